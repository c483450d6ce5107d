using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// What the player sees at a start: the camera hangs 8.8 behind the zebra and 4.6 up, so a building or a tall
/// structure on that line, or anything taller than the zebra within a widening corridor ahead, fills the first view.
/// Thin poles (lamps, hydrants) do not; a parasol's canopy does.
/// </summary>
public static class StartView
{
    public const float CameraBack = 8.8f;
    public const float ClearAhead = 14f;

    /// <summary>The first thing in the view from <paramref name="position"/> facing <paramref name="yaw"/>, or null when it is open.</summary>
    public static string? Blocker(IReadOnlyList<Building> buildings, IReadOnlyList<Structure> structures, IReadOnlyList<Prop> props,
        IReadOnlyList<Tree> trees, Vector3 position, float yaw)
    {
        var facing = Facing(yaw);
        var side = new Vector3(facing.Z, 0, -facing.X);
        for (float along = -CameraBack; along <= ClearAhead; along += 0.5f)
        {
            // Behind the zebra only the camera's own line matters; ahead the view widens.
            float halfWidth = along < 0 ? 0.6f : 0.8f + along * 0.2f;
            for (float across = -halfWidth; across <= halfWidth + 1e-3f; across += 0.4f)
            {
                var what = At(buildings, structures, props, trees, position + facing * along + side * across, tallOnly: along < 1f);
                if (what != null) return what;
            }
        }
        return null;
    }

    /// <summary>The horizontal unit vector of <paramref name="yaw"/> degrees (0 = north, +z; 90 = east, +x).</summary>
    public static Vector3 Facing(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>The yaw of the horizontal direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private static string? At(IReadOnlyList<Building> buildings, IReadOnlyList<Structure> structures, IReadOnlyList<Prop> props,
        IReadOnlyList<Tree> trees, Vector3 p, bool tallOnly)
    {
        foreach (var b in buildings)
        {
            if (b.Footprint.Grow(0.2f).Contains(p)) return b.Name;
        }
        foreach (var s in structures)
        {
            if (s.Overhead || s.Size.Y < (tallOnly ? 2.5f : 1.2f)) continue;
            if (Inside(p, s.Base, s.Size.X, s.Size.Z, s.Yaw, 0.2f)) return s.Name;
        }
        foreach (var prop in props)
        {
            var (w, d, h) = PropFootprint.Of(prop.Kind);
            bool parasol = prop.Kind == PropKind.Parasol;
            if (!parasol && (h < (tallOnly ? 2.5f : 1.3f) || MathF.Max(w, d) <= 0.5f)) continue;
            if (Inside(p, prop.Position, w, d, prop.Yaw, parasol ? 1.3f : 0.2f)) return $"{prop.Kind} at ({prop.Position.X:0.#}, {prop.Position.Z:0.#})";
        }
        foreach (var tree in trees)
        {
            float r = tallOnly ? tree.CrownRadius * 0.7f : 0.5f;
            if (PlanMath.Flat(tree.Position, p) < r) return $"tree at ({tree.Position.X:0.#}, {tree.Position.Z:0.#})";
        }
        return null;
    }

    private static bool Inside(Vector3 p, Vector3 centre, float width, float depth, float yaw, float margin)
    {
        var off = p - centre;
        float r = -yaw * MathF.PI / 180f;
        float x = off.X * MathF.Cos(r) - off.Z * MathF.Sin(r);
        float z = off.X * MathF.Sin(r) + off.Z * MathF.Cos(r);
        return MathF.Abs(x) <= width / 2 + margin && MathF.Abs(z) <= depth / 2 + margin;
    }
}
