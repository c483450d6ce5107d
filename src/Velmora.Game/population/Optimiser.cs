namespace Velmora.Game.population;

/// <summary>Drives a crowd of full pedestrians: parked beyond 60 units, never woken or stepped once grabbed.</summary>
public sealed class Optimiser : DistanceActivator<PeopleAI>
{
    public const float Distance = 60f;

    public override float Limit => Distance;

    protected override bool IsOn(PeopleAI person) => person.on;

    protected override void SetOn(PeopleAI person, bool value) => person.on = value;

    protected override bool MayWake(PeopleAI person) => !person.isdestr;

    protected override bool IsStepped(PeopleAI person) => person.on && !person.isdestr;

    protected override void Step(PeopleAI person) => person.UpdateC();
}
