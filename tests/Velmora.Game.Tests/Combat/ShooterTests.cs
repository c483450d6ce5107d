/*
 * Checks that the reload of the bazooka does not outlive its being hidden. Armed builds a town
 * whose hub owns a Shooter and gives it rounds; firing the last round hides the object, and
 * Control.AddAmmo shows it again at once, without a step. The tests then fire and read the rounds
 * left to see whether a shot was accepted.
 */
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Combat;

/// <summary>The bazooka's reload, when the hub hides it as the last round goes and shows it again with new rounds.</summary>
public class ShooterTests
{
    private static (TestTown Town, Shooter Bazooka) Armed(int rounds)
    {
        Shooter bazooka = null!;
        var town = TestTown.Build(configure: t =>
        {
            bazooka = new GameObject("bazooka").AddComponent<Shooter>();
            t.Hub.bazooka = bazooka.GameObject;
        });
        town.Step();
        Control.AddAmmo(rounds);
        town.Step();
        Assert.True(bazooka.GameObject.ActiveSelf);
        return (town, bazooka);
    }

    /// <summary>
    /// The hidden time ends well inside, just inside and beyond the one-second reload; in each case
    /// the next shot must go off.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.95f)]
    [InlineData(1.5f)]
    public void A_bazooka_hidden_by_its_last_shot_and_shown_again_with_new_rounds_fires_at_once(float hiddenSeconds)
    {
        var (town, bazooka) = Armed(1);
        bazooka.Shot();
        Assert.Equal(0, Control.BazookaAmmo);
        Assert.False(bazooka.GameObject.ActiveSelf);
        town.Runner.RunSeconds(hiddenSeconds);

        Control.AddAmmo(2);
        Assert.True(bazooka.GameObject.ActiveSelf);
        Assert.False(bazooka.Reloading);
        bazooka.Shot();
        Assert.Equal(1, Control.BazookaAmmo);
        // The first shot and the one after the return both count towards the mission.
        Assert.Equal(2, town.Tasks.CurrentBazookaFire);
    }

    [Fact]
    public void After_being_shown_again_a_shot_still_reloads_for_a_whole_second()
    {
        var (town, bazooka) = Armed(1);
        bazooka.Shot();
        town.Runner.RunSeconds(0.5f);
        Control.AddAmmo(3);
        bazooka.Shot();

        // Traced: 3 rounds less one shot leaves 2; the shot at 0.95 seconds is refused and costs
        // nothing; at 1.05 the reload is over and the next shot leaves 1.
        town.Runner.RunSeconds(0.95f);
        bazooka.Shot();
        Assert.Equal(2, Control.BazookaAmmo);
        Assert.True(bazooka.Reloading);
        town.Runner.RunSeconds(0.1f);
        Assert.False(bazooka.Reloading);
        bazooka.Shot();
        Assert.Equal(1, Control.BazookaAmmo);
    }
}
