using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Platform;

public sealed class DownloaderTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly LoopbackHttpServer server = new();
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });
    private readonly EnvironmentScope environment = new();

    public void Dispose()
    {
        environment.Dispose();
        ProcessState.Reset();
        server.Dispose();
    }

    private Downloader Downloads => runner.World.Downloads;

    [Fact]
    public void A_text_download_arrives_only_when_the_world_steps_a_frame()
    {
        server.Serve("/promo.txt", "text/plain; charset=utf-8", "img1;com.a.one\r\nz\u00e8bre;com.a.two\n");
        DownloadResult<string>? got = null;

        Downloads.DownloadText(server.Url("/promo.txt"), r => got = r);
        Assert.True(Waiting.Until(() => Downloads.ReadyCount > 0, Patience));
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

    [Theory]
    [InlineData("missing page", "the server answered 404", 404)]
    [InlineData("server that never answers", "timed out after 0.3 s", 0)]
    [InlineData("too big, length declared", "larger than the limit of 1000 bytes", 200)]
    [InlineData("too big, length not declared", "larger than the limit of 1000 bytes", 200)]
    [InlineData("ftp address", "scheme \"ftp\" is not downloadable", 0)]
    [InlineData("file address", "scheme \"file\" is not downloadable", 0)]
    [InlineData("not an address", "is not an absolute web address", 0)]
    [InlineData("no address", "no address given", 0)]
    [InlineData("text that is not a picture", "the picture cannot be used: not a PNG file", 200)]
    public void A_failed_download_hands_over_its_reason_on_a_later_frame(string what, string reason, int status)
    {
        var big = new byte[3000];
        server.Hang("/hang").Serve("/big", 200, "application/octet-stream", big).Serve("/big-unsized", 200, "application/octet-stream", big, sendLength: false)
            .Serve("/page.html", "text/html", "<html></html>");
        Downloads.Timeout = TimeSpan.FromSeconds(0.3);
        Downloads.MaxBytes = 1000;
        string url = what switch
        {
            "missing page" => server.Url("/nothing"),
            "server that never answers" => server.Url("/hang"),
            "too big, length declared" => server.Url("/big"),
            "too big, length not declared" => server.Url("/big-unsized"),
            "ftp address" => $"ftp://127.0.0.1:{server.Port}/file",
            "file address" => "file:///etc/hostname",
            "not an address" => "banner.png",
            "no address" => "",
            _ => server.Url("/page.html"),
        };
        DownloadResult<Picture>? got = null;

        Downloads.DownloadImage(url, r => got = r);
        Assert.True(Waiting.Until(() => Downloads.ReadyCount > 0, Patience));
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
        runner.World.RethrowExceptions = false;
        using var log = new LogCapture();
        bool secondArrived = false;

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
        Downloads.Timeout = TimeSpan.FromSeconds(30);
        int delivered = 0;
        oldWorld.Downloads.DownloadText(server.Url("/hang"), _ => delivered++);
        oldWorld.Downloads.DownloadText("ftp://queued", _ => delivered++);
        Assert.Equal(1, oldWorld.Downloads.ReadyCount);

        ProcessState.Reset();

        Assert.True(Waiting.Until(() => oldWorld.Downloads.InFlightCount == 0, Patience));
        oldWorld.Step(1f / 60f);
        Assert.Equal(0, delivered);
    }

    [Theory]
    [InlineData(null, null, 10.0, 2 * 1024 * 1024)]
    [InlineData("2.5", "4096", 2.5, 4096)]
    [InlineData("never", "lots", 10.0, 2 * 1024 * 1024)]
    public void The_limits_come_from_the_settings_with_defaults(string? timeout, string? maxBytes, double seconds, long bytes)
    {
        environment.Set("VELMORA_DOWNLOAD_TIMEOUT_SECONDS", timeout).Set("VELMORA_DOWNLOAD_MAX_BYTES", maxBytes);

        Assert.Equal(seconds, Downloads.Timeout.TotalSeconds);
        Assert.Equal(bytes, Downloads.MaxBytes);
    }
}
