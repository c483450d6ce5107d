namespace Velmora.Game.missions;

/// <summary>
/// One mission's completion rule: a counter (a kind's counter, or the infrastructure total when
/// <see cref="Kind"/> is null), the target, the factor the progress label shows it with, and the police preset.
/// A mission without a counter (<see cref="Counts"/> false) ends only through its timer or a zone.
/// </summary>
public sealed record MissionRule(bool Counts, ItemType? Kind, int Target, int Factor, PolicePreset Police)
{
    public static MissionRule Infrastructure(int target, int factor = 1) => new(true, null, target, factor, PolicePreset.None);

    public static MissionRule Of(ItemType kind, int target, PolicePreset police = PolicePreset.None) =>
        new(true, kind, target, 1, police);

    public static MissionRule NoCounter(PolicePreset police) => new(false, null, 0, 1, police);

    /// <summary>The counter's current value on <paramref name="tasks"/>.</summary>
    public int Read(TaskController tasks) => Kind is { } k ? tasks.Counter(k) : tasks.infrostructur;
}
