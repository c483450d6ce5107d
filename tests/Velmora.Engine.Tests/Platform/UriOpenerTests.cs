/*
 * Checks which addresses UriOpener passes on to its launcher and how failures are reported. The
 * launcher belongs to the whole process, so the constructor resets that state first and only then
 * installs a launcher that merely records; the other way round, the reset would replace it. A
 * refused address shows as a warning and an untouched launcher. The tests of DesktopUriLauncher
 * swap it in to start a real program.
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
        ProcessState.Reset();
        log = new LogCapture();
        UriOpener.Launcher = launcher;
    }

    public void Dispose()
    {
        log.Dispose();
        ProcessState.Reset();
    }

    /// <summary>
    /// The scheme is matched without regard to case, but both schemes need two slashes, and https
    /// needs a host after them. A space or line break causes a refusal, even a leading space, and
    /// null is refused like an empty string instead of throwing.
    /// </summary>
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

        // The address passes the check and is handed over once, so the false can only come from
        // the launcher.
        Assert.False(UriOpener.Open("market://details?id=com.orvane.velmora"));
        Assert.Single(launcher.Opened);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_and_nothing_throws()
    {
        UriOpener.Launcher = new DesktopUriLauncher("velmora-no-such-opener");

        Assert.False(UriOpener.Open("https://example.org/"));
        Assert.Contains("not available", Assert.Single(log.At(LogLevel.Warning)));
    }

    [UnixOnlyFact]
    public void An_opener_that_exits_with_a_failure_is_logged_when_it_exits()
    {
        // The Unix program named false starts normally and then exits with code 1. Open has
        // returned true by then, so the failure can only appear in the log.
        UriOpener.Launcher = new DesktopUriLauncher("false");

        Assert.True(UriOpener.Open("market://details?id=com.orvane.velmora"));

        // The exit is noticed some time after Open returns, so the test polls for the warning
        // instead of reading the log at once.
        Assert.True(Waiting.Until(() => log.At(LogLevel.Warning).Any(), TimeSpan.FromSeconds(10)));
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("market://details?id=com.orvane.velmora", warning);
        Assert.Contains("exit code 1", warning);
    }

    [Fact]
    public void A_process_reset_puts_back_a_launcher_that_opens_nothing()
    {
        UriOpener.Launcher = new DesktopUriLauncher();

        ProcessState.Reset();

        Assert.IsType<RecordingUriLauncher>(UriOpener.Launcher);
    }
}
