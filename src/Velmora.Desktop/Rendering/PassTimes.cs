using System.Diagnostics;

namespace Velmora.Desktop.Rendering;

/// <summary>The passes of a drawn frame, in order, as the per-pass timing reports them.</summary>
internal enum Pass
{
    /// <summary>Culling, posing and merging moving models, filling vertex buffers (CPU).</summary>
    Prepare,
    Shadows,
    Opaque,
    Sky,
    /// <summary>See-through models and particles.</summary>
    Blended,
    /// <summary>Motion blur and health bars.</summary>
    Overlays,
    Ui,
    /// <summary>Handing the frame to the window.</summary>
    Swap,
}

/// <summary>
/// Per-pass timing, switched on with the environment variable VELMORA_PASS_TIMES=1 (or by a test). The card works
/// behind the program's back, so each mark waits for it to finish (which makes the frame a little dearer while
/// timing): the time between two marks is what that pass cost the software rasteriser, not only the call.
/// </summary>
internal sealed unsafe class PassTimes
{
    public const string EnvironmentVariable = "VELMORA_PASS_TIMES";

    private static readonly int PassCount = Enum.GetValues<Pass>().Length;

    // Each pass's times go into the drawing series of a histogram of its own: fixed memory however long the run.
    private readonly Hosting.FrameTimes[] series;
    private readonly double[] current;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private delegate* unmanaged<void> finish;
    private bool resolved;
    private double last;

    public PassTimes(bool enabled)
    {
        Enabled = enabled;
        series = new Hosting.FrameTimes[enabled ? PassCount : 0];
        for (int i = 0; i < series.Length; i++) series[i] = new Hosting.FrameTimes();
        current = new double[PassCount];
    }

    /// <summary>Timing as the environment asks for it.</summary>
    public static PassTimes FromEnvironment() => new(Environment.GetEnvironmentVariable(EnvironmentVariable) is "1" or "true");

    public bool Enabled { get; }

    /// <summary>Starts a frame's timing: waits for the card, so work of the frame before is not counted.</summary>
    public void BeginFrame()
    {
        if (!Enabled) return;
        Finish();
        last = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Ends <paramref name="pass"/>: the time since the previous mark is added to it (passes marked twice in a frame add up).</summary>
    public void Mark(Pass pass)
    {
        if (!Enabled) return;
        Finish();
        double now = clock.Elapsed.TotalMilliseconds;
        current[(int)pass] += now - last;
        last = now;
    }

    /// <summary>Closes a frame: passes not drawn this frame count 0 in it.</summary>
    public void EndFrame()
    {
        if (!Enabled) return;
        FrameCount++;
        for (int i = 0; i < PassCount; i++)
        {
            series[i].Add(0, current[i]);
            current[i] = 0;
        }
    }

    public int FrameCount { get; private set; }

    /// <summary>Each pass's median in milliseconds, in drawing order (empty when timing is off).</summary>
    public IReadOnlyList<(string Name, double MedianMs)> Medians()
    {
        var result = new List<(string, double)>();
        if (!Enabled) return result;
        for (int i = 0; i < PassCount; i++)
        {
            string name = ((Pass)i).ToString();
            result.Add((char.ToLowerInvariant(name[0]) + name[1..], series[i].DrawingMedian));
        }
        return result;
    }

    private void Finish()
    {
        // Raylib holds 2D shapes back in a batch of its own; they belong to the pass that asked for them.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (!resolved)
        {
            finish = (delegate* unmanaged<void>)GlCalls.Resolve("glFinish");
            resolved = true;
        }
        if (finish != null) finish();
    }
}
