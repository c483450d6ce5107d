using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>Conventions of the plan: yaw in degrees, 0 facing north (+z), 90 facing east (+x).</summary>
public static class PlanMath
{
    public static float Yaw(Vector3 direction) => Normalize(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI);

    public static float Yaw(Vector3 from, Vector3 to) => Yaw(to - from);

    public static Vector3 Forward(float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
    }

    /// <summary>The right of a direction on the ground (facing north, right is east).</summary>
    public static Vector3 Right(Vector3 direction) => new(direction.Z, 0, -direction.X);

    public static float Normalize(float yaw)
    {
        yaw %= 360f;
        if (yaw < 0) yaw += 360f;
        return MathF.Round(yaw, 3) % 360f;
    }

    public static Vector3 At(float x, float z, float y = TownGrid.KerbTop) => new(x, y, z);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
