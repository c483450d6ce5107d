/*
 * Gathers a readable message for each fault found in the police tuning, and an empty list means
 * none was found. The parameterless check hands the values of PoliceTuning to the full one, which
 * goes through alarm fighters, alarm vehicles, town fighters, star thresholds and spawn ring in
 * turn. Its helpers append to the same list of problems, and no fault ends the run early, so one
 * call reports them together.
 */
using System.Numerics;
using Velmora.Game.police;
using Velmora.Game.population;

namespace Velmora.Content.Tuning;

/// <summary>
/// Checks the police's tuning for faults that would show in play: a kind on no list of the alarm or on one another
/// kind already fills, a unit of the alarm that does not chase or a patroller that does, values that cannot work,
/// star thresholds out of order, a spawn ring inside out.
/// </summary>
public static class PoliceTuningValidator
{
    public static IReadOnlyList<string> Check() => Check(
        PoliceTuning.AlarmFighters, PoliceTuning.AlarmVehicles, PoliceTuning.TownFighters,
        PoliceTuning.ForStars, PoliceTuning.ForStars5, PoliceTuning.MinSpawnRadius, PoliceTuning.MaxSpawnRadius);

    public static IReadOnlyList<string> Check(
        IReadOnlyList<FighterKind> alarmFighters, IReadOnlyList<PoliceVehicleKind> alarmVehicles, IReadOnlyList<FighterKind> townFighters,
        Vector4 forStars, float forStars5, float minSpawnRadius, float maxSpawnRadius)
    {
        var problems = new List<string>();
        var listed = new Dictionary<int, string>();
        // Fighters and vehicles claim their ids in one shared dictionary, so a car and a soldier
        // on the same list clash. The first claimant keeps the entry and is named in the message;
        // an id out of range is never entered.
        void List(string name, int id)
        {
            if (id < 0 || id >= CopController.KindCount) problems.Add($"{name} is sent by the alarm but has list {id}, outside 0 to {CopController.KindCount - 1}");
            else if (!listed.TryAdd(id, name)) problems.Add($"{name} shares list {id} with {listed[id]}");
        }
        foreach (var f in alarmFighters)
        {
            List(f.Name, f.Id);
            if (!f.ItsCop) problems.Add($"{f.Name} is sent by the alarm but is not the police's");
            if (f.StartState != FighterState.Chase) problems.Add($"{f.Name} is sent by the alarm but starts in state {f.StartState}, not chasing");
            CheckFighter(f, problems);
        }
        foreach (var v in alarmVehicles)
        {
            List(v.Name, v.Id);
            // Written as a negated "greater than" so that NaN, which fails every comparison, is
            // reported too; "<= 0" would let it through.
            if (!(v.Speed > 0f) || !(v.Acceleration > 0f)) problems.Add($"{v.Name} cannot move (speed {v.Speed}, acceleration {v.Acceleration})");
            if (v.ItemScore < 0 || v.ScoreForKill < 0) problems.Add($"{v.Name} pays negative gold");
        }
        // Has to follow both loops. Entered ids are unique and in range, so a full count means no
        // list is empty; a shared id therefore usually brings this message as well.
        if (listed.Count != CopController.KindCount) problems.Add($"the alarm fills {listed.Count} of its {CopController.KindCount} lists");
        foreach (var f in townFighters)
        {
            // Town fighters may share an id, such as NoList, as long as it lies outside the
            // alarm's range.
            if (f.ItsCop || (f.Id >= 0 && f.Id < CopController.KindCount)) problems.Add($"{f.Name} patrols for the town but is on the police's list {f.Id}");
            if (f.StartState != FighterState.Patrol) problems.Add($"{f.Name} patrols for the town but starts in state {f.StartState}");
            CheckFighter(f, problems);
        }
        // Index i holds the threshold of star i + 1: 60, 250, 600, 1000, then 1600 from its own
        // constant. Equal neighbours are reported too.
        float[] steps = [forStars.X, forStars.Y, forStars.Z, forStars.W, forStars5];
        if (!(steps[0] > 0f)) problems.Add($"the first star needs an alarm of {steps[0]}, so the town starts wanted");
        for (int i = 1; i < steps.Length; i++)
        {
            if (!(steps[i] > steps[i - 1])) problems.Add($"star {i + 1} needs {steps[i]}, not more than star {i}'s {steps[i - 1]}");
        }
        if (!(minSpawnRadius > 0f) || !(maxSpawnRadius > minSpawnRadius)) problems.Add($"the spawn ring {minSpawnRadius} to {maxSpawnRadius} is empty");
        return problems;
    }

    private static void CheckFighter(FighterKind f, List<string> problems)
    {
        if (f.Health <= 0) problems.Add($"{f.Name} has health {f.Health}");
        if (f.Damage <= 0) problems.Add($"{f.Name} does no damage");
        if (!(f.AgroDistance > 0f)) problems.Add($"{f.Name} never notices the zebra (aggression distance {f.AgroDistance})");
        if (!(f.Radius > 0f) || !(f.Height > f.Radius)) problems.Add($"{f.Name} has a body of radius {f.Radius} and height {f.Height}");
        if (f.ScoresForKilling < 0 || f.ItemScore < 0) problems.Add($"{f.Name} pays negative gold");
    }
}
