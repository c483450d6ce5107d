using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Game.names;

namespace Velmora.Game.player;

/// <summary>The camera rig: stands on the followed object and turns smoothly to its heading, yaw only.</summary>
public class MainCam : Component
{
    /// <summary>Fraction of the way to the target's rotation taken each frame.</summary>
    public const float FollowFactor = 0.2f;

    public GameObject? target;

    protected override void Update()
    {
        if (target == null || !target.IsAlive) target = GameObject.Find(ObjectNames.CameraFallback);
        if (target == null) return;
        Transform.Position = target.Transform.Position;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target.Transform.Rotation, FollowFactor);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
    }
}
