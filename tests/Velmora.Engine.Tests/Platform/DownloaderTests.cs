/*
 * Runs the world's Downloader against a loopback HTTP server and checks that results wait in a
 * queue until the world steps a frame. A typical test starts a download, polls ReadyCount,
 * confirms that the callback has not run, then steps the runner and inspects the result. Other
 * tests cover refused addresses, redirects, size and time limits, throwing callbacks and a process
 * reset. Each test has its own server and runner, and Dispose puts back changed environment
 * variables and process state.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Platform;

public sealed class DownloaderTests : IDisposable
{
    /// <summary>
    /// Upper bound for waits on background work, and the time limit of downloads that are not meant
    /// to time out.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly LoopbackHttpServer server = new();
    /// <summary>
    /// Rethrowing lets an exception inside a step fail the test; the test with a throwing callback
    /// turns it off again.
    /// </summary>
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });
    private readonly EnvironmentScope environment = new();

    public void Dispose()
    {
        environment.Dispose();
        ProcessState.Reset();
        // The server goes last, after the reset has dropped downloads that may still be talking to
        // it.
        server.Dispose();
    }

    private Downloader Downloads => runner.World.Downloads;

    [Fact]
    public void A_text_download_arrives_only_when_the_world_steps_a_frame()
    {
        // Mixed line endings and a non-ASCII letter show that the text is decoded as UTF-8 and its
        // line breaks are left alone.
        server.Serve("/promo.txt", "text/plain; charset=utf-8", "img1;com.a.one\r\nz\u00e8bre;com.a.two\n");
        DownloadResult<string>? got = null;

        Downloads.DownloadText(server.Url("/promo.txt"), r => got = r);
        Assert.True(Waiting.Until(() => Downloads.ReadyCount > 0, Patience));
        // The result is ready but the callback has not run: only the step below may call it.
        Assert.Null(got);

        runner.Step();

        Assert.NotNull(got);
        Assert.True(got.Ok, got.Error);
        Assert.Equal("img1;com.a.one\r\nz\u00e8bre;com.a.two\n", got.Value);
        Assert.Equal(200, got.StatusCode);
        Assert.Equal(0, Downloads.ReadyCount);
    }

    [Fact]
    public void A_png_download_arrives_as_a_picture_when_the_world_steps_a_frame()
    {
        // Three bytes a pixel: red and green in the first row, blue and (9, 9, 9) in the second.
        // GetPixel takes the column first, so (1, 0) is the green one.
        var rows = new[] { new byte[] { 255, 0, 0, 0, 255, 0 }, new byte[] { 0, 0, 255, 9, 9, 9 } };
        server.Serve("/banner.png", 200, "image/png", PngWriter.Encode(2, 2, 2, 8, rows));
        DownloadResult<Picture>? got = null;

        Downloads.DownloadImage(server.Url("/banner.png"), r => got = r);
        Assert.True(Waiting.Until(() => Downloads.ReadyCount > 0, Patience));
        Assert.Null(got);

        runner.Step();

        Assert.True(got!.Ok, got.Error);
        Assert.Equal(2, got.Value!.Width);
        Assert.Equal(new Rgba(0, 255, 0), got.Value.GetPixel(1, 0));
        Assert.Equal(new Rgba(9, 9, 9), got.Value.GetPixel(1, 1));
    }

    /// <summary>
    /// Each case gives a name, a part of the expected error and the expected status. The status is
    /// 0 when no answer came, and otherwise that of the last answer, even if the failure was found
    /// afterwards, as with 200 for a body that is too big.
    /// </summary>
    [Theory]
    [InlineData("missing page", "the server answered 404", 404)]
    [InlineData("server that never answers", "timed out after 0.3 s", 0)]
    [InlineData("too big, length declared", "larger than the limit of 1000 bytes", 200)]
    [InlineData("too big, length not declared", "larger than the limit of 1000 bytes", 200)]
    [InlineData("ftp address", "scheme \"ftp\" is not downloadable", 0)]
    [InlineData("file address", "scheme \"file\" is not downloadable", 0)]
    [InlineData("not an address", "is not an absolute web address", 0)]
    [InlineData("no address", "no address given", 0)]
    [InlineData("address with backslashes", "names no host", 0)]
    [InlineData("text that is not a picture", "the picture cannot be used: not a PNG file", 200)]
    [InlineData("redirect to ftp", "a redirect was refused: the scheme \"ftp\" is not downloadable", 302)]
    [InlineData("redirect to a file", "a redirect was refused: the scheme \"file\" is not downloadable", 302)]
    [InlineData("endless redirects", "more than 5 redirects", 302)]
    [InlineData("picture one pixel too wide", "larger than the 1024x1024 allowed", 200)]
    public void A_failed_download_hands_over_its_reason_on_a_later_frame(string what, string reason, int status)
    {
        // At 3000 bytes the body passes the 1000 byte limit. It is served with and without a
        // declared length, so the limit must hold for both.
        var big = new byte[3000];
        server.Hang("/hang").Serve("/big", 200, "application/octet-stream", big).Serve("/big-unsized", 200, "application/octet-stream", big, sendLength: false)
            .Serve("/page.html", "text/html", "<html></html>")
            .Redirect("/to-ftp", $"ftp://127.0.0.1:{server.Port}/banner.png").Redirect("/to-file", "file:///etc/hostname")
            .Redirect("/loop", "/loop").Serve("/wide.png", 200, "image/png", Png(Downloader.DefaultMaxPictureSide + 1, 1));
        // Only the hanging server is meant to run out of time; a loaded machine must not turn another case into a
        // time-out.
        Downloads.Timeout = what == "server that never answers" ? TimeSpan.FromSeconds(0.3) : Patience;
        // The wide picture gets a larger byte limit so that its width of one pixel over the cap
        // decides. "text that is not a picture" does not start with "picture" and keeps 1000.
        Downloads.MaxBytes = what.StartsWith("picture") ? 100_000 : 1000;
        // The last arm serves "text that is not a picture": an HTML page that arrives with status
        // 200 and then fails to decode.
        string url = what switch
        {
            "redirect to ftp" => server.Url("/to-ftp"),
            "redirect to a file" => server.Url("/to-file"),
            "endless redirects" => server.Url("/loop"),
            "picture one pixel too wide" => server.Url("/wide.png"),
            "missing page" => server.Url("/nothing"),
            "server that never answers" => server.Url("/hang"),
            "too big, length declared" => server.Url("/big"),
            "too big, length not declared" => server.Url("/big-unsized"),
            "ftp address" => $"ftp://127.0.0.1:{server.Port}/file",
            "file address" => "file:///etc/hostname",
            "not an address" => "banner.png",
            "no address" => "",
            "address with backslashes" => @"http:\\banner.png",
            _ => server.Url("/page.html"),
        };
        DownloadResult<Picture>? got = null;

        Downloads.DownloadImage(url, r => got = r);
        Assert.True(Waiting.Until(() => Downloads.ReadyCount > 0, Patience));
        // Addresses refused without any request also queue their result, so a caller never gets
        // its callback from inside DownloadImage.
        Assert.Null(got);

        runner.Step();

        Assert.NotNull(got);
        Assert.False(got.Ok);
        Assert.Null(got.Value);
        Assert.Contains(reason, got.Error);
        Assert.Equal(status, got.StatusCode);
    }

    [Fact]
    public void A_callback_that_throws_is_counted_and_the_other_results_still_arrive()
    {
        // Overrides the runner option, so the world catches and counts the exception instead of
        // passing it to the test.
        runner.World.RethrowExceptions = false;
        using var log = new LogCapture();
        bool secondArrived = false;

        // The ftp scheme is refused at once, so both results are queued before the step and no
        // wait is needed.
        Downloads.DownloadText("ftp://first", _ => throw new InvalidOperationException("callback fault"));
        Downloads.DownloadText("ftp://second", _ => secondArrived = true);
        runner.Step();

        Assert.Equal(1, runner.World.ExceptionsCaught);
        Assert.True(secondArrived);
        Assert.Contains("callback fault", log.All);
    }

    [Fact]
    public void A_process_reset_drops_downloads_in_flight_and_results_not_yet_handed_over()
    {
        server.Hang("/hang");
        var oldWorld = runner.World;
        // Longer than Patience (15 s), so the in-flight count reaching zero below comes from the
        // reset and not from a time-out.
        Downloads.Timeout = TimeSpan.FromSeconds(30);
        int delivered = 0;
        oldWorld.Downloads.DownloadText(server.Url("/hang"), _ => delivered++);
        oldWorld.Downloads.DownloadText("ftp://queued", _ => delivered++);
        // One of each kind now exists: the refused ftp address is ready, the hanging request is
        // still in flight.
        Assert.Equal(1, oldWorld.Downloads.ReadyCount);

        ProcessState.Reset();

        Assert.True(Waiting.Until(() => oldWorld.Downloads.InFlightCount == 0, Patience));
        // Stepping the old world would hand over anything still queued there, so a count of 0
        // shows that both were dropped.
        oldWorld.Step(1f / 60f);
        Assert.Equal(0, delivered);
    }

    [Fact]
    public void A_redirect_to_another_web_address_is_followed_and_a_picture_at_the_cap_is_decoded()
    {
        // A side exactly at the cap is accepted; the failure cases above refuse one pixel more.
        int side = Downloader.DefaultMaxPictureSide;
        // The redirect target is only a path, so it has to be resolved against the server's
        // address.
        server.Redirect("/moved", "/elsewhere/banner.png").Serve("/elsewhere/banner.png", 200, "image/png", Png(side, 2));
        Downloads.MaxBytes = 1_000_000;
        DownloadResult<Picture>? got = null;

        Downloads.DownloadImage(server.Url("/moved"), r => got = r);
        Assert.True(Waiting.Until(() => Downloads.ReadyCount > 0, Patience));
        runner.Step();

        Assert.True(got!.Ok, got.Error);
        Assert.Equal((side, 2), (got.Value!.Width, got.Value.Height));
    }

    /// <summary>
    /// Numbers outside 1 to 120 seconds or 1024 bytes to 32 MiB move to the nearer end with a
    /// warning, so "0.999" gives 1 and "120.001" gives 120. Text that is no finite number gives the
    /// defaults, 10 seconds and 2 MiB, also with a warning. The ends themselves pass without one.
    /// </summary>
    public static TheoryData<string?, string?, double, long, int> Limits => new()
    {
        // Time-limit setting, size-limit setting, the limits used, and the warnings given.
        { null, null, 10.0, 2 * 1024 * 1024, 0 },
        { "2.5", "4096", 2.5, 4096, 0 },
        { "never", "lots", 10.0, 2 * 1024 * 1024, 2 },
        { "1", "1024", 1, 1024, 0 },
        { "0.999", "1023", 1, 1024, 2 },
        { "-0.001", "0", 1, 1024, 2 },
        { "-1", "-5", 1, 1024, 2 },
        { "120", "33554432", 120, 32 * 1024 * 1024, 0 },
        { "120.001", "33554433", 120, 32 * 1024 * 1024, 2 },
        { "1e10", "1e300", 120, 32 * 1024 * 1024, 2 },
        { "1e300", "1e10", 120, 32 * 1024 * 1024, 2 },
        { "NaN", "Infinity", 10.0, 2 * 1024 * 1024, 2 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_limits_come_from_the_settings_brought_within_sane_ranges_with_one_warning_each(
        string? timeout, string? maxBytes, double seconds, long bytes, int warnings)
    {
        using var log = new LogCapture();
        // Set before the limits are first read. A null removes the variable, so a value from the
        // surrounding environment cannot disturb the case for defaults.
        environment.Set("VELMORA_DOWNLOAD_TIMEOUT_SECONDS", timeout).Set("VELMORA_DOWNLOAD_MAX_BYTES", maxBytes);

        // Repeated reads must not repeat the warnings: two bad settings read three times still
        // give 2, not 6.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(seconds, Downloads.Timeout.TotalSeconds);
            Assert.Equal(bytes, Downloads.MaxBytes);
        }
        Assert.Equal(warnings, log.At(LogLevel.Warning).Count());
    }

    private static byte[] Png(int width, int height)
    {
        // Three zero bytes a pixel, and the same row array serves for every line, so the picture
        // is plain black.
        var row = new byte[width * 3];
        return PngWriter.Encode(width, height, 2, 8, Enumerable.Repeat(row, height).ToArray());
    }
}
