/*
 * Sorts structures; Structure.Overhead uses it to pick out roofs people stand under.
 */
namespace Velmora.Content.Tuning;

public enum StructureKind
{
    PetrolCanopy,
    PetrolSign,
    PlatformShelter,
    Fountain,
    PoolRim,
    PondRim,
    Bandstand,
    LightPole,
}
