namespace Velmora.Engine.Physics;

/// <summary>A set of layers (0-31) as a bit mask, as ray casts and overlap queries take it.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>The mask of the given layer numbers; numbers outside 0-31 are skipped.</summary>
    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is >= 0 and < 32) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask holding only <paramref name="layer"/> (0 when out of range).</summary>
    public static int Of(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    /// <summary>Whether <paramref name="mask"/> holds <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    public bool Contains(int layer) => Contains(Value, layer);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override string ToString() => $"0x{Value:X8}";
}
