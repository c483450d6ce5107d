using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.combat;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

/// <summary>The counted things take at most their share of the radar's blips; health packs and police get the rest.</summary>
public class RadarShareTests
{
    [Theory]
    [InlineData(6, 2, 4)]
    [InlineData(6, 5, 1)]
    [InlineData(6, 6, 0)]
    [InlineData(3, 5, 0)]
    public void The_others_keep_the_nearest_that_fit_in_the_blips_the_counted_share_leaves(int blips, int share, int kept)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        Radar radar = null!;
        runner.Build(() =>
        {
            // Farthest first, so the list has to sort to keep the nearest.
            for (int i = 8; i >= 1; i--)
            {
                var pack = new GameObject("health pack " + i);
                pack.Transform.Position = new Vector3(0f, 0f, 10f * i);
                pack.AddComponent<AddScores>().Setup(0, 10, 0, true, false);
            }
            radar = new GameObject("radar").AddComponent<Radar>();
            radar.blips = new Image[blips];
            radar.countedShare = share;
        });

        radar.Collect(Vector3.Zero);

        var distances = Enumerable.Range(0, radar.Others.Count).Select(i => radar.Others.PositionAt(i).Z);
        Assert.Equal(Enumerable.Range(1, kept).Select(i => 10f * i), distances);
    }
}
