namespace Velmora.Desktop.Hosting;

/// <summary>
/// Frame costs of a run in milliseconds, summarised for the status line's median and 99th percentile in a fixed
/// amount of memory however long the run: each series is a histogram of logarithmic buckets 0.1 % wide, so a
/// percentile is the nearest-rank value to within 0.1 %. Nothing is allocated per frame.
/// </summary>
public sealed class FrameTimes
{
    private readonly Histogram simulation = new();
    private readonly Histogram drawing = new();

    public int Count => simulation.Count;

    public void Add(double simulationMs, double drawingMs)
    {
        simulation.Add(simulationMs);
        drawing.Add(drawingMs);
    }

    /// <summary>Nearest-rank percentile <paramref name="q"/> (0..1) of the simulation times, to within 0.1 %; 0 when empty.</summary>
    public double SimulationPercentile(double q) => simulation.Percentile(q);

    /// <summary>Nearest-rank percentile <paramref name="q"/> (0..1) of the drawing times, to within 0.1 %; 0 when empty.</summary>
    public double DrawingPercentile(double q) => drawing.Percentile(q);

    public double SimulationMedian => simulation.Percentile(0.5);

    public double SimulationP99 => simulation.Percentile(0.99);

    public double DrawingMedian => drawing.Percentile(0.5);

    public double DrawingP99 => drawing.Percentile(0.99);

    /// <summary>Counts of values per bucket; bucket 0 holds everything up to the smallest bucket's edge, the last one everything beyond the largest.</summary>
    private sealed class Histogram
    {
        private const double SmallestMs = 0.001;
        private const double LargestMs = 600_000;
        private const double Ratio = 1.001;

        private static readonly double LogRatio = Math.Log(Ratio);
        private static readonly int Buckets = (int)Math.Ceiling(Math.Log(LargestMs / SmallestMs) / LogRatio) + 2;

        private readonly int[] counts = new int[Buckets];

        public int Count { get; private set; }

        public void Add(double ms)
        {
            counts[Index(ms)]++;
            Count++;
        }

        /// <summary>Nearest-rank percentile <paramref name="q"/> (0..1), as the geometric middle of its bucket; 0 when empty.</summary>
        public double Percentile(double q)
        {
            if (Count == 0) return 0;
            long rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(q, 0, 1) * Count));
            long seen = 0;
            for (int i = 0; i < counts.Length; i++)
            {
                seen += counts[i];
                if (seen >= rank) return Middle(i);
            }
            return Middle(counts.Length - 1);
        }

        private static int Index(double ms)
        {
            if (!(ms > SmallestMs)) return 0;
            int index = 1 + (int)(Math.Log(ms / SmallestMs) / LogRatio);
            return Math.Min(index, Buckets - 1);
        }

        private static double Middle(int index) =>
            index == 0 ? 0 : SmallestMs * Math.Pow(Ratio, index - 0.5);
    }
}
