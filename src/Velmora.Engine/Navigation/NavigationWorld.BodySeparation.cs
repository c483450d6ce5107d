using System.Numerics;

namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    // Bodies further apart in height than this pass over each other (a car in the air, one on a bridge).
    private const float StackedHeight = 2f;

    private NavFootprint[] bodyPrints = new NavFootprint[64];
    private Vector2[] bodyNudges = new Vector2[64];
    private float[] bodyHeights = new float[64];

    // Footprints are read once a frame, before agents are pushed off them.
    private void PrepareBodies()
    {
        int n = bodies.Count;
        if (bodyPrints.Length < n)
        {
            int size = Math.Max(n, bodyPrints.Length * 2);
            bodyPrints = new NavFootprint[size];
            bodyNudges = new Vector2[size];
            bodyHeights = new float[size];
        }
        for (int i = 0; i < n; i++)
        {
            bodyPrints[i] = bodies[i].Footprint();
            bodyHeights[i] = bodies[i].Transform.Position.Y;
            bodyNudges[i] = Vector2.Zero;
        }
    }

    // Bodies that yield are moved out of those they stand inside, in the order they were enabled, so two cars that
    // drove into each other part within a second or two instead of knotting. Bodies are few (the town's cars), so
    // every pair is met, with a cheap test of their reaches first.
    private void SeparateBodies(float deltaTime)
    {
        int n = bodies.Count;
        bool anyYields = false;
        for (int i = 0; i < n && !anyYields; i++) anyYields = bodies[i].YieldSpeed > 0f;
        if (!anyYields) return;
        for (int i = 0; i < n; i++)
        {
            var a = bodies[i];
            float reachA = bodyPrints[i].Reach;
            for (int j = i + 1; j < n; j++)
            {
                var b = bodies[j];
                bool aMoves = a.YieldSpeed > 0f && b.HoldsOffVehicles, bMoves = b.YieldSpeed > 0f && a.HoldsOffVehicles;
                if (!aMoves && !bMoves) continue;
                if (MathF.Abs(bodyHeights[i] - bodyHeights[j]) > StackedHeight || ReferenceEquals(a.GameObject, b.GameObject)) continue;
                float near = reachA + bodyPrints[j].Reach;
                if (Vector2.DistanceSquared(bodyPrints[i].Centre, bodyPrints[j].Centre) >= near * near) continue;
                if (!NavFootprint.Apart(bodyPrints[i], bodyPrints[j], RestingOverlap, i * 2.39996f + j, out var push)) continue;
                float share = aMoves && bMoves ? 0.5f : 1f;
                if (aMoves) bodyNudges[i] -= push * share;
                if (bMoves) bodyNudges[j] += push * share;
            }
        }
        for (int i = 0; i < n; i++)
        {
            var nudge = bodyNudges[i];
            float length = nudge.Length();
            if (length <= 1e-6f) continue;
            float limit = bodies[i].YieldSpeed * deltaTime;
            if (length > limit) nudge *= limit / length;
            var t = bodies[i].Transform;
            t.Position += new Vector3(nudge.X, 0f, nudge.Y);
        }
    }
}
