/*
 * Checks components that remove, hide or disable scenery depending on the current mission. Dressed
 * builds a test town for a mission with one such component in it, steps once and returns the
 * object, whose state then tells what the component decided. The spawner switch is tested in a
 * spawner town instead, where the number of spawned objects shows its effect.
 */
using Velmora.Engine.Scene;
using Velmora.Game.dressing;
using Velmora.Game.Tests.Population;

namespace Velmora.Game.Tests.Dressing;

public class MissionDressingTests
{
    /// <summary>
    /// setUp runs while the town is being built, so fields such as levelNumber are set before the
    /// step in which the component acts on them.
    /// </summary>
    private static GameObject Dressed<T>(int mission, Action<T>? setUp = null) where T : Component, new()
    {
        GameObject obj = null!;
        var town = TestTown.Build(mission, configure: _ =>
        {
            obj = new GameObject("dressing");
            var component = obj.AddComponent<T>();
            setUp?.Invoke(component);
        });
        // Without this step the component would not yet have had a frame to compare missions in.
        town.Step();
        return obj;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(12, false)]
    [InlineData(13, true)]
    [InlineData(29, true)]
    [InlineData(30, true)]
    public void A_crowd_mission_object_stays_only_in_the_missions_that_hunt_a_crowd_or_a_lizard(int mission, bool kept)
    {
        Assert.Equal(kept, Dressed<lvldesdt>(mission).IsAlive);
    }

    /// <summary>
    /// The 0, 0 row shows that zero is an ordinary mission number here, not a sign for unset.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    public void A_mission_only_object_is_removed_in_every_other_mission(int levelNumber, int mission, bool kept)
    {
        Assert.Equal(kept, Dressed<DestroyIfLevelDoesntMatch>(mission, d => d.levelNumber = levelNumber).IsAlive);
    }

    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(4, 5, true)]
    [InlineData(0, 0, false)]
    public void An_object_hidden_on_a_mission_is_switched_off_there_and_left_alone_elsewhere(int levelNumber, int mission, bool active)
    {
        GameObject hidden = null!;
        Dressed<SetInactiveOnLevel>(mission, d =>
        {
            d.levelNumber = levelNumber;
            d.makeMeInactive = hidden = new GameObject("billboard");
        });
        Assert.Equal(active, hidden.ActiveSelf);
        // Hidden means inactive but still alive, unlike the objects removed in the tests above.
        Assert.True(hidden.IsAlive);
    }

    [Theory]
    [InlineData(8, 8, 0)]
    [InlineData(8, 9, 2)]
    public void A_spawner_switch_on_its_mission_stops_spawning_before_the_first_cycle(int levelNumber, int mission, int spawned)
    {
        // The limit of two objects is why three cycles give 2, not 3, when the switch belongs to
        // another mission.
        var s = SpawnerTown.Build(maxObjects: 2, mission: mission,
            scene: _ => new GameObject("no spawns").AddComponent<ChangeBotController>().levelNumber = levelNumber);
        s.Cycles(3);
        Assert.Equal(spawned, s.Spawned.Count);
    }

    [Fact]
    public void A_spawner_switch_without_a_spawner_does_nothing()
    {
        // Both numbers are 2, so the component does reach its mission branch and must cope with
        // finding no spawner there.
        var obj = Dressed<ChangeBotController>(2, d => d.levelNumber = 2);
        Assert.True(obj.IsAlive);
    }
}
