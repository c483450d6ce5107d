using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Game.autoplay;

/// <summary>
/// Turns "go towards this point" into the stick a player would hold: sideways to turn (the zebra turns at its
/// rate times the stick's x), forward once it roughly faces the point, easing off near the end.
/// </summary>
public static class AutoplayPilot
{
    /// <summary>Degrees off the heading at which the stick is fully sideways.</summary>
    public const float FullTurnDegrees = 28f;

    /// <summary>Signed degrees from the zebra's heading to <paramref name="point"/> on the ground: positive turns right (the yaw grows).</summary>
    public static float AngleTo(Transform zebra, Vector3 point)
    {
        var f = zebra.Forward;
        var d = point - zebra.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-6f) return 0f;
        float heading = MathF.Atan2(f.X, f.Z);
        float wanted = MathF.Atan2(d.X, d.Z);
        float diff = (wanted - heading) * 180f / MathF.PI;
        while (diff > 180f) diff -= 360f;
        while (diff < -180f) diff += 360f;
        return diff;
    }

    /// <summary>
    /// The stick for walking to <paramref name="point"/>: full forward while within 45 degrees, slower while turning
    /// harder, none beyond 110 (it turns on the spot); forward eases to a crawl inside <paramref name="slowWithin"/>.
    /// </summary>
    public static Vector2 Towards(Transform zebra, Vector3 point, float slowWithin = 0f)
    {
        float angle = AngleTo(zebra, point);
        float x = Math.Clamp(angle / FullTurnDegrees, -1f, 1f);
        float off = MathF.Abs(angle);
        float y = off < 45f ? 1f : off < 110f ? 1f - (off - 45f) / 65f * 0.85f : 0f;
        if (slowWithin > 0f)
        {
            var d = point - zebra.Position;
            float distance = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            y = MathF.Min(y, MathF.Max(0.25f, distance / slowWithin));
        }
        return new Vector2(x, y);
    }

    /// <summary>The stick for turning on the spot to face <paramref name="point"/>; zero once within a few degrees.</summary>
    public static Vector2 Face(Transform zebra, Vector3 point)
    {
        float angle = AngleTo(zebra, point);
        return MathF.Abs(angle) < 4f ? Vector2.Zero : new Vector2(Math.Clamp(angle / FullTurnDegrees, -1f, 1f), 0f);
    }

    /// <summary>
    /// The stick for stepping off along the ground direction <paramref name="aside"/> at once: forward when the zebra
    /// already faces that way, backward when it faces away, turning the moving end onto it.
    /// </summary>
    public static Vector2 Sidestep(Transform zebra, Vector3 aside)
    {
        var f = zebra.Forward;
        bool ahead = f.X * aside.X + f.Z * aside.Z >= 0f;
        var towards = zebra.Position + (ahead ? aside : -aside);
        float x = Math.Clamp(AngleTo(zebra, towards) / FullTurnDegrees, -1f, 1f);
        return new Vector2(x, ahead ? 1f : -1f);
    }
}
