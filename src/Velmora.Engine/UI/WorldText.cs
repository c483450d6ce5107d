using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.UI;

/// <summary>
/// A text standing in the world at the object's position plus <see cref="Offset"/>, drawn by the renderer over the
/// scene in ascending <see cref="DrawOrder"/>. Facing the camera, or, with <see cref="FaceCamera"/> off, readable when
/// looked at along the object's forward axis.
/// </summary>
public sealed class WorldText : Component
{
    private string content = string.Empty;
    private float size = 0.5f;

    /// <summary>The text; null reads as empty.</summary>
    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    /// <summary>Colour of the text.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Line height in world units; a non-positive or non-finite value is ignored.</summary>
    public float Size
    {
        get => size;
        set
        {
            if (value > 0f && float.IsFinite(value)) size = value;
        }
    }

    /// <summary>Higher draws later, over lower orders and over the scene.</summary>
    public int DrawOrder { get; set; }

    /// <summary>World-space offset from the object's position to the text's centre.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Whether the text is drawn bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Whether the text turns to face the camera.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Where the text's centre stands in the world now.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Ui.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Ui.Unregister(this);
}
