using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.dressing;
using Velmora.Game.names;
using Velmora.Game.population;
using Velmora.Game.state;
using Velmora.Game.traffic;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town's people and animals: full pedestrians on the plan's looped routes, grouped where the missions need them
/// and each group driven by its own distance activator; light crowds in the gathering places; walkers on the park
/// and cemetery paths. Also tunes navigation for them: the station platform is a step up, not a wall.
/// </summary>
public static class TownPopulation
{
    /// <summary>Agents step up the platform (0.45) and the kerbs; nothing higher is walked over.</summary>
    public const float StepHeight = 0.5f;

    /// <summary>
    /// People are drawn this far: the full pedestrians are parked beyond 60 anyway, and a crowd at the far end of the
    /// view would cost more vertices than the whole street it stands in.
    /// </summary>
    public const float DrawDistance = 55f;

    /// <summary>How many times the planned people the town gets (the benchmark's scaling run doubles it).</summary>
    public static int Crowding { get; set; } = 1;

    static TownPopulation() => ProcessState.OnReset(() => Crowding = 1);

    public static void Build(Transform zebra)
    {
        var plan = TownPlan.Default;
        var navigation = GameWorld.Current.Navigation;
        navigation.StepHeight = StepHeight;
        navigation.AgentRadius = PersonTemplate.PersonRadius;
        navigation.GroundLayerMask = (1 << Layers.Paved) | (1 << Layers.Grass) | (1 << Layers.Props);
        GameWorld.Current.Physics.IgnoreLayerCollision(Layers.People, Layers.People);
        if (GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<CullDistances>() is { distances.Length: > Layers.People } cull) cull.distances[Layers.People] = DrawDistance;

        // A person swapped for a fallen copy hands its place in the people list to the copy.
        Respavn.ReplaceInPeopleLists = Hide.Replace;
        var root = new GameObject("Population").Transform;
        var routes = plan.Routes.Select((r, i) => Route(root, plan, r, i)).ToArray();
        var taken = new List<Vector3>();
        int filler = 0;
        for (int i = 0; i < plan.Routes.Count; i++)
        {
            var crowd = Activator<Optimiser>(root, "people on " + plan.Routes[i].Name, zebra);
            for (int k = 0; k < PopulationPlan.PerRoute * Crowding; k++)
            {
                var kind = PopulationPlan.Filler(filler);
                PersonTemplate.Pedestrian(kind, filler++, Spaced(taken, plan, plan.Routes[i], k / (float)(PopulationPlan.PerRoute * Crowding)), crowd, routes[i]);
            }
        }
        foreach (var group in PopulationPlan.Groups) Group(root, plan, routes, group, zebra, taken);
        Crowds(root, plan, zebra, taken);
        Walkers(root, plan);
        root.GameObject.AddComponent<SpreadAtStart>();
    }

    private static Transform Activator<T>(Transform root, string name, Transform zebra) where T : Component, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(root, false);
        switch (obj.AddComponent<T>())
        {
            case Optimiser o:
                o.player = zebra;
                break;
            case OptimizerSimple s:
                s.player = zebra;
                break;
        }
        return obj.Transform;
    }

    private static Transform Route(Transform root, TownPlan plan, PedestrianRoute route, int index)
    {
        var obj = new GameObject("route " + index + " " + route.Name);
        obj.Transform.SetParent(root, false);
        foreach (var p in route.Points) Point(obj.Transform, plan, p.X, p.Z);
        return obj.Transform;
    }

    private static void Point(Transform route, TownPlan plan, float x, float z)
    {
        var point = new GameObject("point");
        point.Transform.SetParent(route, false);
        point.Transform.Position = OnGround(plan, x, z);
    }

    private static Vector3 OnGround(TownPlan plan, float x, float z) => new(x, plan.GroundAt(x, z)?.Top ?? 0f, z);

    /// <summary>No two pedestrians start closer than this: routes that share a street would stand two in one spot.</summary>
    public const float StartSpacing = 1.5f;

    // The place a share t of the way round the route, or a little further on where someone already starts near it.
    private static Vector3 Spaced(List<Vector3> taken, TownPlan plan, PedestrianRoute route, float t)
    {
        var at = Along(plan, route, t);
        for (int step = 1; step <= 100 && IsTaken(taken, at); step++) at = Along(plan, route, t + step * 0.003f);
        taken.Add(at);
        return at;
    }

    private static bool IsTaken(List<Vector3> taken, Vector3 at) => taken.Any(p => Vector3.Distance(p, at) < StartSpacing);

    // A place a share t of the way round the route, on the ground.
    private static Vector3 Along(TownPlan plan, PedestrianRoute route, float t)
    {
        var pts = route.Points;
        float at = t * pts.Count;
        int i = (int)at % pts.Count;
        var p = Vector3.Lerp(pts[i], pts[(i + 1) % pts.Count], at - MathF.Floor(at));
        return OnGround(plan, p.X, p.Z);
    }

    private static void Group(Transform root, TownPlan plan, Transform[] routes, PopulationPlan.Group group, Transform zebra, List<Vector3> taken)
    {
        var near = PopulationPlan.Near(group);
        var nearest = Enumerable.Range(0, plan.Routes.Count)
            .OrderBy(i => plan.Routes[i].Points.Min(p => Vector2.Distance(new Vector2(p.X, p.Z), near)))
            .Take(Math.Max(1, group.Routes)).ToArray();
        var crowd = Activator<Optimiser>(root, group.Name, zebra);
        int count = group.Count * Crowding;
        for (int k = 0; k < count; k++)
        {
            int r = nearest[k % nearest.Length];
            int place = k / nearest.Length;
            int onRoute = (count + nearest.Length - 1) / nearest.Length;
            var kind = group.Mix[k % group.Mix.Length];
            PersonTemplate.Pedestrian(kind, k, Spaced(taken, plan, plan.Routes[r], (place + 0.5f) / onRoute), crowd, routes[r]);
        }
    }

    private static void Crowds(Transform root, TownPlan plan, Transform zebra, List<Vector3> taken)
    {
        var random = new Random(12);
        foreach (var area in plan.SpawnAreas)
        {
            var mix = PopulationPlan.Crowds.First(c => c.Area == area.Kind);
            var crowd = Activator<OptimizerSimple>(root, "crowd " + area.Name, zebra);
            for (int k = 0; k < mix.Count * Crowding; k++)
            {
                var route = new GameObject("stroll " + k).Transform;
                route.SetParent(crowd, false);
                var a = Inside(plan, area.Area, random);
                for (int tries = 0; tries < 10 && IsTaken(taken, OnGround(plan, a.X, a.Y)); tries++) a = Inside(plan, area.Area, random);
                taken.Add(OnGround(plan, a.X, a.Y));
                var b = Inside(plan, area.Area, random);
                Point(route, plan, a.X, a.Y);
                Point(route, plan, b.X, b.Y);
                var kind = mix.Mix[k % mix.Mix.Length];
                PersonTemplate.CrowdWalker(kind, k, OnGround(plan, a.X, a.Y), crowd, route);
            }
        }
    }

    // A point of the area clear of buildings and structures by a metre, so a straight stroll never walks into one.
    private static Vector2 Inside(TownPlan plan, Area area, Random random)
    {
        var p = area.Centre;
        for (int tries = 0; tries < 30; tries++)
        {
            p = new Vector2(area.MinX + (float)random.NextDouble() * area.Width, area.MinZ + (float)random.NextDouble() * area.Depth);
            var at = new Vector3(p.X, 0, p.Y);
            if (plan.BuildingAt(at, 1f) == null && !plan.Structures.Any(s => s.Footprint.Grow(1f).Contains(at))) return p;
        }
        return p;
    }

    // Walker nodes are laid only where the footpaths leave the streets (park, cemetery), away from the cars' nodes.
    private static void Walkers(Transform root, TownPlan plan)
    {
        var graph = plan.Footpaths;
        bool OffStreet(GraphNode n) => plan.GroundAt(n.Position)?.Surface is Surface.Path or Surface.Grass;
        var chosen = graph.Nodes.Where(OffStreet).ToList();
        if (chosen.Count == 0) return;
        var holder = new GameObject("walker nodes").Transform;
        holder.SetParent(root, false);
        var objects = new Dictionary<int, GameObject>();
        foreach (var n in chosen)
        {
            var node = new GameObject("node " + n.Id) { Tag = Tags.Node };
            node.Transform.SetParent(holder, false);
            node.Transform.Position = OnGround(plan, n.Position.X, n.Position.Z);
            objects[n.Id] = node;
        }
        foreach (var n in chosen)
        {
            var waypoint = objects[n.Id].AddComponent<Waypoint>();
            waypoint.manual = true;
            waypoint.actionNode = n.ActionNode;
            waypoint.possibleNodes = n.Links.Where(objects.ContainsKey).Select(l => (GameObject?)objects[l]).ToArray();
        }
        var walkers = new GameObject("walkers").Transform;
        walkers.SetParent(root, false);
        for (int i = 0; i < PopulationPlan.Walkers; i++)
        {
            var start = chosen[(i * 7919) % chosen.Count];
            var kind = PopulationPlan.Filler(i * 5 + 1);
            var obj = new GameObject("walker " + kind);
            obj.Transform.SetParent(walkers, false);
            obj.Transform.Position = objects[start.Id].Transform.Position;
            obj.AddComponent<Velmora.Engine.Animation.Animator>().SetInteger(PersonModels.Switch, 1);
            obj.AddComponent<Velmora.Engine.Rendering.ModelRenderer>().Model = PersonModels.Build(kind, i);
            var ai = obj.AddComponent<AI>();
            ai.speed = 1f;
            ai.damping = 4f;
            ai.doesActions = true;
            ai.dontBackTrack = true;
        }
    }
}
