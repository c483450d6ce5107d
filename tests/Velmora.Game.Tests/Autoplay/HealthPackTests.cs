/*
 * Checks AutoplayTargets.Pays against real pickup objects built inside a runner. A pickup pays
 * only with health above zero while its object is active, and a null one does not pay.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.autoplay;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Autoplay;

/// <summary>Which pickups count as health packs worth heading for: any health at all, not switched off or gone.</summary>
public class HealthPackTests
{
    /// <summary>
    /// The third row gives score but no health, so score alone is not worth the trip.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, true)]
    [InlineData(25, 10, true, true)]
    [InlineData(0, 10, true, false)]
    [InlineData(-5, 0, true, false)]
    [InlineData(1, 0, false, false)]
    public void A_pickup_pays_while_it_gives_health_and_is_in_play(int hp, int score, bool active, bool pays)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        // Assigned inside the Build callback, which must have run before the asserts read it.
        GameObject pack = null!;
        runner.Build(() =>
        {
            pack = new GameObject("pickup");
            pack.AddComponent<AddScores>().Setup(score, hp, 0, true, false);
            pack.SetActive(active);
        });

        Assert.Equal(pays, AutoplayTargets.Pays(pack));
        Assert.False(AutoplayTargets.Pays(null));
    }
}
