using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

internal sealed class TestFighter : Component, IHittableFighter
{
    public int healthCurrent { get; set; } = 100;

    public bool isOn { get; set; } = true;

    public int scoresForKilling { get; set; } = 50;
}
