/*
 * Checks that the town's people and animals match the population plan, stand on ground they can
 * walk on, and are numerous enough near each mission's start. The tests gather the people through
 * the Optimiser components that manage them, then filter by kind, distance or state. The last test
 * plays mission 3 through the keyboard input, frame by frame, until the task controller reports it
 * complete. A seed is passed to each start, so the tests name the run they rely on.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The town's people and animals: enough of each kind where the missions need them, on walkable ground.</summary>
public class TownPopulationTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static GameRunner Town(int mission, int seed = 3) => RealTown.Start(mission, seed);

    /// <summary>
    /// The managed lists can hold people whose objects are switched off, so tests that need someone
    /// present in the scene also filter on ActiveInHierarchy.
    /// </summary>
    private static List<PeopleAI> Everyone() =>
        GameObject.FindObjectsOfType<Optimiser>().SelectMany(o => o.Managed).ToList();

    private static readonly ItemType[] Humans = Enum.GetValues<ItemType>().Where(k => k is ItemType.Man or ItemType.Woman or ItemType.Geek or ItemType.Hippy
        or ItemType.Zombi or ItemType.Emo or ItemType.Roker or ItemType.Old or ItemType.Worker or ItemType.Pozarn or ItemType.Bicers or ItemType.Cloun).ToArray();

    // Mission, the kinds its counter takes, its target, and how far from its start (units) that many must be met.
    public static TheoryData<int, ItemType[], int, float> Needs => new()
    {
        { 3, Humans, 15, 70f },
        { 5, [ItemType.Woman], 10, 70f },
        { 6, [ItemType.Dog, ItemType.Cat, ItemType.Horse], 5, 70f },
        { 9, [ItemType.Cloun], 10, 70f },
        { 13, [ItemType.Old], 20, 110f },
        { 17, Humans, 30, 100f },
        { 19, [ItemType.Dog, ItemType.Cat, ItemType.Horse], 50, 130f },
        { 21, [ItemType.Cloun], 30, 70f },
        { 26, Humans, 100, 110f },
        { 29, [ItemType.Hippy], 100, 90f },
    };

    [Theory]
    [MemberData(nameof(Needs))]
    public void Every_people_mission_finds_enough_of_its_kinds_near_its_start(int mission, ItemType[] kinds, int target, float within)
    {
        var runner = Town(mission);
        var start = GameObject.Find("PLAYER")!.Transform.Position;
        // The radius is taken around the zebra's position just after the start, before anyone has
        // had long to move.
        var near = Everyone().Where(p => kinds.Contains(p.manItemType) && Vector2Opti.Distance(p.Transform.Position, start) <= within).ToList();
        // A fallen man reports his kind and one more man down, so for the man counter each man counts twice.
        int counted = mission is 3 or 26 ? near.Sum(p => p.manItemType == ItemType.Man ? 2 : 1) : near.Count;
        Assert.True(counted >= target, $"mission {mission}: {counted} of {target} within {within}");
        // Exceptions the world catches do not reach the test by themselves, so their count is
        // checked as well.
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void The_plan_counts_every_kind_the_missions_name_and_the_town_holds_exactly_those()
    {
        Town(0);
        var built = Everyone().GroupBy(p => p.manItemType).ToDictionary(g => g.Key, g => g.Count());
        var planned = PopulationPlan.CountByKind(TownPlan.Default.Routes.Count);
        // Both sides are sorted by kind because the order of a dictionary's entries means nothing;
        // the comparison then covers kinds and numbers alike.
        Assert.Equal(planned.OrderBy(k => k.Key), built.OrderBy(k => k.Key));
        // A kind that is absent counts as 0 and fails with its name in the message.
        foreach (var kind in Humans.Concat([ItemType.Dog, ItemType.Cat, ItemType.Horse])) Assert.True(built.GetValueOrDefault(kind) >= 8, $"{kind}: {built.GetValueOrDefault(kind)}");
        Assert.NotEmpty(GameObject.FindObjectsOfType<OptimizerSimple>().SelectMany(o => o.Managed));
        Assert.NotEmpty(GameObject.FindObjectsOfType<AI>());
    }

    [Fact]
    public void No_one_starts_inside_a_building_and_every_route_point_can_be_walked_to()
    {
        var runner = Town(0);
        var plan = TownPlan.Default;
        var navigation = runner.World.Navigation;
        // BuildingAt gives null for a place outside the buildings.
        Assert.All(Everyone(), p => Assert.Null(plan.BuildingAt(p.Transform.Position)));
        // A lamp or a bin may stand on a point; the path then ends beside it.
        Assert.All(Everyone().SelectMany(p => p.points).Distinct(), point =>
        {
            // The nearest walkable place may differ from the point itself, but must be less than
            // 1.5 from it.
            Assert.True(navigation.TryFindNearestWalkable(point, out var free));
            Assert.True(Vector3.Distance(free, point) < 1.5f, $"{point} is {Vector3.Distance(free, point)} from open ground");
        });
    }

    [Fact]
    public void Pedestrians_on_the_platform_walk_at_its_height_and_on_the_pavements_at_the_kerbs()
    {
        var runner = Town(0);
        // The zebra is put on the platform before the run so that people there are active; the
        // last check needs at least one of them at platform height.
        GameObject.Find("PLAYER")!.Transform.Position = new Vector3(-20f, RailwayLayout.PlatformTop, 214f);
        runner.Run(600);
        var platform = TownPlan.Default.Railway;
        // People who have been pushed are left out, since they need not be at walking height.
        var live = Everyone().Where(p => p.GameObject.ActiveInHierarchy && !p.Pushed).ToList();
        Assert.NotEmpty(live);
        foreach (var p in live)
        {
            var at = p.Transform.Position;
            var ground = TownPlan.Default.GroundAt(at)!;
            Assert.True(MathF.Abs(at.Y - ground.Top) < 0.05f, $"{p.manItemType} at {at} over {ground.Name} ({ground.Top})");
        }
        Assert.Contains(live, p => MathF.Abs(p.Transform.Position.Y - RailwayLayout.PlatformTop) < 0.01f);
    }

    [Fact]
    public void Mission_3_is_won_on_foot_by_steering_the_zebra_with_the_keys_to_people_and_striking()
    {
        var runner = Town(3, seed: 11);
        var input = runner.World.Input;
        var zebra = GameObject.Find("PLAYER")!;
        var attacks = zebra.GetComponent<ObjectPhysics>()!;
        var tasks = MainConroller.Instance!.taskController!;
        bool won = false;
        tasks.MissionCompleted += () => won = true;
        PeopleAI? target = null;
        int frames = 0;
        var log = new System.Text.StringBuilder();
        // The limit is 36,000 frames, ten minutes at 60 frames a second; the loop ends sooner once
        // the completion event sets the flag.
        for (; frames < 60 * 600 && !won; frames++)
        {
            // A new target is picked when the old one is gone, down or inactive, and also every
            // 120 frames, because someone else may have come nearer in those two seconds. The null
            // test must come first, as the others read the target.
            if (target == null || target.health <= 0 || !target.GameObject.ActiveInHierarchy || frames % 120 == 0)
            {
                var at = zebra.Transform.Position;
                target = Everyone().Where(p => p.GameObject.ActiveInHierarchy && p.health > 0 && !p.isdestr)
                    .OrderBy(p => Vector2Opti.Distance(p.Transform.Position, at)).FirstOrDefault();
            }
            // A line of progress every 30 seconds of play, shown if the mission is not won in
            // time.
            if (frames % 1800 == 0) log.Append($" [{frames / 60} s: {Everyone().Count(p => p.GameObject.ActiveInHierarchy && p.health > 0)} up near, {tasks.CurrentMan} down]");
            KeySteering.Steer(input, zebra.Transform, target?.Transform);
            bool inReach = target != null && attacks.npcCollderList.Contains(target.GameObject);
            // The key is down on even frames and up on odd ones, so it is pressed afresh for each
            // strike instead of being held.
            input.SetKey(Key.K, inReach && frames % 2 == 0);
            runner.Step();
        }
        Assert.True(won, $"{tasks.CurrentMan} of 15 after {frames / 60} s; zebra at {zebra.Transform.Position}, time scale {Velmora.Engine.Time.Clock.TimeScale}, health {Control.Health}, target {target?.Transform.Position}" + log);
        Assert.True(tasks.CurrentMan >= 15);
        Assert.True(frames <= 60 * 600);
        output.WriteLine($"Mission 3 won after {frames / 60f:0.0} s of play: {tasks.CurrentMan} down, {tasks.CurrentMankik} knocked.");
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }
}
