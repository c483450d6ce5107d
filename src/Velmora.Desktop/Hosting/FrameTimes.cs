namespace Velmora.Desktop.Hosting;

/// <summary>Frame costs of a run in milliseconds, kept for the status line's median and 99th percentile.</summary>
public sealed class FrameTimes
{
    private readonly List<double> simulation = new(4096);
    private readonly List<double> drawing = new(4096);

    public int Count => simulation.Count;

    public void Add(double simulationMs, double drawingMs)
    {
        simulation.Add(simulationMs);
        drawing.Add(drawingMs);
    }

    public double SimulationMedian => Percentile(simulation, 0.5);

    public double SimulationP99 => Percentile(simulation, 0.99);

    public double DrawingMedian => Percentile(drawing, 0.5);

    public double DrawingP99 => Percentile(drawing, 0.99);

    /// <summary>Nearest-rank percentile <paramref name="q"/> (0..1) of <paramref name="values"/>; 0 when empty.</summary>
    public static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(q, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
