using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Navigation;

/// <summary>
/// What an agent or a body covers on the ground for separation: a disc stretched along the object's forward with
/// rounded ends (people, the player), or a rectangle (a car), whose corners a rounded footprint would leave out.
/// </summary>
internal readonly struct NavFootprint
{
    /// <summary>The middle on the ground (x, z).</summary>
    public readonly Vector2 Centre;

    /// <summary>The unit direction the footprint is long in.</summary>
    public readonly Vector2 Along;

    /// <summary>Half the rectangle's width; 0 for a rounded footprint.</summary>
    public readonly float HalfWidth;

    /// <summary>Half the length of the centre line (rounded) or of the rectangle.</summary>
    public readonly float HalfLength;

    /// <summary>How far the rounding reaches past the centre line; 0 for a rectangle.</summary>
    public readonly float Round;

    private NavFootprint(Vector2 centre, Vector2 along, float halfWidth, float halfLength, float round)
    {
        Centre = centre;
        Along = along;
        HalfWidth = halfWidth;
        HalfLength = halfLength;
        Round = round;
    }

    /// <summary>The unit direction across.</summary>
    public Vector2 Across => new(-Along.Y, Along.X);

    /// <summary>Whether the footprint is a rectangle.</summary>
    public bool IsSquare => HalfWidth > 0f;

    /// <summary>The radius of a circle round the centre that holds the whole footprint.</summary>
    public float Reach => MathF.Sqrt(HalfWidth * HalfWidth + HalfLength * HalfLength) + Round;

    /// <summary>One end of the centre line.</summary>
    public Vector2 From => Centre - Along * HalfLength;

    /// <summary>The other end of the centre line.</summary>
    public Vector2 To => Centre + Along * HalfLength;

    /// <summary>
    /// The footprint of an object: <paramref name="radius"/> either side of a line of <paramref name="length"/> along its
    /// forward, with rounded ends, or (<paramref name="square"/>) a rectangle twice the radius wide and that long.
    /// A length of 0 is a disc either way.
    /// </summary>
    public static NavFootprint Of(Transform transform, float radius, float length, bool square)
    {
        var p = transform.Position;
        var centre = new Vector2(p.X, p.Z);
        var f = transform.Forward;
        var along = new Vector2(f.X, f.Z);
        float l = along.Length();
        along = l < 1e-4f ? Vector2.UnitY : along / l;
        if (square && length > 0f && radius > 0f) return new(centre, along, radius, 0.5f * length, 0f);
        return new(centre, along, 0f, MathF.Max(0f, 0.5f * length - radius), radius);
    }

    /// <summary>How far the footprint reaches from its centre along a unit <paramref name="axis"/>.</summary>
    public float ReachAlong(Vector2 axis) =>
        HalfLength * MathF.Abs(Vector2.Dot(Along, axis)) + HalfWidth * MathF.Abs(Vector2.Dot(Across, axis)) + Round;

    /// <summary>The point of the centre line (rounded) or of the rectangle nearest to <paramref name="point"/>.</summary>
    public Vector2 NearestCore(Vector2 point)
    {
        var d = point - Centre;
        float a = Math.Clamp(Vector2.Dot(d, Along), -HalfLength, HalfLength);
        float c = Math.Clamp(Vector2.Dot(d, Across), -HalfWidth, HalfWidth);
        return Centre + Along * a + Across * c;
    }

    /// <summary>
    /// Whether two footprints overlap by more than <paramref name="resting"/>, and the shortest push that parts them
    /// (from <paramref name="a"/> towards <paramref name="b"/>, the whole overlap); two on one spot part along a
    /// direction fixed by <paramref name="seed"/>.
    /// </summary>
    public static bool Apart(in NavFootprint a, in NavFootprint b, float resting, float seed, out Vector2 push)
    {
        push = Vector2.Zero;
        if (!a.IsSquare && !b.IsSquare) return RoundApart(a, b, resting, seed, out push);
        var between = b.Centre - a.Centre;
        float least = float.MaxValue;
        var best = Vector2.Zero;
        // Separating axes: the sides of both, and the line between the nearest points of their cores (a rounded
        // end against a corner).
        Span<Vector2> axes = stackalloc Vector2[5];
        axes[0] = a.Along;
        axes[1] = a.Across;
        axes[2] = b.Along;
        axes[3] = b.Across;
        int count = 4;
        var square = a.IsSquare ? a : b;
        var other = a.IsSquare ? b : a;
        var onOther = NavigationWorld.NearestOnSegment(other.From, other.To, square.Centre);
        var core = onOther - square.NearestCore(onOther);
        if (core.LengthSquared() > 1e-8f) axes[count++] = Vector2.Normalize(core);
        for (int i = 0; i < count; i++)
        {
            var axis = axes[i];
            float overlap = a.ReachAlong(axis) + b.ReachAlong(axis) - MathF.Abs(Vector2.Dot(between, axis));
            if (overlap < resting) return false;
            if (overlap < least)
            {
                least = overlap;
                best = axis;
            }
        }
        float side = Vector2.Dot(between, best);
        if (MathF.Abs(side) < 1e-5f) best = Vector2.Dot(new Vector2(MathF.Cos(seed), MathF.Sin(seed)), best) < 0f ? -best : best;
        else if (side < 0f) best = -best;
        push = best * least;
        return true;
    }

    private static bool RoundApart(in NavFootprint a, in NavFootprint b, float resting, float seed, out Vector2 push)
    {
        push = Vector2.Zero;
        var (pa, pb) = NavigationWorld.NearestPoints(a.From, a.To, b.From, b.To);
        var d = pb - pa;
        float reach = a.Round + b.Round;
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        if (reach - dist < resting) return false;
        var away = dist > 1e-4f ? d / dist : new Vector2(MathF.Cos(seed), MathF.Sin(seed));
        push = away * (reach - dist);
        return true;
    }
}
