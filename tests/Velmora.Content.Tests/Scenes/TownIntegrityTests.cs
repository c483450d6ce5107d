/*
 * Checks that the built town supplies the objects, sounds, mission data and widgets that the
 * game's code reaches by name, by index or through static instances. Each test starts the town
 * first, because that start is what fills those instances, and then compares what it finds with
 * the mission tables and the town plan. Mission numbers tie the parts together: they index the
 * task controller's arrays and mark the timer's levels, the item zones and the start points.
 */
using Velmora.Content.Sounds;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.missions;
using Velmora.Game.player;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The town as built holds everything the game's code looks for.</summary>
public class TownIntegrityTests
{
    private static GameRunner Town(int mission = 0) => RealTown.Start(mission);

    [Fact]
    public void Every_sound_the_code_and_the_hub_name_has_a_clip()
    {
        Town();
        var hub = Control.control!;
        // The hub's own hit and attack sounds are read from it, so a new name set there is checked
        // without a change to this list.
        var names = new[] { "game_over", "event", "shot", "jump", "pee", "train_horn", hub.soundOnHit, hub.soundOnAttack, "walk", "betonWalk" };
        foreach (var name in names) Assert.True(AudioM.sounds.ContainsKey(name), $"no clip for \"{name}\"");
        Assert.NotNull(AudioM.a!.m);
        Assert.NotNull(AudioM.a.g);
        var zebra = GameObject.Find("PLAYER")!.GetComponent<Char_TP>()!;
        Assert.Equal("walk", zebra.walk!.Name);
        Assert.Equal("betonWalk", zebra.betonWalk!.Name);
    }

    [Fact]
    public void Mission_arrays_cover_every_number_from_0_to_30_and_zones_point_at_real_places()
    {
        Town();
        var tasks = MainConroller.Instance!.taskController!;
        Assert.Equal(31, MissionTable.Count);
        // Code indexes these arrays by mission number, so each needs 31 entries for missions 0 to
        // 30.
        foreach (var array in new Array[] { tasks.positions, tasks.radiuses, tasks.rewards, tasks.special_names, tasks.descriptions })
        {
            Assert.Equal(31, array.Length);
        }
        for (int i = 0; i < 31; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(tasks.special_names[i]));
            Assert.False(string.IsNullOrWhiteSpace(tasks.descriptions[i]));
            var entry = MissionTable.Entries[i];
            if (entry.Zone != null) Assert.True(tasks.radiuses[i] > 0f && tasks.positions[i] != null, $"mission {i} names zone \"{entry.Zone}\", which the town lacks");
            // Rewards may stay level from one mission to the next but may not drop; mission 0 has
            // no earlier one to compare with.
            if (i > 0) Assert.True(tasks.rewards[i] >= tasks.rewards[i - 1], $"reward of mission {i} falls");
        }
    }

    [Fact]
    public void Missions_that_count_nothing_end_by_a_timer_or_a_found_item_zone()
    {
        Town();
        var timer = GameObject.FindObjectOfType<Velmora.Game.missions.Timer>()!;
        var zones = GameObject.FindObjectsOfType<ItemHasBeenFound>().Select(z => z.levelNumber).ToHashSet();
        // Mission 0 is free roaming, with nothing to win, so the check begins at 1.
        for (int mission = 1; mission <= 30; mission++)
        {
            var rule = MissionCatalogue.For(mission)!;
            // A counting mission ends when its count reaches the target, so it needs neither a
            // timer nor a zone.
            if (rule.Counts) continue;
            bool timed = timer.levels.Contains(mission);
            Assert.True(timed || zones.Contains(mission), $"mission {mission} cannot be won");
        }
    }

    [Fact]
    public void The_pool_holds_the_pop_up_kind_and_every_mission_has_a_start_point()
    {
        Town();
        Assert.True(MonoPull.Instance!.hash.ContainsKey("Popup"));
        Assert.NotNull(MonoPull.Instance.Pop("Popup")!.GetComponent<Velmora.Game.hud.InGamePopup>());
        // Sorted numbers are compared with 1 to 30 in full, so a missing start point and a doubled
        // one both fail.
        var starts = GameObject.FindObjectsOfType<PlayerStartPosition>().Select(s => s.levelNumber).OrderBy(n => n).ToArray();
        Assert.Equal(Enumerable.Range(1, 30), starts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(22)]
    public void Each_start_point_stands_the_zebra_on_the_ground(int mission)
    {
        var runner = Town(mission);
        // The frames give the zebra time to settle on the ground before its place is read.
        runner.Run(60);
        var zebra = GameObject.Find("PLAYER")!;
        var expected = TownPlan.Default.StartPoints.Single(s => s.Mission == mission).Position;
        // Only X and Z are held to the plan, within 0.5; the height is covered by the grounded
        // check.
        Assert.InRange(Math.Abs(zebra.Transform.Position.X - expected.X), 0f, 0.5f);
        Assert.InRange(Math.Abs(zebra.Transform.Position.Z - expected.Z), 0f, 0.5f);
        Assert.True(zebra.GetComponent<Velmora.Engine.Physics.CharacterController>()!.IsGrounded);
    }

    [Fact]
    public void The_hub_has_every_widget_it_writes()
    {
        Town();
        var hub = Control.control!;
        Assert.NotNull(hub.coinsText);
        Assert.NotNull(hub.ammoText);
        Assert.NotNull(hub.healthIndicator);
        Assert.NotNull(hub.LoseMenu);
        Assert.NotNull(hub.LoseMenu2);
        Assert.NotNull(hub.screenFader);
        Assert.NotNull(hub.tutorial);
        Assert.NotNull(JoystickTest.joy!.areaJ);
        Assert.NotNull(JoystickTest.joy.stickJ);
        Assert.NotEmpty(GameObject.FindObjectsOfType<Canvas>());
        Assert.True(GameSounds.All.Length >= 20);
    }
}
