using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Tuning;

/// <summary>The town while the layouts fill it in; <see cref="TownPlanBuilder"/> freezes it into a <see cref="TownPlan"/>.</summary>
public sealed class TownDraft
{
    public List<District> Districts { get; } = [];
    public List<GroundPatch> Ground { get; } = [];
    public List<RoadSegment> Roads { get; } = [];
    public List<Intersection> Intersections { get; } = [];
    public List<Crossing> Crossings { get; } = [];
    public List<TrafficLightSpot> TrafficLights { get; } = [];
    public List<Building> Buildings { get; } = [];
    public List<Structure> Structures { get; } = [];
    public List<Prop> Props { get; } = [];
    public List<Tree> Trees { get; } = [];
    public List<ParkingSpot> Parking { get; } = [];
    public List<SpawnArea> SpawnAreas { get; } = [];
    public List<Landmark> Landmarks { get; } = [];
    public List<StartPoint> StartPoints { get; } = [];
    public List<PedestrianRoute> Routes { get; } = [];
    public GraphDraft RoadGraph { get; } = new();
    public GraphDraft Footpaths { get; } = new();

    /// <summary>Points on pavements where a path leaves for a park, a gate or a forecourt; furniture keeps clear of them.</summary>
    public List<Vector3> Entrances { get; } = [];

    public Railway? Railway { get; set; }

    public Building AddBuilding(string name, Area footprint, float height, float yaw, int style, Rgba colour, RoofKind roof, BuildingUse use)
    {
        var centre = footprint.Centre;
        var building = new Building(Buildings.Count, name, new Vector3(centre.X, TownGrid.KerbTop, centre.Y),
            new Vector3(footprint.Width, height, footprint.Depth), yaw, style, colour, roof, use);
        Buildings.Add(building);
        return building;
    }

    public Structure AddStructure(string name, StructureKind kind, float x, float z, Vector3 size, float yaw = 0f, float ground = TownGrid.KerbTop)
    {
        var structure = new Structure(name, kind, new Vector3(x, ground, z), size, yaw);
        Structures.Add(structure);
        return structure;
    }

    public void AddPatch(string name, Area area, float top, Surface surface) => Ground.Add(new GroundPatch(name, area, top, surface));

    public void AddLandmark(string name, string district, float x, float z, float radius) =>
        Landmarks.Add(new Landmark(name, district, PlanMath.At(x, z), radius));

    public void AddRoute(string name, params Vector2[] points) =>
        Routes.Add(new PedestrianRoute(name, points.Select(p => PlanMath.At(p.X, p.Y)).ToArray()));

    /// <summary>Footpath nodes at the given points, chained both ways in order (and closed when asked); returns their ids.</summary>
    public int[] PathThrough(bool loop, params Vector2[] points)
    {
        var ids = points.Select(p => Footpaths.At(PlanMath.At(p.X, p.Y))).ToArray();
        Footpaths.Chain(ids, loop);
        return ids;
    }

    public void AddProp(PropKind kind, float x, float z, float yaw, float ground = TownGrid.KerbTop) =>
        Props.Add(new Prop(kind, new Vector3(x, ground, z), PlanMath.Normalize(yaw)));

    public bool IsClearOfBuildings(Vector3 point, float margin) =>
        Buildings.All(b => b.Footprint.DistanceTo(point) > margin) && Structures.All(s => s.Overhead || s.Footprint.DistanceTo(point) > margin);

    /// <summary>The entrance of <see cref="Enter(Vector3, Vector3)"/> on plan coordinates.</summary>
    public int Enter(float pavementX, float pavementZ, float insideX, float insideZ) =>
        Enter(PlanMath.At(pavementX, pavementZ), PlanMath.At(insideX, insideZ));

    /// <summary>Links a new footpath node at <paramref name="inside"/> to the pavement node nearest <paramref name="pavement"/>, and notes the entrance.</summary>
    public int Enter(Vector3 pavement, Vector3 inside)
    {
        int gate = Footpaths.Nearest(pavement);
        int node = Footpaths.At(inside);
        Footpaths.LinkBoth(gate, node);
        Entrances.Add(Footpaths.PositionOf(gate));
        return node;
    }
}
