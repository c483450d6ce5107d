using System.Numerics;

namespace Velmora.Game.population;

/// <summary>Horizontal distances for the crowds: x and z only, so height never wakes or parks anybody.</summary>
public sealed class Vector2Opti
{
    public static readonly Vector2Opti vector = new(0f, 0f);

    public float x;
    public float z;

    public Vector2Opti(float x, float z)
    {
        this.x = x;
        this.z = z;
    }

    /// <summary>√((a.x − b.x)² + (a.z − b.z)²), through the shared scratch <see cref="vector"/> (main thread only).</summary>
    public static float Distance(Vector3 a, Vector3 b)
    {
        vector.x = a.X - b.X;
        vector.z = a.Z - b.Z;
        return MathF.Sqrt(vector.x * vector.x + vector.z * vector.z);
    }
}
