/*
 * Tells which sort of crowd a SpawnArea gathers, people or animals.
 */
namespace Velmora.Content.Tuning;

public enum SpawnKind
{
    Pedestrians,
    Animals,
}
