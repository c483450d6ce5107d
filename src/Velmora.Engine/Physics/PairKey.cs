namespace Velmora.Engine.Physics;

/// <summary>An unordered pair of collider registrations, as a dictionary key that hashes without boxing.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly int Low;

    public readonly int High;

    public PairKey(int a, int b)
    {
        if (a < b)
        {
            Low = a;
            High = b;
        }
        else
        {
            Low = b;
            High = a;
        }
    }

    public bool Equals(PairKey other) => Low == other.Low && High == other.High;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => (int)((uint)Low * 0x9E3779B1u ^ (uint)High);
}
