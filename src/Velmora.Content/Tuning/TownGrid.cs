namespace Velmora.Content.Tuning;

/// <summary>
/// The street grid every layout measures from. Streets run along the grid lines both ways; between them lie 4 × 4
/// blocks. Each street is 8 wide (two 3.5 lanes plus gutters), lined by 3-wide pavements raised as kerbs, so a
/// street corridor reaches 7 units from its centre line.
/// </summary>
public static class TownGrid
{
    public const float HalfSize = 240f;
    public const float RoadHalfWidth = 4f;
    public const float LaneOffset = 1.75f;
    public const float PavementWidth = 3f;
    public const float CorridorHalfWidth = RoadHalfWidth + PavementWidth;
    public const float KerbTop = 0.15f;

    /// <summary>Pavement walkers keep to the middle of the pavement.</summary>
    public const float WalkOffset = RoadHalfWidth + PavementWidth / 2;

    /// <summary>Lane nodes stop this far from an intersection's centre: just behind the zebra crossing.</summary>
    public const float StopLine = 9f;

    /// <summary>Crossings are painted from the intersection's edge out to the end of the pavement corner.</summary>
    public const float CrossingWidth = PavementWidth;

    public const int Blocks = 4;

    public static readonly float[] Lines = [-200f, -100f, 0f, 100f, 200f];

    /// <summary>Outer edge of the pavement that runs outside the ring of edge streets.</summary>
    public static readonly float RingOuter = Lines[^1] + CorridorHalfWidth;

    public static Area Bounds => new(-HalfSize, -HalfSize, HalfSize, HalfSize);

    /// <summary>The land of block (i, j) inside its pavements; i counts west to east, j south to north.</summary>
    public static Area BlockInterior(int i, int j) =>
        new(Lines[i] + CorridorHalfWidth, Lines[j] + CorridorHalfWidth, Lines[i + 1] - CorridorHalfWidth, Lines[j + 1] - CorridorHalfWidth);

    /// <summary>Block (i, j) with its pavements.</summary>
    public static Area BlockWithPavements(int i, int j) => BlockInterior(i, j).Grow(PavementWidth);
}
