/*
 * Runs the real menu with a recording launcher in place of the one that opens links, and checks
 * when the notice about a failed link shows and hides. Menu installs the launcher in the static
 * UriOpener, starts the scene and returns the runner, the launcher and the notice. A failure
 * reaches the notice in two ways: a store button whose launcher answers no, or
 * UriOpener.ReportFailure called from another thread. Either way the tests step the runner before
 * looking at the screen.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.monetisation;

namespace Velmora.Content.Tests.Scenes;

/// <summary>
/// The menu's store buttons on a computer where nothing opens the store's links: the player is told so on the
/// screen for a few seconds instead of seeing nothing happen.
/// </summary>
public class LinkNoticeTests
{
    private static (GameRunner Runner, RecordingUriLauncher Launcher, LinkNotice Notice) Menu(float frameTime, bool opens)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        GameContent.Register();
        // The launcher keeps the links it is given and answers with this flag, so no program is
        // started on the computer that runs the tests.
        var launcher = new RecordingUriLauncher { Succeeds = opens };
        UriOpener.Launcher = launcher;
        runner.Start("menu");
        runner.Run(3);
        return (runner, launcher, GameObject.FindObjectOfType<LinkNotice>()!);
    }

    private static bool Shown(LinkNotice notice) => notice.notice!.ActiveInHierarchy;

    [Theory]
    [InlineData("rateUs", "market://details?id=")]
    [InlineData("moreGames", "market://search?q=pub:")]
    public void A_store_button_whose_link_nothing_opens_says_so_on_the_screen(string button, string link)
    {
        var (runner, launcher, notice) = Menu(1f / 60f, opens: false);
        Assert.False(Shown(notice));

        GameObject.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();
        runner.Step();

        // Single also proves that one press asks for one link; only its start is compared, as the
        // rest names the app or publisher.
        Assert.StartsWith(link, Assert.Single(launcher.Opened));
        Assert.True(Shown(notice));
        Assert.Equal(LinkNotice.Message, notice.notice!.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void A_link_that_opened_shows_no_notice()
    {
        var (runner, launcher, notice) = Menu(1f / 60f, opens: true);

        GameObject.Find("rateUs")!.GetComponent<Button>()!.OnClick.Invoke();
        runner.Run(2);

        Assert.Single(launcher.Opened);
        Assert.False(Shown(notice));
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 60f, 0.5f)]
    public void The_notice_stays_its_seconds_of_real_time_whatever_the_time_scale_and_a_failure_from_the_opener_thread_shows_it_too(float frameTime, float timeScale)
    {
        var (runner, _, notice) = Menu(frameTime, opens: true);
        // At scale 0 game time stands still and at 0.5 it runs at half speed, so a notice timed by
        // scaled time would outstay the limit below.
        Velmora.Engine.Time.Clock.TimeScale = timeScale;

        // As the opener program's exit reports it, from its own thread.
        var late = new Thread(() => UriOpener.ReportFailure("market://details?id=com.orvane.velmora"));
        late.Start();
        // Waiting for the thread ensures the failure has been reported before the next frame,
        // which has to show the notice.
        late.Join();
        runner.Step();
        Assert.True(Shown(notice));

        // The notice's time in frames: 3 seconds, for example, would be 180 frames at 1/60 s and
        // 90 at 1/30 s.
        int frames = (int)MathF.Round(notice.showSeconds / frameTime);
        // With the step above this makes one frame less than the full time, so the notice must
        // still be up.
        runner.Run(frames - 2);
        Assert.True(Shown(notice), $"hidden before {notice.showSeconds} s");
        // Three more frames end two past the full time, which leaves room for rounding of the
        // summed frame times.
        runner.Run(3);
        Assert.False(Shown(notice), $"still shown after {notice.showSeconds} s");
    }
}
