using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Game.player;

/// <summary>
/// The last net under the town: a zebra that somehow drops far below the ground (flung over the edge wall while
/// knocked down, or through a gap in the ground) is stood up again at <see cref="safePoint"/>, its mission's start,
/// with its fall and any push forgotten, instead of falling for ever with the game still running.
/// </summary>
public class FallRescue : Component
{
    /// <summary>Well below the lowest ground (the sea floor lies just under 0), so no honest fall or dive is caught.</summary>
    public const float DefaultFloor = -30f;

    public Vector3 safePoint;
    public float floor = DefaultFloor;

    /// <summary>How many times the zebra has been caught this visit.</summary>
    public int Rescues { get; private set; }

    protected override void LateUpdate()
    {
        var at = Transform.Position;
        if (at.Y >= floor && float.IsFinite(at.Y)) return;
        var ragdoll = GetComponent<GoatRagdoll>();
        if (ragdoll != null && ragdoll.IsRagdoll) ragdoll.SetGoatRagdoll(false);
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = safePoint;
        GetComponent<Char_TP>()?.StopFalling();
        Rescues++;
    }
}
