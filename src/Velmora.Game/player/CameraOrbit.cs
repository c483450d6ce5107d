using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// The player's hold on the camera under the rig: the right mouse button dragged or the pad's right stick orbits and
/// tilts it about a point above the zebra, the wheel zooms. Untouched it keeps the pose the scene gave it, so the
/// rig's follow camera is the default. After <see cref="EaseDelay"/> seconds without camera input it eases back
/// behind the zebra (unless the option is off). Whatever the pose, it pulls in in front of walls, trunks, lamps and
/// canopies between that point and itself, so the zebra stays in sight; people and cars may pass in front. Runs
/// late in the frame, after the rig has moved, on game time only, so a paused game holds it and a replay repeats it.
/// </summary>
public class CameraOrbit : Component
{
    /// <summary>Seconds without camera input before the camera eases back behind the zebra.</summary>
    public const float EaseDelay = 2f;

    /// <summary>Seconds in which the easing closes about two thirds of the way back.</summary>
    public const float EaseTime = 0.35f;

    public const float MinElevation = 3f;
    public const float MaxElevation = 60f;
    public const float MinZoom = 0.45f;
    public const float MaxZoom = 1.6f;

    /// <summary>How far the camera stays off what it pulls in front of, beyond its near plane.</summary>
    public const float Clearance = 0.4f;

    /// <summary>The closest the camera comes to the point it looks at.</summary>
    public const float MinDistance = 1.2f;

    /// <summary>Static things no wider than this (trunks, lamps, posts) are seen past when they stand near the zebra.</summary>
    public const float ThinWidth = 0.6f;

    /// <summary>How far from the point it looks at a thin thing still counts as near the zebra.</summary>
    public const float ThinReach = 3f;

    /// <summary>A thin thing is seen past only when the camera stays at least this far behind it, so it is a strip, not a wall.</summary>
    public const float ThinBehind = 4f;

    /// <summary>Degrees per pixel of mouse drag and per second of full stick, at sensitivity 1.</summary>
    public float mouseDegreesPerPixel = 0.25f;
    public float stickDegreesPerSecond = 150f;

    /// <summary>Zoom factor per notch of the wheel.</summary>
    public float wheelStep = 0.9f;

    /// <summary>How fast the camera backs out again once nothing blocks it, metres per second.</summary>
    public float recoverSpeed = 8f;

    /// <summary>Layers of the static things the camera pulls in front of (buildings, street furniture, trees).</summary>
    public int blockingLayers;

    /// <summary>Tree crowns as spheres (centre, radius in W): they have no collider, yet the camera must not sit in one.</summary>
    public Vector4[] canopies = [];

    private bool measured;
    private float aimHeight;
    private float baseDistance;
    private float baseElevation;
    private float yaw;
    private float elevation;
    private float zoom = 1f;
    private float idle;
    private float distance;

    /// <summary>Turn about the zebra in degrees from straight behind; positive turns the view to the right.</summary>
    public float Yaw => yaw;

    /// <summary>Tilt, degrees of looking down at the point above the zebra.</summary>
    public float Elevation => elevation;

    /// <summary>The player's zoom factor on the scene's distance.</summary>
    public float Zoom => zoom;

    /// <summary>The distance from the point it looks at this frame, after pulling in.</summary>
    public float Distance => distance;

    /// <summary>The distance the player asked for, before pulling in.</summary>
    public float WantedDistance => baseDistance * zoom;

    /// <summary>The tilt the scene gave the camera, which easing returns to.</summary>
    public float DefaultElevation => baseElevation;

    /// <summary>The point the camera looks at, above the followed object.</summary>
    public Vector3 AimPoint => Transform.Parent is { } rig ? rig.Position + new Vector3(0f, aimHeight, 0f) : Transform.Position;

    protected override void Start() => Measure();

    protected override void LateUpdate()
    {
        Measure();
        float dt = Clock.DeltaTime;
        if (dt > 0f) Steer(dt);
        Place(dt);
    }

    /// <summary>Reads the scene's pose once: the point straight ahead of the camera above the rig, its distance and tilt.</summary>
    private void Measure()
    {
        if (measured) return;
        measured = true;
        var p = Transform.LocalPosition;
        float pitch = Transform.LocalEulerAngles.X;
        if (pitch > 180f) pitch -= 360f;
        baseElevation = Math.Clamp(pitch, MinElevation, MaxElevation);
        float cos = MathF.Cos(baseElevation * Placement.Deg2Rad);
        baseDistance = MathF.Max(MinDistance, MathF.Abs(p.Z) / cos);
        aimHeight = p.Y - MathF.Sin(baseElevation * Placement.Deg2Rad) * baseDistance;
        elevation = baseElevation;
        distance = baseDistance;
    }

    private void Steer(float dt)
    {
        float sensitivity = AidOptions.CameraSensitivity;
        float invert = AidOptions.CameraInvertY ? -1f : 1f;
        var turn = Vector2.Zero;
        if (GameInput.GetMouseButton(1)) turn += GameInput.GuiMouseDelta * mouseDegreesPerPixel;
        // Stick up looks up, as the mouse moved up does (GUI y grows downwards).
        var stick = GameInput.GamepadRightStick;
        turn += new Vector2(stick.X, -stick.Y) * (stickDegreesPerSecond * dt);
        float wheel = GameInput.MouseWheel;

        if (turn != Vector2.Zero || wheel != 0f)
        {
            idle = 0f;
            yaw = Wrap(yaw + turn.X * sensitivity);
            elevation = Math.Clamp(elevation + turn.Y * sensitivity * invert, MinElevation, MaxElevation);
            if (wheel != 0f) zoom = Math.Clamp(zoom * MathF.Pow(wheelStep, wheel), MinZoom, MaxZoom);
            return;
        }
        idle += dt;
        if (idle < EaseDelay || !AidOptions.CameraEasing) return;
        float keep = MathF.Exp(-dt / EaseTime);
        yaw = Settle(yaw * keep, 0f);
        elevation = Settle(baseElevation + (elevation - baseElevation) * keep, baseElevation);
    }

    private void Place(float dt)
    {
        var look = Placement.Euler(elevation, yaw, 0f);
        var forwardLocal = Vector3.Transform(Vector3.UnitZ, look);
        float wanted = WantedDistance;
        if (Transform.Parent is { } rig)
        {
            var aim = AimPoint;
            var back = -Vector3.Transform(forwardLocal, rig.Rotation);
            float free = FreeDistance(aim, back, wanted);
            // In at once, so the view never shows the inside of a wall; out gently, so it does not pump.
            distance = free < distance ? free : MathF.Min(free, distance + recoverSpeed * dt);
        }
        else
        {
            distance = wanted;
        }
        Transform.LocalPosition = new Vector3(0f, aimHeight, 0f) - forwardLocal * distance;
        Transform.LocalRotation = look;
    }

    /// <summary>How far from <paramref name="aim"/> along <paramref name="back"/> the camera may stand, up to <paramref name="wanted"/>.</summary>
    public float FreeDistance(Vector3 aim, Vector3 back, float wanted)
    {
        float free = MathF.Min(wanted, StaticHit(aim, back, wanted + Clearance, wanted) - Clearance);
        for (int i = 0; i < canopies.Length; i++)
        {
            var c = canopies[i];
            float entry = SphereEntry(aim, back, new Vector3(c.X, c.Y, c.Z), c.W + Clearance);
            if (entry < free) free = entry;
        }
        return MathF.Max(MathF.Min(MinDistance, wanted), free);
    }

    /// <summary>
    /// The distance to the first static collider on the blocking layers, infinity for none. Fighters, police
    /// vehicles and debris share the furniture's layer but move on bodies of their own: the ray passes through them.
    /// So it does through a trunk or a lamp right behind the zebra while the camera, at <paramref name="wanted"/>,
    /// stays well behind it: the zebra is seen round it, where pulling in would fill the view with the zebra's neck.
    /// </summary>
    private float StaticHit(Vector3 origin, Vector3 direction, float length, float wanted)
    {
        const int MaxPassed = 4;
        const float Step = 0.02f;
        float travelled = 0f;
        for (int i = 0; i <= MaxPassed && blockingLayers != 0 && travelled < length; i++)
        {
            if (!PhysicsQuery.Raycast(origin + direction * travelled, direction, out var hit, length - travelled, blockingLayers, QueryTriggers.Ignore)) break;
            float at = travelled + hit.Distance;
            bool seenPast = hit.Rigidbody != null || (at <= ThinReach && wanted - at >= ThinBehind && IsThin(hit.Collider));
            if (!seenPast) return at;
            travelled = at + Step;
        }
        return float.PositiveInfinity;
    }

    /// <summary>Whether a collider is no wider than <see cref="ThinWidth"/> across the ground, however it is turned.</summary>
    public static bool IsThin(Collider? collider)
    {
        if (collider == null) return false;
        var scale = Vector3.Abs(collider.Transform.LossyScale);
        float widest = collider switch
        {
            BoxCollider box => MathF.Max(box.Size.X * scale.X, box.Size.Z * scale.Z),
            SphereCollider sphere => 2f * sphere.Radius * MathF.Max(scale.X, scale.Z),
            CapsuleCollider capsule => 2f * capsule.Radius * MathF.Max(scale.X, scale.Z),
            _ => float.PositiveInfinity,
        };
        return widest <= ThinWidth;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> enters the sphere;
    /// infinity when it misses it, or starts inside it (a zebra under a low crown looks out through the leaves).
    /// </summary>
    public static float SphereEntry(Vector3 origin, Vector3 direction, Vector3 centre, float radius)
    {
        var toOrigin = origin - centre;
        float c = toOrigin.LengthSquared() - radius * radius;
        if (c <= 0f) return float.PositiveInfinity;
        float b = Vector3.Dot(toOrigin, direction);
        if (b >= 0f) return float.PositiveInfinity;
        float discriminant = b * b - c;
        if (discriminant < 0f) return float.PositiveInfinity;
        return -b - MathF.Sqrt(discriminant);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Lands on the rest value once within a hundredth of a degree, so an eased camera is exactly the default again.</summary>
    private static float Settle(float value, float rest) => MathF.Abs(value - rest) < 0.01f ? rest : value;
}
