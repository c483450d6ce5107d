using System.Numerics;

namespace Velmora.Engine.Navigation;

/// <summary>
/// A planned path: corners from the start to the end, joined by straight walkable segments. Reused between plans
/// so that planning allocates nothing once its buffers have grown.
/// </summary>
public sealed class NavPath
{
    // Room for a long path through a dense town from the start, so that agents' paths do not grow as they wander.
    private const int InitialCorners = 64;

    private Vector3[] corners = new Vector3[InitialCorners];
    private float[] lengthFrom = new float[InitialCorners];

    /// <summary>Number of corners; 0 for no path.</summary>
    public int Count { get; private set; }

    /// <summary>The corners in walking order; the first is where the path starts.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);

    /// <summary>True when the path ends at the nearest reachable point instead of the destination asked for.</summary>
    public bool IsPartial { get; internal set; }

    /// <summary>Ground length of the whole path.</summary>
    public float Length => Count > 0 ? lengthFrom[0] : 0f;

    /// <summary>Corner <paramref name="index"/> of the path; throws when out of range, as a list does.</summary>
    public Vector3 this[int index] => index >= 0 && index < Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Ground length from corner <paramref name="index"/> to the end.</summary>
    internal float LengthFrom(int index) => index < Count ? lengthFrom[index] : 0f;

    internal Vector3 End => corners[Count - 1];

    internal void Clear()
    {
        Count = 0;
        IsPartial = false;
    }

    internal void Add(Vector2 ground, float y)
    {
        if (Count == corners.Length)
        {
            Array.Resize(ref corners, Count * 2);
            Array.Resize(ref lengthFrom, Count * 2);
        }
        corners[Count++] = new Vector3(ground.X, y, ground.Y);
    }

    /// <summary>Moves the last corner (a destination that shifted a little) and refreshes the lengths.</summary>
    internal void MoveEnd(Vector2 ground)
    {
        corners[Count - 1] = new Vector3(ground.X, corners[Count - 1].Y, ground.Y);
        Finish();
    }

    /// <summary>Fills the remaining lengths once every corner is in.</summary>
    internal void Finish()
    {
        float sum = 0f;
        for (int i = Count - 1; i >= 0; i--)
        {
            if (i < Count - 1) sum += GroundDistance(corners[i], corners[i + 1]);
            lengthFrom[i] = sum;
        }
    }

    internal static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
