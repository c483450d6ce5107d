/*
 * Checks which links UriOpener passes to its launcher and how failures come back. The launcher,
 * the waiting failures and the log belong to the process, so the constructor resets that state,
 * captures the log and installs a recording launcher, and Dispose resets it again. Tests call
 * Open, then read its answer, the log level used and TryTakeFailure, which hands out one failed
 * link per call until it answers false. Some tests swap in a DesktopUriLauncher to try a real
 * opener program.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class UriOpenerTests : IDisposable
{
    private readonly LogCapture log;
    private readonly RecordingUriLauncher launcher = new();

    public UriOpenerTests()
    {
        // The reset replaces UriOpener.Launcher, so this test's recorder has to be installed after
        // it; in the other order launcher.Opened would not be the list that gets filled.
        ProcessState.Reset();
        log = new LogCapture();
        UriOpener.Launcher = launcher;
    }

    public void Dispose()
    {
        log.Dispose();
        ProcessState.Reset();
    }

    [Theory]
    [InlineData("market://details?id=com.orvane.velmora", true)]
    [InlineData("market://search?q=pub:Orvane+Games", true)]
    [InlineData("https://example.org/privacy?lang=en", true)]
    [InlineData("HTTPS://example.org/", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:help@example.org", false)]
    [InlineData("data:text/html,hello", false)]
    [InlineData("relative/page.html", false)]
    [InlineData("market:details?id=x", false)]
    [InlineData("https:/example.org", false)]
    [InlineData("https://", false)]
    [InlineData("https://exa mple.org", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("https://[not-a-host/", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_market_and_https_uris_are_handed_to_the_launcher(string? uri, bool allowed)
    {
        bool opened = UriOpener.Open(uri!);

        Assert.Equal(allowed, opened);
        if (allowed)
        {
            Assert.Equal(new[] { uri! }, launcher.Opened);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Empty(launcher.Opened);
            Assert.StartsWith("Refused to open", Assert.Single(log.At(LogLevel.Warning)));
        }
    }

    [Fact]
    public void Open_reports_a_launcher_that_could_not_open()
    {
        launcher.Succeeds = false;

        Assert.False(UriOpener.Open("market://details?id=com.orvane.velmora"));
        Assert.Single(launcher.Opened);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_to_the_file_reported_for_the_screen_and_nothing_throws()
    {
        UriOpener.Launcher = new DesktopUriLauncher("velmora-no-such-opener");

        Assert.False(UriOpener.Open("https://example.org/"));
        Assert.Contains("not available", Assert.Single(log.At(LogLevel.Info)));
        Assert.Empty(log.At(LogLevel.Warning));
        // Taking a failure removes it, so the second take finds nothing.
        Assert.True(UriOpener.TryTakeFailure(out var failed));
        Assert.Equal("https://example.org/", failed);
        Assert.False(UriOpener.TryTakeFailure(out _));
    }

    [Theory]
    [InlineData("market://details?id=com.orvane.velmora", true, false)]
    [InlineData("market://details?id=com.orvane.velmora", false, true)]
    [InlineData("http://example.org/", true, true)]
    public void A_link_that_was_refused_or_not_handed_over_is_reported_once_and_one_that_opened_is_not(string uri, bool launcherSucceeds, bool reported)
    {
        launcher.Succeeds = launcherSucceeds;

        UriOpener.Open(uri);

        // The http row is reported although its launcher would succeed, because the refusal comes
        // before the launcher is asked.
        Assert.Equal(reported, UriOpener.TryTakeFailure(out var failed));
        if (reported) Assert.Equal(uri, failed);
        Assert.False(UriOpener.TryTakeFailure(out _));
    }

    [Fact]
    public void Failures_wait_in_order_up_to_a_bound_and_a_process_reset_drops_them()
    {
        launcher.Succeeds = false;
        for (int i = 0; i < 20; i++) UriOpener.Open($"https://example.org/{i}");

        var taken = new List<string>();
        while (UriOpener.TryTakeFailure(out var uri)) taken.Add(uri);
        // Of 20 failures the first eight, 0 to 7, are kept in order and the twelve later ones are
        // dropped.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"https://example.org/{i}"), taken);

        UriOpener.Open("https://example.org/again");
        ProcessState.Reset();
        Assert.False(UriOpener.TryTakeFailure(out _));
    }

    [UnixOnlyFact]
    public void An_opener_that_exits_with_a_failure_is_logged_and_reported_when_it_exits()
    {
        UriOpener.Launcher = new DesktopUriLauncher("false");

        // The program starts, so Open answers true; its exit code 1 is known only later and
        // arrives through TryTakeFailure.
        Assert.True(UriOpener.Open("market://details?id=com.orvane.velmora"));

        // Reported from the opener's exit, on another thread, after its log line.
        string? failed = null;
        Assert.True(Waiting.Until(() => UriOpener.TryTakeFailure(out failed), TimeSpan.FromSeconds(10)));
        Assert.Equal("market://details?id=com.orvane.velmora", failed);
        var line = Assert.Single(log.At(LogLevel.Info));
        Assert.Contains("market://details?id=com.orvane.velmora", line);
        Assert.Contains("exit code 1", line);
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_process_reset_puts_back_a_launcher_that_opens_nothing()
    {
        // A different launcher goes in first, so a recording one found afterwards must have come
        // from the reset.
        UriOpener.Launcher = new DesktopUriLauncher();

        ProcessState.Reset();

        Assert.IsType<RecordingUriLauncher>(UriOpener.Launcher);
    }
}
