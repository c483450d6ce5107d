/*
 * Tags each queued TriggerEvent with the overlap stage it reports.
 */
namespace Velmora.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
