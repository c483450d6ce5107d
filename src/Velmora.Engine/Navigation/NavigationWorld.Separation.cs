using System.Numerics;

namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    private const int BucketCount = 4096;
    private const float RestingOverlap = 0.03f;

    // The cosine past which an agent meets a body head-on.
    private const float HeadOn = 0.7f;

    private readonly int[] bucketHead = new int[BucketCount];
    private int[] bucketNext = new int[64];
    private int[] cellX = new int[64];
    private int[] cellZ = new int[64];
    private Vector2[] nudges = new Vector2[64];
    private Vector2[] slips = new Vector2[64];
    private float[] shoves = new float[64];
    private NavFootprint[] prints = new NavFootprint[64];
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
    // a length is a stretched disc or a rectangle (see NavFootprint).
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
            slips = new Vector2[size];
            shoves = new float[size];
            prints = new NavFootprint[size];
        }
        // Footprints are read once: a world position walks the object's parents every time it is asked for.
        float widest = 0f;
        for (int i = 0; i < n; i++)
        {
            prints[i] = agents[i].Footprint();
            widest = MathF.Max(widest, prints[i].Reach);
        }
        if (widest <= 0f) return;
        float cell = 2f * widest;
        Array.Fill(bucketHead, -1);
        for (int i = 0; i < n; i++)
        {
            var p = prints[i].Centre;
            int cx = (int)MathF.Floor(p.X / cell), cz = (int)MathF.Floor(p.Y / cell);
            cellX[i] = cx;
            cellZ[i] = cz;
            nudges[i] = Vector2.Zero;
            slips[i] = Vector2.Zero;
            shoves[i] = 0f;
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
                        if (!NavFootprint.Apart(prints[i], prints[j], RestingOverlap, i * 2.39996f + j, out var push)) continue;
                        PushPair(i, j, push);
                    }
                }
            }
        }
        PushOffBodies(n);
        for (int i = 0; i < n; i++)
        {
            // A push keeps up with the agent's own pace, so one cannot walk into another faster than it is pushed out;
            // slipping round a body comes on top of it.
            float limit = MathF.Max(MathF.Max(separationSpeed, agents[i].Speed), shoves[i]) * deltaTime;
            var nudge = AtMost(nudges[i], limit) + AtMost(slips[i], limit);
            if (nudge.LengthSquared() <= 1e-12f) continue;
            // Against a wall the push slides along it rather than being lost.
            var grid = GridFor(agents[i].Radius);
            var centre = prints[i].Centre;
            if (grid.IsWalkable(centre + nudge)) agents[i].Nudge(nudge);
            else if (grid.IsWalkable(centre + new Vector2(nudge.X, 0f))) agents[i].Nudge(new Vector2(nudge.X, 0f));
            else if (grid.IsWalkable(centre + new Vector2(0f, nudge.Y))) agents[i].Nudge(new Vector2(0f, nudge.Y));
        }
    }

    // Two agents part half each, but a walker (or an animal) that a vehicle drives into is shoved out of its way
    // whole, as fast as the vehicle comes: it could not step aside from a car at its own pace.
    private void PushPair(int i, int j, Vector2 push)
    {
        bool iDrives = agents[i].Length > 0f, jDrives = agents[j].Length > 0f;
        if (iDrives == jDrives)
        {
            nudges[i] -= push * 0.5f;
            nudges[j] += push * 0.5f;
        }
        else if (iDrives)
        {
            nudges[j] += push;
            shoves[j] = MathF.Max(shoves[j], agents[i].Speed);
        }
        else
        {
            nudges[i] -= push;
            shoves[i] = MathF.Max(shoves[i], agents[j].Speed);
        }
    }

    // Agents that keep off bodies are moved out of their footprints by the whole overlap; a vehicle that drives into a
    // body that yields shares the push with it, so a police car shoves a traffic car aside instead of sitting in it.
    private void PushOffBodies(int n)
    {
        for (int b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            ref readonly var print = ref bodyPrints[b];
            for (int i = 0; i < n; i++)
            {
                var agent = agents[i];
                bool vehicle = agent.Length > 0f;
                if (!agent.Separates || (!body.HoldsOffVehicles && vehicle && !agent.IsStopped) || ReferenceEquals(agent.GameObject, body.GameObject)) continue;
                float near = print.Reach + prints[i].Reach;
                if (Vector2.DistanceSquared(prints[i].Centre, print.Centre) >= near * near) continue;
                if (!NavFootprint.Apart(print, prints[i], RestingOverlap, b * 2.39996f + i, out var push)) continue;
                slips[i] += AroundBody(push, agent.Velocity, prints[i].Centre - print.Centre);
                if (vehicle && body.YieldSpeed > 0f)
                {
                    nudges[i] += push * 0.5f;
                    bodyNudges[b] -= push * 0.5f;
                }
                else
                {
                    nudges[i] += push;
                }
            }
        }
    }

    // Paths do not know bodies (a parked car, the bus): an agent whose path runs straight into one would be pushed
    // back the way it came every frame and stand there. Pushed head-on, it is also moved sideways, towards the side
    // of the body it already stands on, as far again, so it slips round the body's nearer end.
    private static Vector2 AroundBody(Vector2 push, Vector3 velocity, Vector2 fromBody)
    {
        var moving = new Vector2(velocity.X, velocity.Z);
        float speed2 = moving.LengthSquared();
        float depth = push.Length();
        if (speed2 < 0.01f || depth < 1e-5f) return Vector2.Zero;
        var outward = push / depth;
        if (Vector2.Dot(outward, moving) > -HeadOn * MathF.Sqrt(speed2)) return Vector2.Zero;
        var side = new Vector2(-outward.Y, outward.X);
        return (Vector2.Dot(side, fromBody) < 0f ? -side : side) * depth;
    }

    private static Vector2 AtMost(Vector2 v, float length)
    {
        float l = v.Length();
        return l > length ? v * (length / l) : v;
    }

    /// <summary>The point of the segment from <paramref name="a"/> to <paramref name="b"/> nearest to <paramref name="point"/>.</summary>
    internal static Vector2 NearestOnSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        var u = b - a;
        float l = u.LengthSquared();
        return l <= 1e-8f ? a : a + u * Math.Clamp(Vector2.Dot(point - a, u) / l, 0f, 1f);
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

    private static int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & (BucketCount - 1);
}
