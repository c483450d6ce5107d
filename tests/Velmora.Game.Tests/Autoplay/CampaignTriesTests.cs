using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.autoplay;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Autoplay;

/// <summary>In the campaign each lost life is a try; the run ends once a mission has used all the tries it may.</summary>
public class CampaignTriesTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_lost_life_ends_the_run_only_when_it_was_the_missions_last_try(int triesPerMission, bool ends)
    {
        var town = TestTown.Build(mission: 1, configure: t =>
        {
            // The lose screen with its one button, as the autoplay meets it.
            var menus = new GameObject("menus").AddComponent<Canvas>();
            menus.Navigable = true;
            t.LoseMenu.Transform.SetParent(menus.Transform, false);
            var restart = new GameObject("restart");
            restart.Transform.SetParent(t.LoseMenu.Transform, false);
            restart.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 60f));
            restart.AddComponent<Image>();
            restart.AddComponent<Button>();
            var autoplay = new GameObject("autoplay").AddComponent<AutoplayController>();
            autoplay.campaign = true;
            autoplay.triesPerMission = triesPerMission;
        });
        town.Step(5);
        Assert.False(LaunchSettings.QuitRequested);

        Control.AddHP(-10_000);
        town.Step(5);

        Assert.True(town.LoseMenu.ActiveSelf);
        // The try is written down as lost either way.
        Assert.StartsWith("1:lost:", AutoplayController.Instance!.Report.Log);
        Assert.Equal(ends, LaunchSettings.QuitRequested);
    }
}
