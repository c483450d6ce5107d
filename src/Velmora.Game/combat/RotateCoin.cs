using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.combat;

/// <summary>Spins a pickup about its own up axis at <see cref="speed"/> degrees per second of game time.</summary>
public class RotateCoin : Component
{
    public float speed = 20f;
    public whichWayToRotate way;
    protected override void Update() => Transform.Rotate(Vector3.UnitY * (speed * Clock.DeltaTime));
}
