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
        return parts.Count - 1;
    }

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
