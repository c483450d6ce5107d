/*
 * Adapts light walkers to the shared distance activator by supplying its range limit, on flag and
 * per-frame step.
 */
namespace Velmora.Game.population;

/// <summary>Drives a crowd of light walkers: parked beyond 150 units.</summary>
public sealed class OptimizerSimple : DistanceActivator<PeopleAISimple>
{
    public const float Distance = 150f;

    public override float Limit => Distance;

    protected override bool IsOn(PeopleAISimple person) => person.on;

    protected override void SetOn(PeopleAISimple person, bool value) => person.on = value;

    /// <summary>
    /// Unlike the one in PeopleAI, this UpdateC does not check on itself.
    /// </summary>
    protected override void Step(PeopleAISimple person) => person.UpdateC();
}
