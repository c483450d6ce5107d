namespace Velmora.Desktop.Rendering;

/// <summary>
/// Places rectangles in a square picture in rows ("shelves"), each as tall as the first rectangle that opened it:
/// texts of a few sizes fill it with little waste, and nothing placed ever moves. Space is given back only all at
/// once, by <see cref="Clear"/>.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new();
    private int top;

    public ShelfPacker(int side) => Side = side;

    /// <summary>The square's side in pixels.</summary>
    public int Side { get; }

    /// <summary>
    /// Finds a free <paramref name="width"/> × <paramref name="height"/> place, its corner at (<paramref name="x"/>,
    /// <paramref name="y"/>), on the first shelf tall enough but not half as tall again, or on a new shelf; false
    /// (nothing taken) when the square has no room left or the rectangle is empty or larger than it.
    /// </summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Side || height > Side) return false;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (height > shelf.Height || shelf.Height > height + height / 2 + 2 || shelf.Used + width > Side) continue;
            x = shelf.Used;
            y = shelf.Y;
            shelves[i] = shelf with { Used = shelf.Used + width };
            return true;
        }
        if (top + height > Side) return false;
        shelves.Add(new Shelf(top, height, width));
        y = top;
        top += height;
        return true;
    }

    /// <summary>Gives every place back.</summary>
    public void Clear()
    {
        shelves.Clear();
        top = 0;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
