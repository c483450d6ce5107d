using System.Numerics;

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
    // meets only those in the nine cells round its own, so a crowd of hundreds costs a few microseconds.
    private void Separate(float deltaTime)
    {
        int n = agents.Count;
        if (n < 2 || separationSpeed <= 0f) return;
        if (bucketNext.Length < n)
        {
            int size = Math.Max(n, bucketNext.Length * 2);
            bucketNext = new int[size];
            cellX = new int[size];
            cellZ = new int[size];
            nudges = new Vector2[size];
            grounds = new Vector2[size];
            radii = new float[size];
        }
        // Positions and radii are read once: a world position walks the object's parents every time it is asked for.
        float widest = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = agents[i].Transform.Position;
            grounds[i] = new Vector2(p.X, p.Z);
            radii[i] = agents[i].Radius;
            widest = MathF.Max(widest, radii[i]);
        }
        if (widest <= 0f) return;
        float cell = 2f * widest;
        Array.Fill(bucketHead, -1);
        for (int i = 0; i < n; i++)
        {
            var p = grounds[i];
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
            var pa = grounds[i];
            float ra = radii[i];
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int cx = cellX[i] + dx, cz = cellZ[i] + dz;
                    for (int j = bucketHead[Bucket(cx, cz)]; j >= 0; j = bucketNext[j])
                    {
                        if (j <= i || cellX[j] != cx || cellZ[j] != cz) continue;
                        var d = grounds[j] - pa;
                        float reach = ra + radii[j];
                        float dist2 = d.LengthSquared();
                        if (dist2 >= reach * reach) continue;
                        float dist = MathF.Sqrt(dist2);
                        // A sliver of overlap is left alone, so a standing crowd comes to rest instead of trembling.
                        if (reach - dist < RestingOverlap) continue;
                        // Two agents on one spot part along a fixed direction picked from their places in the list.
                        var away = dist > 1e-4f ? d / dist : new Vector2(MathF.Cos(i * 2.39996f + j), MathF.Sin(i * 2.39996f + j));
                        var half = away * ((reach - dist) * 0.5f);
                        nudges[i] -= half;
                        nudges[j] += half;
                    }
                }
            }
        }
        float limit = separationSpeed * deltaTime;
        for (int i = 0; i < n; i++)
        {
            var nudge = nudges[i];
            float length = nudge.Length();
            if (length <= 1e-6f) continue;
            if (length > limit) nudge *= limit / length;
            if (GridFor(radii[i]).IsWalkable(grounds[i] + nudge)) agents[i].Nudge(nudge);
        }
    }

    private static int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & (BucketCount - 1);
}
