using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>A screen rectangle in pixels, origin at the top left, y down. Its fields can be set one by one.</summary>
public record struct RectPx(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge.</summary>
    public readonly float XMax => X + Width;

    /// <summary>Bottom edge (y grows downwards).</summary>
    public readonly float YMax => Y + Height;

    /// <summary>Middle point.</summary>
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Whether <paramref name="point"/> (top-left pixels) lies inside; the left and top edges count, the right and bottom do not.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <inheritdoc/>
    public override readonly string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
