namespace Velmora.Desktop.Rendering;

/// <summary>
/// Hands the card what a pass has submitted so far every few thousand vertices. The software rasteriser bins a
/// frame and starts rasterising only when the frame is flushed, so without this it idles while the CPU submits and
/// the CPU idles while it rasterises; flushing in batches lets the two overlap. The picture is the same either way.
/// </summary>
internal sealed unsafe class RasterFlush
{
    /// <summary>
    /// Vertices between two flushes. On the software renderer, batches of 1,000, 2,000 and 4,000 gave the park's crowd
    /// the same frame within the noise of a shared machine, each faster than flushing only at the swap; a single
    /// flush after the whole pass was found slower than none, since it is the overlap that pays.
    /// </summary>
    public const int DefaultBatchVertices = 2000;

    public const string EnvironmentVariable = "VELMORA_RASTER_FLUSH";

    private delegate* unmanaged<void> flush;
    private bool resolved;
    private int pending;

    /// <param name="batchVertices">Vertices between flushes; 0 or less switches flushing off.</param>
    public RasterFlush(int batchVertices) => BatchVertices = Math.Max(0, batchVertices);

    /// <summary>
    /// The renderer's setting as the environment gives it: a vertex count, or 0 for off; on at the default batch when
    /// unset or unreadable.
    /// </summary>
    public static RasterFlush FromEnvironment() =>
        new(int.TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable), out int n) ? n : DefaultBatchVertices);

    /// <summary>Vertices between flushes (0: never flushes).</summary>
    public int BatchVertices { get; }

    public bool Enabled => BatchVertices > 0;

    /// <summary>Flushes since the renderer started (what a test can see of it).</summary>
    public int Flushes { get; private set; }

    /// <summary>Counts <paramref name="vertices"/> just submitted and flushes once a batch has gathered.</summary>
    public void Submitted(int vertices)
    {
        if (!Enabled) return;
        pending += vertices;
        if (pending < BatchVertices) return;
        pending = 0;
        if (!resolved)
        {
            // Resolved at the first use, once the window's OpenGL context exists.
            flush = (delegate* unmanaged<void>)GlCalls.Resolve("glFlush");
            resolved = true;
        }
        if (flush == null) return;
        flush();
        Flushes++;
    }

    /// <summary>Starts a new pass's count: a batch does not run across passes.</summary>
    public void Reset() => pending = 0;
}
