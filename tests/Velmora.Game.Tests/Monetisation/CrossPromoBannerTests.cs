/*
 * Drives the cross-promotion banner from its list text to the opened store page, with a loopback
 * server in place of the network. Tests make a LinkScene first, because the banner is built inside
 * that scene's runner. They then either hand text straight to Init and read the parsed entries
 * back through Describe, or let the banner fetch its list and picture while SettleDownloads steps
 * frames until nothing is pending. Build leaves the banner's canvas switched off, so an enabled
 * canvas later is proof that the banner showed itself. The remaining tests cover the runs in which
 * it must stay hidden.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Tests.Platform;
using Velmora.Engine.UI;
using Velmora.Game.monetisation;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Monetisation;

public class CrossPromoBannerTests
{
    /// <summary>
    /// Tests that serve a list naming this app never set AppIdentifier, so this constant has to
    /// equal the identifier a fresh runner starts with; otherwise the banner would not recognise
    /// its own entry.
    /// </summary>
    private const string RunningApp = "com.orvane.velmora";

    /// <summary>
    /// Both ';' and ',' split fields, and either kind of line end splits lines. In the first row,
    /// b.png carries a third field, 987, which lands in iosId, while a.png has none and so ends in
    /// a bare bar. A line with one field is dropped, blank lines count for nothing, and spaces or a
    /// stray carriage return around a field are trimmed.
    /// </summary>
    [Theory]
    [InlineData("a.png;com.x.one\r\nb.png,com.x.two,987\n\n", "a.png|com.x.one|;b.png|com.x.two|987")]
    [InlineData("\r\n\r\nonly-one-field\nc.png;com.x.three;", "c.png|com.x.three|")]
    [InlineData(" d.png ; com.x.four \r", "d.png|com.x.four|")]
    [InlineData("", "")]
    public void A_list_becomes_one_entry_per_line_with_at_least_two_fields(string text, string expected)
    {
        using var scene = new LinkScene();
        var banner = Build(scene, null);

        banner.Init(text);

        Assert.Equal(expected, Describe(banner));
    }

    /// <summary>
    /// The rows break the identifier in different ways: characters outside letters, digits, dots
    /// and underscores, no dot at all, an empty part between two dots, and a first part that starts
    /// with a digit.
    /// </summary>
    [Theory]
    [InlineData("com.x.y&referrer=evil")]
    [InlineData("javascript:alert(1)")]
    [InlineData("../../etc/passwd")]
    [InlineData("com.x y")]
    [InlineData("single")]
    [InlineData("com..x")]
    [InlineData("1com.x")]
    public void A_line_whose_store_identifier_is_malformed_is_dropped_with_a_warning(string identifier)
    {
        using var scene = new LinkScene();
        var banner = Build(scene, null);

        // The good line comes after the bad one, so the test also shows that a rejected line does
        // not end the parsing.
        banner.Init($"bad.png;{identifier}\ngood.png;com.x.good");

        Assert.Equal("good.png|com.x.good|", Describe(banner));
        Assert.Contains(scene.Warnings, w => w.Contains("not a store identifier"));
    }

    /// <summary>
    /// Only the running identifier is lower-cased; the list's spelling is compared as it stands. So
    /// COM.ORVANE.VELMORA stays in the list, while a running Com.Orvane.Velmora matches the
    /// lower-case entry. With two matching entries a goes and b stays, since the removal stops
    /// after the first match.
    /// </summary>
    [Theory]
    [InlineData(RunningApp, "a;com.orvane.velmora\nb;com.x.other", "b|com.x.other|")]
    [InlineData(RunningApp, "a;COM.ORVANE.VELMORA", "a|COM.ORVANE.VELMORA|")]
    [InlineData("Com.Orvane.Velmora", "a;com.orvane.velmora\nb;com.orvane.velmora", "b|com.orvane.velmora|")]
    [InlineData(RunningApp, "a;com.orvane.velmora", "")]
    public void The_running_app_is_taken_out_once_comparing_its_lower_cased_identifier_exactly(string running, string list, string expected)
    {
        using var scene = new LinkScene();
        AppSettings.AppIdentifier = running;
        var banner = Build(scene, null);
        banner.removeThisApp = true;

        banner.Init(list);

        Assert.Equal(expected, Describe(banner));
    }

    /// <summary>
    /// The company fills the {0} place in the list address, so an identifier without dots must give
    /// an empty string and not an exception.
    /// </summary>
    [Theory]
    [InlineData("com.orvane.velmora", "orvane")]
    [InlineData("a.b.c.d", "b")]
    [InlineData("nodots", "")]
    public void The_company_is_the_second_part_of_the_app_identifier(string identifier, string company)
    {
        using var scene = new LinkScene();
        AppSettings.AppIdentifier = identifier;

        Assert.Equal(company, Build(scene, null).GetCompanyName());
    }

    [Fact]
    public void A_store_link_is_made_only_of_a_well_formed_identifier()
    {
        using var scene = new LinkScene();

        Assert.Equal("market://details?id=com.x.game_2", new CrossPromoBanner.CrossGame { bundle = "com.x.game_2" }.GetUrl());
        // An empty string means there is no link. The identifier is checked again here because a
        // CrossGame can be filled without passing through Init.
        Assert.Equal(string.Empty, new CrossPromoBanner.CrossGame { bundle = "com.x/../y" }.GetUrl());
        Assert.Contains(scene.Warnings, w => w.Contains("com.x/../y"));
    }

    [Fact]
    public void The_banner_shows_a_downloaded_picture_and_opens_the_store_page_once_pressed()
    {
        using var server = new LoopbackHttpServer();
        // The address format below becomes this path: {0} is the company, orvane, and {1} the
        // platform, android. The list also names the running app; once that is removed a single
        // entry is left, so the random pick can have only one outcome.
        server.Serve("/list/orvane/android.txt", "text/plain", $"{server.Url("/other.png")};com.orvane.other\n{server.Url("/self.png")};{RunningApp}");
        server.Serve("/other.png", 200, "image/png", Png(3, 2));
        using var scene = new LinkScene();
        var banner = Build(scene, server.Url("/list/{0}/{1}.txt"));
        banner.removeThisApp = true;
        // A twin generator with the runner's seed. If the world's own generator was not drawn
        // from, the next number of both is the same.
        var untouched = new RandomSource(scene.Runner.Options.Seed);

        scene.SettleDownloads();

        Assert.True(Canvas(banner).Enabled);
        // Which app is promoted is the banner's own draw: when the download lands never shifts the game's numbers.
        Assert.Equal(untouched.NextUInt(), scene.Runner.World.Random.NextUInt());
        Assert.Equal((3, 2), (banner.uiBannerImg!.Picture!.Width, banner.uiBannerImg.Picture.Height));
        // The served pixels have alpha 128, so 255 here shows that the banner made its copy
        // opaque.
        Assert.Equal(255, banner.uiBannerImg.Picture.GetPixel(0, 0).A);
        Assert.Equal("market://details?id=com.orvane.other", banner.BannerAppURL);

        // Pressing opens the link, logs it and hides the banner again; the three checks below
        // follow those effects.
        banner.BtnBanner();

        Assert.Equal(new[] { "market://details?id=com.orvane.other" }, scene.Opened);
        Assert.Contains((LogLevel.Info, "OPEN market://details?id=com.orvane.other"), scene.Logs);
        Assert.False(Canvas(banner).Enabled);
    }

    /// <summary>
    /// Faults are ordered along the path: no list, a list without usable entries, then a picture
    /// that is absent, undecodable or not at a web address. All must end in the same state.
    /// </summary>
    [Theory]
    [InlineData("missing-list")]
    [InlineData("empty-list")]
    [InlineData("only-this-app")]
    [InlineData("missing-picture")]
    [InlineData("picture-not-png")]
    [InlineData("picture-not-web")]
    public void A_failed_or_useless_download_leaves_the_banner_hidden_and_the_game_running(string fault)
    {
        using var server = new LoopbackHttpServer();
        var picture = fault switch
        {
            "missing-picture" => server.Url("/nothing.png"),
            "picture-not-web" => "file:///etc/hostname",
            _ => server.Url("/p.png"),
        };
        // The picture is served whatever the fault, so that in each row only the named fault can
        // keep the banner hidden.
        server.Serve("/p.png", 200, "image/png", fault == "picture-not-png" ? "GIF89a not a png"u8.ToArray() : Png(2, 2));
        if (fault != "missing-list")
        {
            var list = fault switch
            {
                "empty-list" => string.Empty,
                "only-this-app" => $"{picture};{RunningApp}",
                _ => $"{picture};com.orvane.other",
            };
            server.Serve("/list.txt", "text/plain", list);
        }
        using var scene = new LinkScene();
        var banner = Build(scene, server.Url("/list.txt"));
        banner.removeThisApp = true;

        scene.SettleDownloads();
        // Extra frames after the downloads settle give a late reaction the chance to show the
        // banner or throw.
        scene.Runner.Run(5);

        Assert.False(Canvas(banner).Enabled);
        Assert.Null(banner.uiBannerImg!.Picture);
        Assert.Equal(string.Empty, banner.BannerAppURL);
        Assert.Equal(0, scene.Runner.World.ExceptionsCaught);
    }

    [Fact]
    public void A_run_that_must_repeat_goes_without_the_banner_and_the_game_random_stays_where_it_was()
    {
        // The list and the picture arrive whenever the network lets them; so would the banner and its random pick.
        using var server = new LoopbackHttpServer();
        // Two entries with valid pictures: without the repeatable switch the banner would have
        // something to show and a real choice to make.
        server.Serve("/list/orvane/android.txt", "text/plain", $"{server.Url("/a.png")};com.orvane.a\n{server.Url("/b.png")};com.orvane.b");
        server.Serve("/a.png", 200, "image/png", Png(3, 2));
        server.Serve("/b.png", 200, "image/png", Png(3, 2));
        using var scene = new LinkScene();
        // Set before the banner is built so that it holds from the banner's first frame. The flag
        // is static, so the finally block must clear it or later tests would run without banners.
        GameLaunch.Repeatable = true;
        try
        {
            var banner = Build(scene, server.Url("/list/{0}/{1}.txt"));
            var untouched = new RandomSource(scene.Runner.Options.Seed);

            scene.SettleDownloads();

            Assert.False(Canvas(banner).Enabled);
            Assert.Equal(untouched.NextUInt(), scene.Runner.World.Random.NextUInt());
        }
        finally
        {
            GameLaunch.Repeatable = false;
        }
    }

    [Fact]
    public void Without_a_list_address_the_banner_stays_hidden_fetches_nothing_and_says_so_once()
    {
        // LinkScene clears the list address variable, so a null address on the banner leaves no
        // source at all.
        using var scene = new LinkScene();
        var first = Build(scene, null);
        scene.Runner.RunSeconds(0.3f);
        var second = Build(scene, null);
        scene.Runner.RunSeconds(0.3f);

        Assert.False(Canvas(first).Enabled);
        Assert.False(Canvas(second).Enabled);
        Assert.Equal(0, scene.Runner.World.Downloads.InFlightCount + scene.Runner.World.Downloads.ReadyCount);
        // Two banners ran without an address, yet one line is logged: the notice is given once per
        // run, not once per banner.
        Assert.Single(scene.Logs, l => l.Line.Contains("No cross-promotion list address"));
    }

    [Fact]
    public void The_list_address_setting_is_used_when_the_banner_names_none()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/promo/android", "text/plain", $"{server.Url("/p.png")};com.orvane.other");
        server.Serve("/p.png", 200, "image/png", Png(2, 2));
        // The format uses only {1}, so the request goes to /promo/android; a format need not use
        // both places.
        using var scene = new LinkScene((LinkSettings.CrossPromoListSetting, server.Url("/promo/{1}")));
        var banner = Build(scene, null);

        scene.SettleDownloads();

        Assert.True(Canvas(banner).Enabled);
    }

    [Fact]
    public void A_malformed_address_format_is_refused_with_a_warning()
    {
        using var scene = new LinkScene();
        // Wrong in two ways: {2} lies beyond the two values supplied, and the last brace is never
        // closed.
        var banner = Build(scene, "http://127.0.0.1/{2}/{");

        scene.Runner.RunSeconds(0.3f);

        Assert.False(Canvas(banner).Enabled);
        Assert.Contains(scene.Warnings, w => w.Contains("not a valid format"));
    }

    /// <summary>
    /// A delay of 0 marks a banner that will show and -1 one that will not. The first once-only
    /// banner uses up the run's single showing, so the second gets -1, while the ordinary one is
    /// unaffected.
    /// </summary>
    [Fact]
    public void A_once_only_banner_shows_once_per_run_while_ordinary_banners_show_every_time()
    {
        using (var scene = new LinkScene())
        {
            var once = Build(scene, null, onceShow: true);
            var secondOnce = Build(scene, null, onceShow: true);
            var ordinary = Build(scene, null);
            var notOnStart = Build(scene, null, showOnStart: false);
            scene.Runner.Step();

            Assert.Equal(0f, once.delay);
            Assert.Equal(-1f, secondOnce.delay);
            Assert.Equal(0f, ordinary.delay);
            Assert.Equal(-1f, notOnStart.delay);
            Assert.True(CrossPromoData.isCrossShowed);
        }

        // A new runner counts as a new run, so the shown flag must not carry over from the scene
        // above.
        using var restarted = new LinkScene();
        var afterRestart = Build(restarted, null, onceShow: true);
        restarted.Runner.Step();
        Assert.Equal(0f, afterRestart.delay);
    }

    /// <summary>A banner as the scenes lay it out: its own switched-off canvas and a picture button.</summary>
    private static CrossPromoBanner Build(LinkScene scene, string? listAddress, bool onceShow = false, bool showOnStart = true)
    {
        // Filled inside the build callback, which has run by the time Build returns. A null
        // listAddress makes the banner fall back on the setting, and the fields are set before the
        // next frame is stepped.
        CrossPromoBanner banner = null!;
        scene.Runner.Build(() =>
        {
            var root = new GameObject("CrossPromoCanvas");
            var canvas = root.AddComponent<Canvas>();
            banner = root.AddComponent<CrossPromoBanner>();
            banner.showOnStart = showOnStart;
            banner.onceShow = onceShow;
            banner.bannerServerURL = listAddress;
            var picture = new GameObject("banner");
            picture.Transform.SetParent(root.Transform, false);
            banner.uiBannerImg = picture.AddComponent<Image>();
            picture.AddComponent<Button>().OnClick.AddListener(banner.BtnBanner);
            canvas.Enabled = false;
        });
        return banner;
    }

    private static Canvas Canvas(CrossPromoBanner banner) => banner.GetComponent<Canvas>()!;

    /// <summary>
    /// Entries become img|bundle|iosId joined by ';'. A missing iosId prints as nothing, so null
    /// and empty look the same here.
    /// </summary>
    private static string Describe(CrossPromoBanner banner) =>
        string.Join(";", banner.tempBase.Select(g => $"{g.img}|{g.bundle}|{g.iosId}"));

    /// <summary>A half-transparent RGBA picture, so the banner's opaque copy shows.</summary>
    private static byte[] Png(int width, int height)
    {
        // Four bytes a pixel, with red rising by 60 per column (0, 60, 120 for a width of 3); the
        // cast would wrap from the sixth column on.
        var rows = Enumerable.Range(0, height)
            .Select(_ => Enumerable.Range(0, width).SelectMany(x => new byte[] { (byte)(x * 60), 120, 200, 128 }).ToArray())
            .ToArray();
        // In the PNG format, colour type 6 is RGB with alpha, here at 8 bits a channel, which
        // matches the four-byte pixels above.
        return PngWriter.Encode(width, height, 6, 8, rows);
    }
}
