/*
 * Checks the police tuning at two levels. The validator must find nothing in the tuning as it
 * stands, and must report each fault that is planted in a copy of it. A last test starts the real
 * town and compares its CopController and fighters with the same tuning, which shows that the
 * scene is built from those numbers.
 */
using Velmora.Content.Tuning;
using Velmora.Engine.Scene;
using Velmora.Game.police;
using Velmora.Game.population;

namespace Velmora.Content.Tests.Tuning;

/// <summary>The police's tuning holds together, and the town's police are built from it as it stands.</summary>
public class PoliceTuningTests
{
    [Fact]
    public void The_police_tuning_has_no_faults() => Assert.Empty(PoliceTuningValidator.Check());

    /// <summary>
    /// Pairs a fault's name with a piece of the message it must cause. The name has to match a case
    /// in the switch below; without one the tuning stays whole and no message is found. The star
    /// threshold is formatted in the current culture so that its decimal mark matches the message.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "lizard on the soldiers' list", "shares list 2" },
        { "policeman on list 5", "outside 0 to 4" },
        { "soldier patrols", "not chasing" },
        { "dog on list 0", "is on the police's list 0" },
        { "ape chases", "starts in state 2" },
        { "truck stands", "cannot move" },
        { "dog without health", "has health 0" },
        { "stars equal", "star 3 needs " + PoliceTuning.ForStars.Y.ToString(System.Globalization.CultureInfo.CurrentCulture) },
        { "first star free", "the town starts wanted" },
        { "ring inside out", "is empty" },
        { "no truck", "fills 4 of its 5 lists" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_tuning_is_reported(string fault, string expected)
    {
        // ToList and the with expressions make copies, so a planted fault does not reach the
        // shared lists or the next row.
        var fighters = PoliceTuning.AlarmFighters.ToList();
        var vehicles = PoliceTuning.AlarmVehicles.ToList();
        var town = PoliceTuning.TownFighters.ToList();
        var stars = PoliceTuning.ForStars;
        float min = PoliceTuning.MinSpawnRadius, max = PoliceTuning.MaxSpawnRadius;
        switch (fault)
        {
            case "lizard on the soldiers' list": fighters[2] = fighters[2] with { Id = 2 }; break;
            case "policeman on list 5": fighters[0] = fighters[0] with { Id = 5 }; break;
            case "soldier patrols": fighters[1] = fighters[1] with { StartState = FighterState.Patrol }; break;
            case "dog on list 0": town[1] = town[1] with { Id = 0 }; break;
            case "ape chases": town[3] = town[3] with { StartState = FighterState.Chase }; break;
            case "truck stands": vehicles[1] = vehicles[1] with { Speed = 0f }; break;
            case "dog without health": town[1] = town[1] with { Health = 0 }; break;
            // The thresholds must rise from star to star, so a third equal to the second is
            // already a fault.
            case "stars equal": stars.Z = stars.Y; break;
            case "first star free": stars.X = 0f; break;
            // Equal radii are enough: a ring without width has nowhere to spawn.
            case "ring inside out": min = max; break;
            // The truck is alone on its list, so removing it leaves four of the five filled.
            case "no truck": vehicles.RemoveAt(1); break;
        }

        var problems = PoliceTuningValidator.Check(fighters, vehicles, town, stars, PoliceTuning.ForStars5, min, max);

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_towns_alarm_sends_each_kind_from_its_own_list_and_at_the_tunings_thresholds()
    {
        RealTown.Start(mission: 1);
        var cops = CopController.Instance!;

        Assert.Equal(CopController.KindCount, cops.unitTemplates.Length);
        // The slot in unitTemplates is the list number, so the unit in slot 3 must carry id 3. A
        // unit is read as a fighter first and as a vehicle when it has no ManAI.
        for (int id = 0; id < CopController.KindCount; id++)
        {
            var unit = cops.unitTemplates[id]!;
            int listed = unit.GetComponentInChildren<ManAI>(true) is { } fighter ? fighter.id : unit.GetComponentInChildren<CopCarAi>(true)!.id;
            Assert.Equal(id, listed);
            if (unit.GetComponentInChildren<ManAI>(true) is { } m)
            {
                Assert.Equal(FighterState.Chase, m.state);
                Assert.True(m.itsCop);
            }
        }
        Assert.Equal(PoliceTuning.ForStars, cops.forStars);
        Assert.Equal(PoliceTuning.ForStars5, cops.forStars5);
        Assert.Equal((PoliceTuning.MinSpawnRadius, PoliceTuning.MaxSpawnRadius), (cops.min_spawn_radius, cops.max_spawn_radius));
        foreach (var fighter in GameObject.FindObjectsOfType<ManAI>().Where(f => !f.itsCop))
        {
            Assert.Equal(FighterState.Patrol, fighter.state);
        }
    }
}
