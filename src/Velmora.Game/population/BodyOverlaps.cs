using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.traffic;

namespace Velmora.Game.population;

/// <summary>
/// How deep the town's solid bodies stand inside each other: the zebra's capsule, every walking agent's disc
/// (people, animals, fighters, policemen) and the solid box of every moving body (traffic, police cars and trucks,
/// the train), each as its footprint on the ground with its height. Two parts of one thing (a police car's agent and
/// its box, a train and its wagons) are never a pair. A measuring tool for
/// the bench and the tests, not part of play: it reads the scene and changes nothing.
/// </summary>
public sealed class BodyOverlaps
{
    /// <summary>How tall a walker's disc counts (a person, a policeman); the zebra's capsule gives its own.</summary>
    public const float WalkerHeight = 1.8f;

    private readonly List<Footprint> prints = new(512);
    private readonly List<NavAgent> agents = new(512);
    private readonly List<BoxCollider> boxes = new(512);
    private readonly List<CharacterController> movers = new(4);
    private readonly HashSet<GameObject> boxed = new();
    private readonly Dictionary<GameObject, GameObject> coupled = new();
    private readonly List<Train> trains = new(2);

    /// <summary>The deepest overlap found by the last <see cref="Measure"/>, in units (0 when none).</summary>
    public float Deepest { get; private set; }

    /// <summary>What the deepest pair of the last <see cref="Measure"/> was, as "name – name", or empty.</summary>
    public string DeepestPair { get; private set; } = string.Empty;

    /// <summary>Where on the ground (x, z) the deepest pair of the last <see cref="Measure"/> stood, between their centres.</summary>
    public Vector2 DeepestAt { get; private set; }

    /// <summary>Footprints seen by the last <see cref="Measure"/>.</summary>
    public int Bodies => prints.Count;

    /// <summary>Measures the active scene now and returns <see cref="Deepest"/>.</summary>
    public float Measure()
    {
        Collect();
        Deepest = 0f;
        DeepestPair = string.Empty;
        // Sweep along x: only footprints whose spans meet on x can overlap.
        prints.Sort(static (a, b) => a.MinX.CompareTo(b.MinX));
        for (int i = 0; i < prints.Count; i++)
        {
            var a = prints[i];
            for (int j = i + 1; j < prints.Count && prints[j].MinX < a.MaxX; j++)
            {
                var b = prints[j];
                if (ReferenceEquals(a.Owner, b.Owner) || a.Top <= b.Bottom || b.Top <= a.Bottom) continue;
                float depth = Depth(a, b);
                if (depth <= Deepest) continue;
                Deepest = depth;
                DeepestPair = a.Owner.Name + " – " + b.Owner.Name;
                DeepestAt = (a.Centre + b.Centre) * 0.5f;
            }
        }
        return Deepest;
    }

    /// <summary>Depth of overlap of two footprints on the ground (0 when apart).</summary>
    public static float Depth(in Footprint a, in Footprint b)
    {
        if (a.IsDisc && b.IsDisc) return MathF.Max(0f, a.Radius + b.Radius - Vector2.Distance(a.Centre, b.Centre));
        if (a.IsDisc) return DiscInBox(a, b);
        if (b.IsDisc) return DiscInBox(b, a);
        return BoxInBox(a, b);
    }

    private void Collect()
    {
        prints.Clear();
        boxed.Clear();
        coupled.Clear();
        GameObject.FindObjectsOfType(trains);
        foreach (var train in trains)
        {
            foreach (var wagon in train.childs)
            {
                if (wagon != null) coupled[wagon.GameObject] = train.GameObject;
            }
        }
        GameObject.FindObjectsOfType(movers);
        foreach (var m in movers)
        {
            if (!m.IsActiveAndEnabled) continue;
            var p = m.Transform.Position;
            prints.Add(Footprint.Disc(m.GameObject, new Vector2(p.X, p.Z), m.Radius, p.Y, p.Y + m.Height));
        }
        GameObject.FindObjectsOfType(boxes);
        foreach (var box in boxes)
        {
            if (!box.IsActiveAndEnabled || box.IsTrigger || box.AttachedRigidbody is not { } body) continue;
            var owner = OwnerOf(body.GameObject);
            prints.Add(Footprint.Box(owner, box));
            boxed.Add(owner);
        }
        GameObject.FindObjectsOfType(agents);
        foreach (var agent in agents)
        {
            if (!agent.IsActiveAndEnabled || boxed.Contains(agent.GameObject)) continue;
            var p = agent.Transform.Position;
            prints.Add(Footprint.Disc(agent.GameObject, new Vector2(p.X, p.Z), agent.Radius, p.Y, p.Y + WalkerHeight));
        }
    }

    // A police car's agent sits on the root and its solid box on a child: the box speaks for both. A train's
    // wagons are coupled to it: one body.
    private GameObject OwnerOf(GameObject body)
    {
        if (coupled.TryGetValue(body, out var train)) return train;
        var parent = body.Transform.Parent;
        return parent != null && parent.GameObject.GetComponent<NavAgent>() != null ? parent.GameObject : body;
    }

    private static float DiscInBox(in Footprint disc, in Footprint box)
    {
        var local = box.ToLocal(disc.Centre);
        var clamped = Vector2.Clamp(local, -box.Half, box.Half);
        var outside = local - clamped;
        float d = outside.Length();
        if (d > 0f) return MathF.Max(0f, disc.Radius - d);
        // The centre is inside the box: the way out is past the nearest side.
        float toSide = MathF.Min(box.Half.X - MathF.Abs(local.X), box.Half.Y - MathF.Abs(local.Y));
        return disc.Radius + toSide;
    }

    private static float BoxInBox(in Footprint a, in Footprint b)
    {
        float least = float.MaxValue;
        Span<Vector2> axes = stackalloc Vector2[] { a.AxisX, a.AxisZ, b.AxisX, b.AxisZ };
        foreach (var axis in axes)
        {
            float ra = a.ReachAlong(axis), rb = b.ReachAlong(axis);
            float gap = MathF.Abs(Vector2.Dot(b.Centre - a.Centre, axis));
            float overlap = ra + rb - gap;
            if (overlap <= 0f) return 0f;
            least = MathF.Min(least, overlap);
        }
        return least;
    }

    /// <summary>A body's shape on the ground: a disc, or a box turned about the vertical, with its height span.</summary>
    public readonly record struct Footprint(GameObject Owner, Vector2 Centre, float Radius, Vector2 Half, Vector2 AxisX, Vector2 AxisZ, float Bottom, float Top)
    {
        public bool IsDisc => Radius > 0f;

        public float MinX => IsDisc ? Centre.X - Radius : Centre.X - ReachAlong(Vector2.UnitX);

        public float MaxX => IsDisc ? Centre.X + Radius : Centre.X + ReachAlong(Vector2.UnitX);

        public static Footprint Disc(GameObject owner, Vector2 centre, float radius, float bottom, float top) =>
            new(owner, centre, radius, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, bottom, top);

        public static Footprint Box(GameObject owner, BoxCollider box)
        {
            var t = box.Transform;
            var centre = t.TransformPoint(box.Center);
            var size = box.Size * t.LossyScale;
            var right = t.Right;
            var forward = t.Forward;
            var axisX = Vector2.Normalize(new Vector2(right.X, right.Z) + new Vector2(1e-6f, 0f));
            var axisZ = new Vector2(-axisX.Y, axisX.X);
            if (Vector2.Dot(axisZ, new Vector2(forward.X, forward.Z)) < 0f) axisZ = -axisZ;
            return new(owner, new Vector2(centre.X, centre.Z), 0f, new Vector2(size.X, size.Z) * 0.5f, axisX, axisZ,
                centre.Y - size.Y * 0.5f, centre.Y + size.Y * 0.5f);
        }

        /// <summary>How far the shape reaches from its centre along a unit <paramref name="axis"/>.</summary>
        public float ReachAlong(Vector2 axis) =>
            IsDisc ? Radius : Half.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector2.Dot(AxisZ, axis));

        public Vector2 ToLocal(Vector2 point)
        {
            var d = point - Centre;
            return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisZ));
        }
    }
}
