using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A round window onto a picture (a radar's map): the disc inscribed in the object's rectangle shows the part of
/// <see cref="Picture"/> around <see cref="Centre"/> out to <see cref="Radius"/>, turned by <see cref="Turn"/>, tinted by
/// the colour. Past the picture's edge the window shows the edge's pixels drawn out, so a picture framed in one colour
/// shows that colour there. Setting the view each frame costs nothing but the fields.
/// </summary>
public sealed class PictureWindow : UiGraphic
{
    private float radius = 0.1f;

    /// <summary>The picture looked at; with none the window is a disc of the colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>The point of the picture at the window's centre, 0..1 from its top left.</summary>
    public Vector2 Centre { get; set; } = new(0.5f, 0.5f);

    /// <summary>How much of the picture the window's radius spans, as a share of the picture's width; kept positive.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (float.IsFinite(value) && value > 0f) radius = value;
        }
    }

    /// <summary>Degrees the picture is turned on the screen, counterclockwise.</summary>
    public float Turn { get; set; }

    /// <summary>The colour of the window's rim, drawn as a thin ring on its edge; clear draws none.</summary>
    public Rgba EdgeColor { get; set; } = Rgba.Clear;

    /// <summary>The rim's width as a share of the window's radius, 0..0.5.</summary>
    public float EdgeShare
    {
        get => edgeShare;
        set
        {
            if (float.IsFinite(value)) edgeShare = Math.Clamp(value, 0f, 0.5f);
        }
    }

    private float edgeShare = 0.05f;

    /// <summary>A map to look at, not a thing to press.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>
    /// The picture's point (0..1 from its top left, y down) seen at <paramref name="offset"/> from the window's centre,
    /// in window radii (x right, y down): the inverse of the window's turn and scale.
    /// </summary>
    public Vector2 PictureAt(Vector2 offset)
    {
        float turn = Turn * MathF.PI / 180f;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var turned = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        float aspect = Picture is { } p ? (float)p.Width / p.Height : 1f;
        return Centre + new Vector2(turned.X, turned.Y * aspect) * radius;
    }
}
