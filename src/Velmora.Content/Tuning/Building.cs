using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Tuning;

/// <summary>
/// A destructible building: a box standing on the ground at <paramref name="Base"/> (centre of its footprint, y =
/// ground height) of <paramref name="Size"/> (x, height, z). <paramref name="Style"/> picks the façade picture,
/// <paramref name="Colour"/> tints its walls; <paramref name="Yaw"/> (degrees, 0 = north) is the side its door faces.
/// </summary>
public sealed record Building(
    int Id,
    string Name,
    Vector3 Base,
    Vector3 Size,
    float Yaw,
    int Style,
    Rgba Colour,
    RoofKind Roof,
    BuildingUse Use)
{
    /// <summary>Debris cubes are laid on a 2.4-unit grid; this many per axis fill the building without swamping the pool.</summary>
    public const int MaxDebrisPerAxis = 4;

    public Area Footprint => Area.Around(Base.X, Base.Z, Size.X, Size.Z);

    public Vector3 Centre => Base + new Vector3(0, Size.Y / 2, 0);

    /// <summary>Debris block counts (x, y, z) for the building's break.</summary>
    public (int X, int Y, int Z) Debris =>
        (Cubes(Size.X), Cubes(Size.Y), Cubes(Size.Z));

    private static int Cubes(float extent) => Math.Clamp((int)MathF.Ceiling(extent / 2.4f / 3f), 1, MaxDebrisPerAxis);
}
