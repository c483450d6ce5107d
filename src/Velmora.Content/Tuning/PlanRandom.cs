namespace Velmora.Content.Tuning;

/// <summary>A small seeded generator so that the town comes out the same on every machine and run.</summary>
public sealed class PlanRandom
{
    private ulong state;

    public PlanRandom(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL + 1;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 11) * (1.0 / (1UL << 53));
    }

    public float Range(float min, float max) => min + (float)Next() * (max - min);

    public int Range(int min, int maxExclusive) => min + (int)(Next() * (maxExclusive - min));

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>A length rounded to whole units, which keeps façade tiles and debris grids tidy.</summary>
    public float Whole(float min, float max) => MathF.Round(Range(min, max));
}
