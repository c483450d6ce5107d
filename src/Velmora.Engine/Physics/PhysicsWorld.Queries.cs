using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A hit this close to the origin means the ray starts inside that collider.
    private const float InsideLambda = 1e-6f;

    private readonly List<ColliderShape> queryHits = new();
    private readonly List<RaycastHit> rayHits = new();
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;
    private int queryMask;
    private float queryLimit;
    private bool queryTriggers;

    /// <summary>
    /// Whether ray casts that leave it to the world (<see cref="QueryTriggers.UseGlobal"/>) hit trigger volumes.
    /// Off by default; it stays as set until the world is made anew.
    /// </summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>
    /// (a hit at exactly that distance counts). Colliders that contain the origin are skipped, and so are trigger
    /// volumes unless <paramref name="triggers"/> (or, left to the world, <see cref="QueriesHitTriggers"/>) says
    /// otherwise. A zero or non-finite direction, a negative distance or a non-finite origin finds nothing (with a
    /// log line).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsQuery.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        var jo = JitterConvert.ToJitter(origin);
        var jd = JitterConvert.ToJitter(dir);
        if (!world.DynamicTree.RayCast(jo, jd, Inclusive(queryLimit), rayPre, rayPost, out var proxy, out var normal, out float lambda)) return false;
        var shape = (ColliderShape)proxy!;
        hit = new RaycastHit(origin + dir * lambda, lambda, JitterConvert.ToNumerics(normal), shape.Slot.Collider);
        return true;
    }

    /// <summary>Ray cast without distance limit and with the default layers, returning only whether something was hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsQuery.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first (same rules as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers)"/>).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsQuery.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (!PrepareRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return Array.Empty<RaycastHit>();
        var jo = JitterConvert.ToJitter(origin);
        var jd = JitterConvert.ToJitter(dir);
        queryHits.Clear();
        rayHits.Clear();
        var sink = new ProxySink(queryHits);
        world.DynamicTree.Query(ref sink, in jo, in jd);
        foreach (var shape in queryHits)
        {
            if (!AcceptsForRay(shape)) continue;
            if (!shape.RayCast(in jo, in jd, out var normal, out float lambda)) continue;
            if (lambda <= InsideLambda || lambda > Inclusive(queryLimit)) continue;
            rayHits.Add(new RaycastHit(origin + dir * lambda, lambda, JitterConvert.ToNumerics(normal), shape.Slot.Collider));
        }
        rayHits.Sort(NearestThenOlder);
        var result = rayHits.ToArray();
        rayHits.Clear();
        queryHits.Clear();
        return result;
    }

    /// <summary>
    /// The nearest solid collider a sphere of <paramref name="radius"/> meets when swept along the ray; colliders
    /// it already overlaps at the start are skipped. Same input rules as a ray cast.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsQuery.DefaultRaycastLayers)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            Log.Warning($"SphereCast: radius {radius} must be positive.");
            return false;
        }
        if (!PrepareRay(origin, direction, maxDistance, layerMask, QueryTriggers.Ignore, out var dir)) return false;
        var jo = JitterConvert.ToJitter(origin);
        var jd = JitterConvert.ToJitter(dir);
        if (!world.DynamicTree.SweepCastSphere(radius, in jo, in jd, Inclusive(queryLimit), sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
        {
            return false;
        }
        var shape = (ColliderShape)proxy!;
        hit = new RaycastHit(JitterConvert.ToNumerics(pointB), lambda, -JitterConvert.ToNumerics(normal), shape.Slot.Collider);
        return true;
    }

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> that overlaps the sphere, trigger volumes included unless
    /// <paramref name="includeTriggers"/> is false. A bad centre or radius finds nothing (with a log line).
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        if (!CollectSphere(center, radius, layerMask, includeTriggers)) return Array.Empty<Collider>();
        var result = new Collider[queryHits.Count];
        for (int i = 0; i < result.Length; i++) result[i] = queryHits[i].Slot.Collider;
        queryHits.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/> but fills <paramref name="results"/> and returns how many it wrote.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        if (!CollectSphere(center, radius, layerMask, includeTriggers)) return 0;
        int n = Math.Min(results.Length, queryHits.Count);
        for (int i = 0; i < n; i++) results[i] = queryHits[i].Slot.Collider;
        queryHits.Clear();
        return n;
    }

    private bool CollectSphere(Vector3 center, float radius, int layerMask, bool includeTriggers)
    {
        queryHits.Clear();
        if (!IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            Log.Warning($"OverlapSphere: centre {center} and radius {radius} must be finite, the radius not negative.");
            return false;
        }
        var jc = JitterConvert.ToJitter(center);
        var reach = new JVector(radius, radius, radius);
        var box = new JBoundingBox(jc - reach, jc + reach);
        var sink = new ProxySink(queryHits);
        world.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        int kept = 0;
        for (int i = 0; i < queryHits.Count; i++)
        {
            var shape = queryHits[i];
            var slot = shape.Slot;
            if (!slot.Live || (slot.IsTrigger && !includeTriggers) || !LayerMask.Contains(layerMask, slot.Layer)) continue;
            var body = slot.Body!.Body;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape.Support, in identity, in ob, in jc, in pb)) continue;
            queryHits[kept++] = shape;
        }
        queryHits.RemoveRange(kept, queryHits.Count - kept);
        queryHits.Sort(ColliderShape.ByRegistration);
        return true;
    }

    // Hits at the same distance (two boxes sharing a face) come in the tree's order, which is not the same in every
    // process: the older registration goes first.
    private static readonly Comparison<RaycastHit> NearestThenOlder = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider!.Slot!.Id.CompareTo(b.Collider!.Slot!.Id);
    };

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out Vector3 dir)
    {
        dir = default;
        float length = direction.Length();
        if (!IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Log.Warning($"Ray from {origin} along {direction} for {maxDistance} is not a ray; nothing hit.");
            return false;
        }
        dir = direction / length;
        queryMask = layerMask;
        queryLimit = maxDistance;
        queryTriggers = triggers == QueryTriggers.Collide || triggers == QueryTriggers.UseGlobal && QueriesHitTriggers;
        rayPre ??= RayPre;
        rayPost ??= RayPost;
        sweepPre ??= SweepPre;
        sweepPost ??= SweepPost;
        return true;
    }

    // The tree's limit excludes hits at exactly the limit; widen it a hair and check the real limit ourselves.
    private static float Inclusive(float limit) =>
        float.IsPositiveInfinity(limit) ? float.PositiveInfinity : limit + MathF.Max(1e-5f, limit * 1e-6f);

    private bool AcceptsForRay(ColliderShape shape)
    {
        var slot = shape.Slot;
        return slot.Live && (queryTriggers || !slot.IsTrigger) && LayerMask.Contains(queryMask, slot.Layer);
    }

    private bool RayPre(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && AcceptsForRay(shape);

    private bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > InsideLambda && result.Lambda <= Inclusive(queryLimit);

    private bool SweepPre(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && AcceptsForRay(shape);

    private bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
