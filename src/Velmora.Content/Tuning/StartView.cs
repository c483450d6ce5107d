using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// What the player sees at a start: the camera hangs 8.8 behind the zebra and 4.6 up, so a building or a tall
/// structure on that line, or anything taller than the zebra within a widening corridor ahead (a parked car
/// included), fills the first view. A thin pole far ahead is only a line in the picture, but a lamp or a traffic
/// light close to the camera fills a band of the screen, one on the camera's line hides the zebra, and one just in
/// front of the zebra is the first thing it walks into.
/// </summary>
public static class StartView
{
    public const float CameraBack = 8.8f;
    public const float ClearAhead = 14f;

    /// <summary>Poles within this distance of the camera count across nearly the whole picture (it sees about ±47° sideways).</summary>
    public const float NearCamera = 6f;

    /// <summary>How far to the side, per unit from the camera, a near pole still stands in the picture (its edge and the lamp head included).</summary>
    public const float NearSpread = 1.15f;

    /// <summary>Half the width of the band round the camera's line, and round the zebra's first steps, that poles keep clear of.</summary>
    public const float LineClear = 1.2f;

    /// <summary>How far ahead of the zebra a pole is still in its first steps.</summary>
    public const float FirstSteps = 3f;

    /// <summary>Anything at least this tall is a pole that rises into the picture near the camera.</summary>
    public const float PoleHeight = 2.5f;

    /// <summary>A parked car as the view sees it: width, length and height.</summary>
    public static readonly Vector3 ParkedCar = new(2f, 4.6f, 1.6f);

    /// <summary>Everything the town stands up that a first view can run into.</summary>
    public sealed record Scenery(IReadOnlyList<Building> Buildings, IReadOnlyList<Structure> Structures, IReadOnlyList<Prop> Props,
        IReadOnlyList<Tree> Trees, IReadOnlyList<TrafficLightSpot> TrafficLights, IReadOnlyList<ParkingSpot> Parking)
    {
        public static Scenery Of(TownDraft town) => new(town.Buildings, town.Structures, town.Props, town.Trees, town.TrafficLights, town.Parking);

        public static Scenery Of(TownPlan plan) => new(plan.Buildings, plan.Structures, plan.Props, plan.Trees, plan.TrafficLights, plan.Parking);
    }

    /// <summary>The first thing in the view from <paramref name="position"/> facing <paramref name="yaw"/>, or null when it is open.</summary>
    public static string? Blocker(Scenery town, Vector3 position, float yaw)
    {
        var facing = Facing(yaw);
        var side = new Vector3(facing.Z, 0, -facing.X);
        if (PoleInView(town, position, facing, side) is { } pole) return pole;
        for (float along = -CameraBack; along <= ClearAhead; along += 0.5f)
        {
            // Behind the zebra only the camera's own line matters; ahead the view widens.
            float halfWidth = along < 0 ? 0.6f : 0.8f + along * 0.2f;
            for (float across = -halfWidth; across <= halfWidth + 1e-3f; across += 0.4f)
            {
                var what = At(town, position + facing * along + side * across, tallOnly: along < 1f);
                if (what != null) return what;
            }
        }
        return null;
    }

    /// <summary>The horizontal unit vector of <paramref name="yaw"/> degrees (0 = north, +z; 90 = east, +x).</summary>
    public static Vector3 Facing(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>The yaw of the horizontal direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>A lamp, traffic light or other tall thing near the camera, on its line or in the zebra's first steps.</summary>
    private static string? PoleInView(Scenery town, Vector3 position, Vector3 facing, Vector3 side)
    {
        foreach (var light in town.TrafficLights)
        {
            if (PoleBlocks(light.Position - position, facing, side)) return $"traffic light at ({light.Position.X:0.#}, {light.Position.Z:0.#})";
        }
        foreach (var prop in town.Props)
        {
            if (PropFootprint.Of(prop.Kind).Height < PoleHeight) continue;
            if (PoleBlocks(prop.Position - position, facing, side)) return $"{prop.Kind} at ({prop.Position.X:0.#}, {prop.Position.Z:0.#})";
        }
        return null;
    }

    private static bool PoleBlocks(Vector3 offset, Vector3 facing, Vector3 side)
    {
        float along = Vector3.Dot(offset, facing), across = MathF.Abs(Vector3.Dot(offset, side));
        if (along < -CameraBack || along > FirstSteps) return false;
        float fromCamera = along + CameraBack;
        float reach = fromCamera < NearCamera ? MathF.Max(LineClear, NearSpread * fromCamera) : LineClear;
        return across < reach;
    }

    private static string? At(Scenery town, Vector3 p, bool tallOnly)
    {
        foreach (var b in town.Buildings)
        {
            if (b.Footprint.Grow(0.2f).Contains(p)) return b.Name;
        }
        foreach (var s in town.Structures)
        {
            if (s.Overhead || s.Size.Y < (tallOnly ? 2.5f : 1.2f)) continue;
            if (Inside(p, s.Base, s.Size.X, s.Size.Z, s.Yaw, 0.2f)) return s.Name;
        }
        foreach (var prop in town.Props)
        {
            var (w, d, h) = PropFootprint.Of(prop.Kind);
            bool parasol = prop.Kind == PropKind.Parasol;
            if (!parasol && (h < (tallOnly ? 2.5f : 1.3f) || MathF.Max(w, d) <= 0.5f)) continue;
            if (Inside(p, prop.Position, w, d, prop.Yaw, parasol ? 1.3f : 0.2f)) return $"{prop.Kind} at ({prop.Position.X:0.#}, {prop.Position.Z:0.#})";
        }
        foreach (var tree in town.Trees)
        {
            float r = tallOnly ? tree.CrownRadius * 0.7f : 0.5f;
            if (PlanMath.Flat(tree.Position, p) < r) return $"tree at ({tree.Position.X:0.#}, {tree.Position.Z:0.#})";
        }
        if (!tallOnly)
        {
            foreach (var car in town.Parking)
            {
                if (Inside(p, car.Position, ParkedCar.X, ParkedCar.Y, car.Yaw, 0.2f)) return $"parked car at ({car.Position.X:0.#}, {car.Position.Z:0.#})";
            }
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
