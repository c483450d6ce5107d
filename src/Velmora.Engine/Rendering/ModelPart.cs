using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// One shape of a model: a primitive at a local pose, relative to its parent part (or the model's origin),
/// stretched by <see cref="Size"/>. A parent's size does not stretch its children; its pose and motion move them.
/// </summary>
public sealed class ModelPart
{
    /// <summary>The part's name, unique in its model.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>The primitive drawn; ignored when the part is not visible.</summary>
    public PrimitiveKind Kind { get; init; }

    /// <summary>Position relative to the parent part.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Rotation relative to the parent part.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Size of the primitive along its local axes.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>
    /// Where the shape's centre sits from the part's origin, in the part's own axes: the origin is the joint the part
    /// turns about (a leg's hip), the shape hangs from it.
    /// </summary>
    public Vector3 Offset { get; init; }

    /// <summary>A part that is not visible is only a joint for its children.</summary>
    public bool Visible { get; init; } = true;

    /// <summary>Colour multiplied with the texture.</summary>
    public Rgba Color { get; init; } = Rgba.White;

    /// <summary>Optional texture, multiplied with <see cref="Color"/>.</summary>
    public Picture? Texture { get; init; }

    /// <summary>How often the texture repeats across the part.</summary>
    public Vector2 UvTiling { get; init; } = Vector2.One;

    /// <summary>Index of the parent part in the model, or -1 for the model's origin.</summary>
    public int Parent { get; init; } = -1;

    /// <summary>How the part moves with the animation parameters; null for none.</summary>
    public PartMotion? Motion { get; init; }

    /// <summary>
    /// Whether the part is still drawn when the model is seen from past its <see cref="Model.CoarseDistance"/>: null
    /// (the default) decides by size (see <see cref="Model.FarParts"/>), true always, false never (eyes, buttons).
    /// </summary>
    public bool? ShowsFar { get; init; }

    /// <summary>Whether the part takes part in shadows (thin decals may not).</summary>
    public bool CastsShadow { get; init; } = true;
}
