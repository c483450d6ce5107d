using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// The whole town as data: ground, streets and their graphs, buildings, furniture, places and start points.
/// Coordinates are world units with +y up, +z north and +x east; the town spans ±240 on both axes round the
/// origin. Build it once with <see cref="Default"/>; <see cref="Validate"/> lists anything that would break play.
/// </summary>
public sealed class TownPlan
{
    private static readonly Lazy<TownPlan> Shared = new(TownPlanBuilder.Build);

    internal TownPlan(TownDraft draft)
    {
        Districts = draft.Districts.ToArray();
        Ground = draft.Ground.ToArray();
        Roads = draft.Roads.ToArray();
        Intersections = draft.Intersections.ToArray();
        Crossings = draft.Crossings.ToArray();
        TrafficLights = draft.TrafficLights.ToArray();
        Buildings = draft.Buildings.ToArray();
        Structures = draft.Structures.ToArray();
        Props = draft.Props.ToArray();
        Trees = draft.Trees.ToArray();
        Parking = draft.Parking.ToArray();
        SpawnAreas = draft.SpawnAreas.ToArray();
        Landmarks = draft.Landmarks.ToArray();
        StartPoints = draft.StartPoints.ToArray();
        Routes = draft.Routes.ToArray();
        RoadGraph = draft.RoadGraph.Freeze("Road lanes");
        Footpaths = draft.Footpaths.Freeze("Footpaths");
        Railway = draft.Railway ?? throw new InvalidOperationException("The town has no railway.");
    }

    /// <summary>The town every scene uses, laid out on first use.</summary>
    public static TownPlan Default => Shared.Value;

    public Area Bounds => TownGrid.Bounds;

    public IReadOnlyList<District> Districts { get; }
    public IReadOnlyList<GroundPatch> Ground { get; }
    public IReadOnlyList<RoadSegment> Roads { get; }
    public IReadOnlyList<Intersection> Intersections { get; }
    public IReadOnlyList<Crossing> Crossings { get; }
    public IReadOnlyList<TrafficLightSpot> TrafficLights { get; }
    public IReadOnlyList<Building> Buildings { get; }
    public IReadOnlyList<Structure> Structures { get; }
    public IReadOnlyList<Prop> Props { get; }
    public IReadOnlyList<Tree> Trees { get; }
    public IReadOnlyList<ParkingSpot> Parking { get; }
    public IReadOnlyList<SpawnArea> SpawnAreas { get; }
    public IReadOnlyList<Landmark> Landmarks { get; }

    /// <summary>One per mission number 0 to 30; entry i is mission i (0 = free roaming).</summary>
    public IReadOnlyList<StartPoint> StartPoints { get; }

    public IReadOnlyList<PedestrianRoute> Routes { get; }

    /// <summary>The cars' graph: right-hand lanes with links in driving direction only.</summary>
    public NodeGraph RoadGraph { get; }

    /// <summary>The walkers' graph on pavements, crossings and paths; every link has its way back.</summary>
    public NodeGraph Footpaths { get; }

    public Railway Railway { get; }

    /// <summary>The patch that stands at (x, z) — the highest one there — or null outside the ground.</summary>
    public GroundPatch? GroundAt(float x, float z)
    {
        GroundPatch? best = null;
        foreach (var patch in Ground)
        {
            if (patch.Area.Contains(x, z) && (best == null || patch.Top > best.Top)) best = patch;
        }
        return best;
    }

    public GroundPatch? GroundAt(Vector3 point) => GroundAt(point.X, point.Z);

    /// <summary>The building whose footprint (grown by <paramref name="margin"/>) holds the point, or null.</summary>
    public Building? BuildingAt(Vector3 point, float margin = 0f) =>
        Buildings.FirstOrDefault(b => b.Footprint.Grow(margin).Contains(point));

    /// <summary>The district a point lies in (the first that holds it), or null.</summary>
    public District? DistrictAt(Vector3 point) => Districts.FirstOrDefault(d => d.Area.Contains(point));

    /// <summary>Everything wrong with the plan, one readable line each; empty when the town is sound.</summary>
    public IReadOnlyList<string> Validate() => TownPlanValidator.Check(this);
}
