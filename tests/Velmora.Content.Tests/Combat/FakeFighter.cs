/*
 * Gives a combat test a fighter with freely settable values that goes off once it is grabbed.
 */
using Velmora.Game.combat;
using Velmora.Game.missions;

namespace Velmora.Content.Tests.Combat;

internal sealed class FakeFighter : FakeTarget, IHittableFighter
{
    public int healthCurrent { get; set; } = 100;

    public bool isOn { get; set; } = true;

    public int scoresForKilling { get; set; } = 50;

    public ItemType itemType { get; set; } = ItemType.Zombi;

    public override void Shvashen()
    {
        // The base call keeps the Grabs count going; without it the tests would read zero grabs.
        base.Shvashen();
        isOn = false;
    }
}
