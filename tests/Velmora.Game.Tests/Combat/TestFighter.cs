using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

internal sealed class TestFighter : Component, IHittableFighter
{
    public int healthCurrent { get; set; } = 100;

    public bool isOn { get; set; } = true;

    public int scoresForKilling { get; set; } = 50;

    public GameObject? explosionTemplate { get; set; }

    public void Shvashen() => isOn = false;

    public void Kinuli() { }

    public void Eats() => isOn = true;
}
