using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    private const int BucketCount = 4096;
    private const float RestingOverlap = 0.03f;

    private readonly int[] bucketHead = new int[BucketCount];
    private int[] bucketNext = new int[64];
    private int[] cellX = new int[64];
    private int[] cellZ = new int[64];
    private Vector2[] nudges = new Vector2[64];
    private Vector2[] grounds = new Vector2[64];
    private float[] radii = new float[64];
    private Vector2[] ends = new Vector2[64];
    private float separationSpeed = 2f;
    private int groundMask = Physics.PhysicsQuery.DefaultRaycastLayers;
    private float groundDrop = 2f;

    /// <summary>
    /// How fast two agents that stand closer than their radii added are pushed apart, in units per second (default
    /// 2; 0 turns separation off). A push never moves an agent onto a cell its grid blocks. Refused when negative.
    /// </summary>
    public float SeparationSpeed
    {
        get => separationSpeed;
        set => separationSpeed = NavSetting.AtLeast(value, separationSpeed, 0f, "Navigation separation speed");
    }

    /// <summary>
    /// Layers that agents following the ground stand on (default every layer rays see). An agent looks for the ground
    /// from <see cref="StepHeight"/> above its feet down to <see cref="GroundDrop"/> below them.
    /// </summary>
    public int GroundLayerMask
    {
        get => groundMask;
        set => groundMask = value;
    }

    /// <summary>How far below its feet an agent still finds the ground to step down to (default 2). Refused when negative.</summary>
    public float GroundDrop
    {
        get => groundDrop;
        set => groundDrop = NavSetting.AtLeast(value, groundDrop, 0f, "Navigation ground drop");
    }

    /// <summary>The ground height under (x, z) between <paramref name="feet"/> + step height and feet − drop; false when none is there.</summary>
    internal bool ProbeGround(Vector2 at, float feet, out float height)
    {
        float up = stepHeight + 0.05f;
        var origin = new Vector3(at.X, feet + up, at.Y);
        if (world.Physics.Raycast(origin, -Vector3.UnitY, out var hit, up + groundDrop, groundMask))
        {
            height = hit.Point.Y;
            return true;
        }
        height = feet;
        return false;
    }

    // Agents closer than their radii added are pushed apart, half each, through a hash of ground cells: each agent
    // meets only those in the nine cells round its own, so a crowd of hundreds costs a few microseconds. An agent with
    // a length is a stretched disc: the pair's distance is that of the nearest points of their centre lines. Bodies
    // are never pushed: an agent that keeps off them is moved out of their footprints by the whole overlap.
    private void Separate(float deltaTime)
    {
        int n = agents.Count;
        if (n == 0 || separationSpeed <= 0f || (n < 2 && bodies.Count == 0)) return;
        if (bucketNext.Length < n)
        {
            int size = Math.Max(n, bucketNext.Length * 2);
            bucketNext = new int[size];
            cellX = new int[size];
            cellZ = new int[size];
            nudges = new Vector2[size];
            grounds = new Vector2[size];
            radii = new float[size];
            ends = new Vector2[size];
        }
        // Positions and radii are read once: a world position walks the object's parents every time it is asked for.
        float widest = 0f;
        for (int i = 0; i < n; i++)
        {
            var (from, to) = SegmentOf(agents[i].Transform, agents[i].Radius, agents[i].Length);
            grounds[i] = from;
            ends[i] = to;
            radii[i] = agents[i].Radius;
            widest = MathF.Max(widest, radii[i] + 0.5f * Vector2.Distance(from, to));
        }
        if (widest <= 0f) return;
        float cell = 2f * widest;
        Array.Fill(bucketHead, -1);
        for (int i = 0; i < n; i++)
        {
            var p = (grounds[i] + ends[i]) * 0.5f;
            int cx = (int)MathF.Floor(p.X / cell), cz = (int)MathF.Floor(p.Y / cell);
            cellX[i] = cx;
            cellZ[i] = cz;
            nudges[i] = Vector2.Zero;
            if (!agents[i].Separates) continue;
            int b = Bucket(cx, cz);
            bucketNext[i] = bucketHead[b];
            bucketHead[b] = i;
        }
        for (int i = 0; i < n; i++)
        {
            if (!agents[i].Separates) continue;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int cx = cellX[i] + dx, cz = cellZ[i] + dz;
                    for (int j = bucketHead[Bucket(cx, cz)]; j >= 0; j = bucketNext[j])
                    {
                        if (j <= i || cellX[j] != cx || cellZ[j] != cz) continue;
                        if (!Apart(grounds[i], ends[i], radii[i], grounds[j], ends[j], radii[j], i * 2.39996f + j, out var push)) continue;
                        nudges[i] -= push * 0.5f;
                        nudges[j] += push * 0.5f;
                    }
                }
            }
        }
        PushOffBodies(n);
        for (int i = 0; i < n; i++)
        {
            var nudge = nudges[i];
            float length = nudge.Length();
            if (length <= 1e-6f) continue;
            // A push keeps up with the agent's own pace, so one cannot walk into another faster than it is pushed out.
            float limit = MathF.Max(separationSpeed, agents[i].Speed) * deltaTime;
            if (length > limit) nudge *= limit / length;
            var centre = (grounds[i] + ends[i]) * 0.5f;
            if (GridFor(radii[i]).IsWalkable(centre + nudge)) agents[i].Nudge(nudge);
        }
    }

    private void PushOffBodies(int n)
    {
        for (int b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            var (from, to) = body.Segment();
            float reach = body.Radius + 0.5f * Vector2.Distance(from, to);
            var centre = (from + to) * 0.5f;
            for (int i = 0; i < n; i++)
            {
                var agent = agents[i];
                if (!agent.Separates || (!body.HoldsOffVehicles && agent.Length > 0f) || ReferenceEquals(agent.GameObject, body.GameObject)) continue;
                var mine = (grounds[i] + ends[i]) * 0.5f;
                float near = reach + radii[i] + 0.5f * Vector2.Distance(grounds[i], ends[i]);
                if (Vector2.DistanceSquared(mine, centre) >= near * near) continue;
                if (Apart(from, to, body.Radius, grounds[i], ends[i], radii[i], b * 2.39996f + i, out var push)) nudges[i] += push;
            }
        }
    }

    /// <summary>
    /// Whether two stretched discs overlap by more than the resting sliver, and the push that parts them (from the
    /// first towards the second, the whole overlap); two on one spot part along a direction fixed by <paramref name="seed"/>.
    /// </summary>
    private static bool Apart(Vector2 a0, Vector2 a1, float ra, Vector2 b0, Vector2 b1, float rb, float seed, out Vector2 push)
    {
        push = Vector2.Zero;
        var (pa, pb) = NearestPoints(a0, a1, b0, b1);
        var d = pb - pa;
        float reach = ra + rb;
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        // A sliver of overlap is left alone, so a standing crowd comes to rest instead of trembling.
        if (reach - dist < RestingOverlap) return false;
        var away = dist > 1e-4f ? d / dist : new Vector2(MathF.Cos(seed), MathF.Sin(seed));
        push = away * (reach - dist);
        return true;
    }

    /// <summary>The nearest points of two segments on the ground (either may be a single point).</summary>
    internal static (Vector2 OnA, Vector2 OnB) NearestPoints(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        var u = a1 - a0;
        var v = b1 - b0;
        var w = a0 - b0;
        float a = Vector2.Dot(u, u), b = Vector2.Dot(u, v), c = Vector2.Dot(v, v), d = Vector2.Dot(u, w), e = Vector2.Dot(v, w);
        float s, t;
        if (a <= 1e-8f && c <= 1e-8f) return (a0, b0);
        if (a <= 1e-8f)
        {
            s = 0f;
            t = Math.Clamp(e / c, 0f, 1f);
        }
        else if (c <= 1e-8f)
        {
            t = 0f;
            s = Math.Clamp(-d / a, 0f, 1f);
        }
        else
        {
            float denom = a * c - b * b;
            s = denom > 1e-8f ? Math.Clamp((b * e - c * d) / denom, 0f, 1f) : 0f;
            t = (b * s + e) / c;
            if (t < 0f)
            {
                t = 0f;
                s = Math.Clamp(-d / a, 0f, 1f);
            }
            else if (t > 1f)
            {
                t = 1f;
                s = Math.Clamp((b - d) / a, 0f, 1f);
            }
        }
        return (a0 + u * s, b0 + v * t);
    }

    /// <summary>The centre line of a footprint of <paramref name="radius"/> stretched to <paramref name="length"/> along the object's forward.</summary>
    internal static (Vector2 A, Vector2 B) SegmentOf(Transform transform, float radius, float length)
    {
        var p = transform.Position;
        var centre = new Vector2(p.X, p.Z);
        float half = MathF.Max(0f, 0.5f * length - radius);
        if (half <= 0f) return (centre, centre);
        var f = transform.Forward;
        var along = new Vector2(f.X, f.Z);
        float l = along.Length();
        if (l < 1e-4f) return (centre, centre);
        along *= half / l;
        return (centre - along, centre + along);
    }

    private static int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & (BucketCount - 1);
}
