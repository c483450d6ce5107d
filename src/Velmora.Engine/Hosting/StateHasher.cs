using System.Numerics;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Folds values into a 64-bit FNV-1a hash. Positions are taken to the millimetre and rotations to a hundredth of a
/// degree, so that the hash follows what play can see and not the last bits of a float.
/// </summary>
public sealed class StateHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    // A unit quaternion's component moves by about sin(0.005°) ≈ 8.7e-5 per hundredth of a degree of turn.
    private const float RotationSteps = 1f / 8.7266e-5f;

    /// <summary>The hash of everything added so far.</summary>
    public ulong Value { get; private set; } = Offset;

    /// <summary>Starts again from the empty hash.</summary>
    public void Clear() => Value = Offset;

    /// <summary>Adds a whole number.</summary>
    public void Add(long value)
    {
        ulong h = Value;
        ulong v = (ulong)value;
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (v & 0xFF)) * Prime;
            v >>= 8;
        }
        Value = h;
    }

    /// <summary>Adds a whole number.</summary>
    public void Add(int value) => Add((long)value);

    /// <summary>Adds a flag.</summary>
    public void Add(bool value) => Add(value ? 1L : 0L);

    /// <summary>Adds <paramref name="value"/> rounded to a step of <paramref name="step"/> (non-finite values as one marker each).</summary>
    public void Add(float value, float step)
    {
        if (float.IsNaN(value)) Add(long.MinValue);
        else if (float.IsInfinity(value)) Add(value > 0 ? long.MaxValue : long.MinValue + 1);
        else Add((long)MathF.Round(value / step));
    }

    /// <summary>Adds <paramref name="value"/> rounded to a step of <paramref name="step"/>.</summary>
    public void Add(double value, double step)
    {
        if (!double.IsFinite(value)) Add(long.MinValue);
        else Add((long)Math.Round(value / step));
    }

    /// <summary>A position, to the millimetre.</summary>
    public void Add(Vector3 position)
    {
        Add(position.X, 0.001f);
        Add(position.Y, 0.001f);
        Add(position.Z, 0.001f);
    }

    /// <summary>A rotation, to about a hundredth of a degree; q and -q are the same turn.</summary>
    public void Add(Quaternion rotation)
    {
        if (rotation.W < 0f) rotation = -rotation;
        Add((long)MathF.Round(rotation.X * RotationSteps));
        Add((long)MathF.Round(rotation.Y * RotationSteps));
        Add((long)MathF.Round(rotation.Z * RotationSteps));
        Add((long)MathF.Round(rotation.W * RotationSteps));
    }

    /// <summary>Adds a text (null differs from empty).</summary>
    public void Add(string? text)
    {
        if (text == null)
        {
            Add(-1L);
            return;
        }
        Add(text.Length);
        foreach (char c in text) Value = (Value ^ c) * Prime;
    }
}
