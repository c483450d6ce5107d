namespace Velmora.Engine.Physics;

/// <summary>A set of layers (0-31) as a bit mask, as ray casts and overlap queries take it.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    /// <summary>A mask of the layer bits in <paramref name="value"/>.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The layer bits: bit n set means layer n is in the set.</summary>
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

    /// <summary>Whether this mask holds <paramref name="layer"/>; false for numbers outside 0-31.</summary>
    public bool Contains(int layer) => Contains(Value, layer);

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask of the bits in <paramref name="value"/>.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <inheritdoc/>
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => Value;

    /// <summary>Whether two masks hold the same layers.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    /// <summary>Whether two masks differ in a layer.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <summary>The bits in hexadecimal, for log lines.</summary>
    public override string ToString() => $"0x{Value:X8}";
}
