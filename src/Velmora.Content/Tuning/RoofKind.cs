/*
 * The roof shape that the layouts pass to AddBuilding.
 */
namespace Velmora.Content.Tuning;

public enum RoofKind
{
    Flat,
    Gabled,
}
