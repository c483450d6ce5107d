using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>A solid piece of scenery that is not a building nor street furniture: a canopy, a fountain, a pool rim.</summary>
public sealed record Structure(string Name, StructureKind Kind, Vector3 Base, Vector3 Size, float Yaw)
{
    public Area Footprint => Area.Around(Base.X, Base.Z, Size.X, Size.Z);

    /// <summary>A roof on thin posts (canopy, shelter): people, pumps and benches stand under it.</summary>
    public bool Overhead => Kind is StructureKind.PetrolCanopy or StructureKind.PlatformShelter or StructureKind.Bandstand;
}
