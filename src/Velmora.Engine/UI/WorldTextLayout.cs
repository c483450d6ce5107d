namespace Velmora.Engine.UI;

/// <summary>
/// Where world texts (floating scores, notes over things) go on the screen: each keeps a readable size whatever
/// the camera's distance, and each is moved up or down by whole lines until it covers neither a text placed before
/// it nor the screen's own UI (the HUD); one with no free line within reach is not shown. Allocates nothing.
/// </summary>
public static class WorldTextLayout
{
    /// <summary>The smallest and largest text height, in pixels of a 720-pixel-high screen.</summary>
    public const float MinPixels = 15f, MaxPixels = 30f;

    /// <summary>How many lines a text may be moved up or down to find room.</summary>
    public const int MaxShifts = 4;

    /// <summary>The size in pixels a text of world size <paramref name="projected"/> pixels is drawn at on a screen <paramref name="screenHeight"/> high.</summary>
    public static float PixelSize(float projected, int screenHeight)
    {
        float scale = screenHeight / 720f;
        return Math.Clamp(projected, MinPixels * scale, MaxPixels * scale);
    }

    /// <summary>
    /// Moves each of <paramref name="labels"/>, in order, to the nearest free line (itself first, then one line up,
    /// one down, two up...) on <paramref name="screen"/>; a label without one gets a width of 0.
    /// </summary>
    public static void Place(Span<RectPx> labels, ReadOnlySpan<RectPx> keepOut, RectPx screen)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            var at = labels[i];
            bool placed = false;
            for (int step = 0; step <= 2 * MaxShifts && !placed; step++)
            {
                // 0, -1, +1, -2, +2 ... lines: upwards first, where a rising pop-up is going anyway.
                int lines = (step + 1) / 2 * (step % 2 == 1 ? -1 : 1);
                var candidate = at with { Y = at.Y + lines * at.Height * 1.05f };
                if (!Inside(candidate, screen) || Hits(candidate, keepOut) || Hits(candidate, labels[..i])) continue;
                labels[i] = candidate;
                placed = true;
            }
            if (!placed) labels[i] = at with { Width = 0f };
        }
    }

    /// <summary>Whether two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlap(RectPx a, RectPx b) =>
        a.Width > 0f && b.Width > 0f && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Hits(RectPx r, ReadOnlySpan<RectPx> others)
    {
        foreach (var o in others)
        {
            if (Overlap(r, o)) return true;
        }
        return false;
    }

    private static bool Inside(RectPx r, RectPx screen) =>
        r.Y >= screen.Y && r.YMax <= screen.YMax && r.XMax > screen.X && r.X < screen.XMax;
}
