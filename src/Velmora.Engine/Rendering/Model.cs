using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A procedural model: primitives in a small hierarchy (a body with legs that swing at the hip), shared by every
/// renderer and template copy that shows it. Parts are added parent first.
/// </summary>
public sealed class Model : ISharedAsset
{
    private readonly List<ModelPart> parts = new();
    private readonly List<ModelAction> actions = new();
    private float radius = -1f;
    private int[]? farParts;
    private float drawDistance;
    private float coarseDistance;

    /// <summary>Past this distance from the camera a model is drawn coarse unless it sets its own <see cref="CoarseDistance"/>.</summary>
    public const float DefaultCoarseDistance = 20f;

    /// <summary>
    /// A visible part shows far (when its <see cref="ModelPart.ShowsFar"/> is not set) if its largest side is at
    /// least this share of the largest side of the model's biggest part.
    /// </summary>
    public const float FarPartShare = 0.3f;

    /// <summary>An empty model named <paramref name="name"/>.</summary>
    public Model(string name) => Name = name;

    /// <summary>The model's name.</summary>
    public string Name { get; }

    /// <summary>The parts in the order they were added; a part's parent comes before it.</summary>
    public IReadOnlyList<ModelPart> Parts => parts;

    /// <summary>Triggers that start timed actions on the object's animator while it is drawn.</summary>
    public IReadOnlyList<ModelAction> Actions => actions;

    /// <summary>Whether any part moves with animation parameters.</summary>
    public bool IsAnimated { get; private set; }

    /// <summary>
    /// Adds <paramref name="part"/> and returns its index. Throws <see cref="ArgumentException"/> when its parent is
    /// not an earlier part, so a broken model fails where it is built, not while it is drawn.
    /// </summary>
    public int Add(ModelPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (part.Parent < -1 || part.Parent >= parts.Count)
        {
            throw new ArgumentException($"Part \"{part.Name}\" of model \"{Name}\" names parent {part.Parent}, but only parts 0..{parts.Count - 1} come before it.", nameof(part));
        }
        parts.Add(part);
        IsAnimated |= part.Motion is { Kind: not PartMotionKind.None };
        radius = -1f;
        farParts = null;
        return parts.Count - 1;
    }

    /// <summary>
    /// How far from the camera the model is drawn at all, in metres; 0 (the default) leaves it to the camera's
    /// distance for the object's layer, and the shorter of the two wins. Crowds and traffic set it: fog hides what
    /// they lose and each model drawn costs vertices. Negative or not a number gives 0.
    /// </summary>
    public float DrawDistance
    {
        get => drawDistance;
        set => drawDistance = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Past this distance from the camera (metres) the model is drawn coarse: round parts with fewer sides and only
    /// its <see cref="FarParts"/>. 0 (the default) uses <see cref="DefaultCoarseDistance"/>; negative or not a number gives 0.
    /// </summary>
    public float CoarseDistance
    {
        get => coarseDistance;
        set => coarseDistance = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The coarse distance in effect.</summary>
    public float EffectiveCoarseDistance => coarseDistance > 0f ? coarseDistance : DefaultCoarseDistance;

    /// <summary>
    /// Indices of the parts drawn coarse, in part order: visible parts marked to show far, and those not marked
    /// whose largest side is at least <see cref="FarPartShare"/> of the biggest part's (a body and its wheels, not
    /// its eyes). Worked out once after the last part is added.
    /// </summary>
    public IReadOnlyList<int> FarParts => farParts ??= ComputeFarParts();

    /// <summary>Adds a trigger-to-action rule (see <see cref="ModelAction"/>).</summary>
    public Model AddAction(string trigger, string action, float seconds)
    {
        actions.Add(new ModelAction(trigger, action, MathF.Max(0.01f, seconds)));
        return this;
    }

    /// <summary>The radius of a sphere about the model's origin that holds every part at rest (for culling).</summary>
    public float BoundsRadius
    {
        get
        {
            if (radius < 0f) radius = ComputeRadius();
            return radius;
        }
    }

    private int[] ComputeFarParts()
    {
        float biggest = 0f;
        foreach (var p in parts)
        {
            if (p.Visible) biggest = MathF.Max(biggest, Largest(p.Size));
        }
        var kept = new List<int>();
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (!p.Visible) continue;
            if (p.ShowsFar ?? Largest(p.Size) >= FarPartShare * biggest) kept.Add(i);
        }
        return kept.ToArray();
    }

    private static float Largest(Vector3 size) => MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z)));

    private float ComputeRadius()
    {
        var origins = new Vector3[parts.Count];
        float r = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var parentOrigin = p.Parent >= 0 ? origins[p.Parent] : Vector3.Zero;
            origins[i] = parentOrigin + p.Position;
            // Motions and parent rotations can swing a part around; the reach of the chain bounds it.
            float reach = (p.Parent >= 0 ? ChainLength(origins, i) : p.Position.Length()) + p.Size.Length() * 0.5f;
            r = MathF.Max(r, reach);
        }
        return r;
    }

    private float ChainLength(Vector3[] origins, int index)
    {
        float length = 0f;
        for (int i = index; i >= 0; i = parts[i].Parent) length += parts[i].Position.Length();
        return length;
    }
}
