using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Combat;

/// <summary>The eating missions won in the real town by a player who only steers with the keys and presses eat.</summary>
public class EatingMissionTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly ItemType[] Animals = { ItemType.Dog, ItemType.Cat, ItemType.Horse };

    // Mission, whether it counts animals, and its target.
    public static TheoryData<int, bool, int> Missions => new()
    {
        { 6, true, 5 },
        { 17, false, 30 },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void An_eating_mission_is_won_by_steering_to_the_nearest_of_its_kind_and_pressing_eat(int mission, bool animals, int target)
    {
        var runner = RealTown.Start(mission, seed: 5);
        var input = runner.World.Input;
        var zebra = GameObject.Find("PLAYER")!;
        var attacks = zebra.GetComponent<ObjectPhysics>()!;
        var tasks = MainConroller.Instance!.taskController!;
        bool won = false;
        tasks.MissionCompleted += () => won = true;
        PeopleAI? prey = null;
        // A prey out of reach behind something is given up after a while, as a player would.
        var given = new HashSet<PeopleAI>();
        int frames = 0, chasing = 0;
        const int limit = 60 * 900;
        for (; frames < limit && !won; frames++)
        {
            if (prey != null && ++chasing > 60 * 15)
            {
                given.Add(prey);
                prey = null;
            }
            if (prey == null || !Edible(prey, animals) || frames % 120 == 0)
            {
                var at = zebra.Transform.Position;
                var next = People().Where(p => Edible(p, animals) && !given.Contains(p)).OrderBy(p => Vector2Opti.Distance(p.Transform.Position, at)).FirstOrDefault();
                // With every prey given up, the chase starts over from the nearest.
                if (next == null && given.Count > 0) given.Clear();
                if (next != prey) chasing = 0;
                prey = next;
            }
            // A policeman close by (they come once the meals raise the alarm) is faced and bitten first: a bite
            // takes more than his health and heals the zebra as much as any meal.
            var here = zebra.Transform.Position;
            var foe = GameObject.FindGameObjectsWithTag(Tags.Bot)
                .Where(b => b.ActiveInHierarchy && Vector2Opti.Distance(b.Transform.Position, here) < 12f)
                .OrderBy(b => Vector2Opti.Distance(b.Transform.Position, here)).FirstOrDefault();
            KeySteering.Steer(input, zebra.Transform, foe?.Transform ?? prey?.Transform);
            // Eat the prey when it is first in line, so a meal never goes to someone else, or a policeman.
            var first = attacks.npcCollderList.Count > 0 ? attacks.npcCollderList[0] : null;
            bool ready = first != null && (first == prey?.GameObject || first.CompareTag(Tags.Bot));
            input.SetKey(TownControls.Eat.Key, ready && frames % 2 == 0);
            runner.Step();
        }
        int eaten = animals ? tasks.CurrentEatAnimal : tasks.CurrentEatHumen;
        Assert.True(won, $"mission {mission}: {eaten} of {target} eaten after {frames / 60} s; zebra at {zebra.Transform.Position}, health {Control.Health}");
        Assert.True(eaten >= target);
        output.WriteLine($"Mission {mission} won after {frames / 60f:0.0} s of play: {eaten} eaten, health {Control.Health}.");
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    private static List<PeopleAI> People() =>
        GameObject.FindObjectsOfType<Optimiser>().SelectMany(o => o.Managed).ToList();

    private static bool Edible(PeopleAI p, bool animals) =>
        p.GameObject.ActiveInHierarchy && p.health > 0 && !p.isdestr && Animals.Contains(p.manItemType) == animals;
}
