/*
 * Runs a small test yard for a few frames and judges the window by sampled screenshot pixels or by
 * state read during and after the run. One path starts the program as a process of its own; the
 * others build a DesktopApp inside the test and steer it from BeforeFrame. There the frame numbers
 * carry the order of events: a change has to be made early enough to show in the last frame, which
 * is the one the screenshot keeps. Runs inside the test process get a data folder of their own,
 * and temporary files are removed in finally blocks.
 */
using System.Numerics;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Scenes;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Tests;

/// <summary>The real window, drawn by the software OpenGL driver under a virtual screen.</summary>
public class WindowTests
{
    /// <summary>
    /// Goes through the real command line in a separate process; the extra arguments follow the
    /// default ones.
    /// </summary>
    private static Picture Screenshot(params string[] extra)
    {
        string file = Path.Combine(Path.GetTempPath(), $"velmora-test-{Guid.NewGuid():N}.png");
        try
        {
            var args = new List<string> { "--scene", "rendertest", "--frames", "20", "--frame-time", "0.0166667", "--screenshot", file };
            args.AddRange(extra);
            var (code, _, errors) = AppProcess.Run(null, args.ToArray());
            // The exit code is checked before the file, so that a crash is reported with the
            // process's own error text and not just as a missing screenshot.
            Assert.True(code == 0, $"exit {code}: {errors}");
            Assert.True(File.Exists(file), "no screenshot written");
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "shot", out var picture, out var error), error);
            return picture!;
        }
        finally
        {
            // Deleting a file that does not exist throws nothing, so a run that wrote no picture
            // still fails with its own message.
            File.Delete(file);
        }
    }

    [DisplayFact]
    public void The_test_yard_is_drawn_with_sky_above_ground_below_and_its_right_on_the_right()
    {
        var shot = Screenshot();
        // The fixed coordinates below rely on this size, which the window takes when no width or
        // height is given.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        var colours = new HashSet<Rgba>();
        for (int y = 0; y < shot.Height; y += 3)
        {
            for (int x = 0; x < shot.Width; x += 3) colours.Add(shot.GetPixel(x, y));
        }
        Assert.True(colours.Count > 1000, $"only {colours.Count} colours: the frame looks blank");

        // The sky is blue over the top band, the ground grey below the horizon.
        int skyLike = 0, groundLike = 0, samples = 0;
        // x runs from 100 to 1160, which makes 54 samples; more than 90 percent means at least 49
        // must match, leaving room for a few that hit something else.
        for (int x = 100; x < 1180; x += 20, samples++)
        {
            var top = shot.GetPixel(x, 120);
            if (top.B > top.R + 40 && top.B > 150) skyLike++;
            var bottom = shot.GetPixel(x, 560);
            if (Math.Abs(bottom.R - bottom.B) < 30) groundLike++;
        }
        Assert.True(skyLike > samples * 0.9, $"{skyLike} of {samples} sky samples are sky-blue");
        Assert.True(groundLike > samples * 0.9, $"{groundLike} of {samples} ground samples are grey");

        // The red box stands at +X, the blue ball at -X: the picture must not be mirrored. Counted below the sky,
        // whose blues are not the ball's.
        var (redLeft, redRight) = CountHalves(shot, c => c.R > 150 && c.G < 90 && c.B < 90);
        var (blueLeft, _) = CountHalves(shot, c => c.B > 150 && c.R < 100 && c.G < 140);
        // A mirrored picture would swap the two red counts and fail the ratio; the minimum of 500
        // keeps a handful of stray pixels from deciding it.
        Assert.True(redRight > 500 && redRight > redLeft * 5, $"red pixels left {redLeft}, right {redRight}");
        Assert.True(blueLeft > 300, $"blue pixels on the left: {blueLeft}");
    }

    [DisplayFact]
    public void A_window_of_another_size_is_drawn_at_that_size()
    {
        var shot = Screenshot("--width", "640", "--height", "360");
        Assert.Equal((640, 360), (shot.Width, shot.Height));
    }

    [DisplayFact]
    public void A_click_on_the_button_reaches_its_handler_through_the_window_input()
    {
        // Filled in at frame 4 and captured by the callback, so the later frames press exactly
        // where the button was laid out.
        RectPx rect = default;
        using var data = new TestDataFolder.Fresh();
        var app = new DesktopApp(new LaunchOptions { Frames = 16, FrameTime = 1f / 60f, Scene = RenderTestScene.Name, DataDir = data.Path }, TextWriter.Null, TextWriter.Null);
        app.BeforeFrame = (a, frame) =>
        {
            // The pointer first moves onto the button unpressed; the press at frame 6 and the
            // release at frame 8 then form one click, with a frame between the steps for the input
            // to be taken in.
            if (frame == 4)
            {
                var world = a.Runner!.World;
                var button = FindButton(world);
                rect = button.Rect.ScreenRect;
                a.InjectPointer(rect.Center, down: false);
            }
            if (frame == 6) a.InjectPointer(rect.Center, down: true);
            if (frame == 8) a.InjectPointer(rect.Center, down: false);
            // A second press and release in the corner, off the button: if it counted too, the
            // total below would be two.
            if (frame == 10) a.InjectPointer(new Vector2(5, 5), down: true);
            if (frame == 12) a.InjectPointer(new Vector2(5, 5), down: false);
        };
        int code = app.Run();
        Assert.Equal(0, code);
        // The rectangle starts out empty, so a zero width means the clicks were aimed at nothing.
        Assert.True(rect.Width > 0, "the button was not laid out");
        // The counter is static, so exactly one also requires that no clicks of an earlier run in
        // this process are carried over.
        Assert.Equal(1, RenderTestScene.Clicks);
    }

    /// <summary>
    /// The first row sets an amount but leaves the blur off, which must act like an amount of zero.
    /// </summary>
    [DisplayTheory]
    [InlineData(false, 0.8f)]
    [InlineData(true, 0.8f)]
    [InlineData(true, 0.3f)]
    public void Motion_blur_keeps_its_share_of_the_last_picture_when_the_sky_turns_red(bool blur, float amount)
    {
        string file = Path.Combine(Path.GetTempPath(), $"velmora-test-{Guid.NewGuid():N}.png");
        using var data = new TestDataFolder.Fresh();
        try
        {
            var app = new DesktopApp(new LaunchOptions { Frames = 10, FrameTime = 1f / 60f, Scene = RenderTestScene.Name, Screenshot = file, DataDir = data.Path }, TextWriter.Null, TextWriter.Null);
            app.BeforeFrame = (a, frame) =>
            {
                var camera = a.Runner!.World.Rendering.MainCamera!;
                // Blur starts several frames before the colour change, so that a blue picture is
                // already there to be kept.
                if (frame == 4)
                {
                    camera.MotionBlur = blur;
                    camera.MotionBlurAmount = amount;
                }
                // Only the last frame is red, so the screenshot holds a single blend. Both sky
                // colours change, or the gradient would still bring in blue of its own.
                if (frame == 10) camera.BackgroundColor = camera.SkyTopColor = new Rgba(255, 0, 0);
            };
            Assert.Equal(0, app.Run());
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "shot", out var shot, out var error), error);
            // One red frame over a blue sky: the blue that stays is the share of the last picture kept.
            var sky = shot!.GetPixel(900, 120);
            // With 0.8 kept, blue must lie in 110..202 and red reach at least 46; with 0.3, blue
            // in 35..82 and red at least 173.5; without blur, blue at most 10 and red at least
            // 250.
            float kept = blur ? amount : 0f;
            // The blue sky before was 150..240 blue; red adds none.
            Assert.InRange(sky.B, kept * 150f - 10f, kept * 240f + 10f);
            Assert.True(sky.R >= (1f - kept) * 255f - 5f, $"sky {sky}: too little of the new red frame");
        }
        finally
        {
            File.Delete(file);
        }
    }

    [DisplayFact]
    public void The_window_opens_fullscreen_when_the_saved_option_says_so_and_the_option_turned_off_brings_it_back()
    {
        string data = Path.Combine(Path.GetTempPath(), $"velmora-test-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            // Written before the app is built, so that the saved option is there when the window
            // opens.
            File.WriteAllText(Path.Combine(data, AppSettings.SettingsFileName), """{ "fullscreen": "1" }""");
            bool fullAtStart = false;
            var app = new DesktopApp(new LaunchOptions { Frames = 12, FrameTime = 1f / 60f, Scene = RenderTestScene.Name, DataDir = data }, TextWriter.Null, TextWriter.Null);
            app.BeforeFrame = (a, frame) =>
            {
                // The starting state is read before frame 6 turns the option off; the frames left
                // until 12 give the window time to change back.
                if (frame == 4) fullAtStart = a.IsFullscreen;
                if (frame == 6) Game.state.GameOptions.SetFullscreen(false);
            };

            Assert.Equal(0, app.Run());

            Assert.True(fullAtStart, "the window did not open fullscreen");
            Assert.False(app.IsFullscreen);
            // Leaving fullscreen is not enough: the new choice must also have reached the settings
            // file, or the next start would be fullscreen again.
            Assert.Contains("\"fullscreen\": \"0\"", File.ReadAllText(Path.Combine(data, AppSettings.SettingsFileName)));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [DisplayFact]
    public void Looking_at_the_sun_shows_its_bright_disc_in_a_clouded_sky_and_the_clear_sky_has_no_disc()
    {
        var (towards, _) = SkyShot(cover: 0.6f, lookAtSun: true);
        var (away, _) = SkyShot(cover: 0f, lookAtSun: false);

        // The camera looks straight at the sun, so its disc lies in the middle of the 1280 by 720
        // picture.
        var centre = towards.GetPixel(640, 360);
        Assert.True(centre.R > 240 && centre.G > 240 && centre.B > 220, $"the sun's middle is {centre}");
        // Inside the sun's quad but past its glow: the sky must show through.
        var beside = towards.GetPixel(640 + 85, 360);
        Assert.True(beside.B > beside.R + 20, $"the sky beside the sun is {beside}");

        // Clouds break the gradient: many more shades along a row of sky than a bare gradient has; and away from
        // the sun nothing is as white as its disc.
        var clouded = new HashSet<Rgba>();
        var clear = new HashSet<Rgba>();
        int white = 0;
        // Each row gives 640 samples, and the set's size is the number of different shades among
        // them. The white count covers the clear picture from y 150 to 590.
        for (int x = 0; x < 1280; x += 2)
        {
            clouded.Add(towards.GetPixel(x, 600));
            clear.Add(away.GetPixel(x, 300));
            for (int y = 150; y < 600; y += 10)
            {
                var c = away.GetPixel(x, y);
                if (c.R > 245 && c.G > 245 && c.B > 235) white++;
            }
        }
        Assert.True(clouded.Count > 2 * clear.Count, $"{clouded.Count} shades along a clouded row, {clear.Count} along a clear one");
        Assert.Equal(0, white);
    }

    /// <summary>
    /// Cloud cover and view direction are set again before each of the four frames, so the last one
    /// shows them whatever the scene does to its camera in between.
    /// </summary>
    private static (Picture Shot, int Code) SkyShot(float cover, bool lookAtSun)
    {
        string file = Path.Combine(Path.GetTempPath(), $"velmora-test-{Guid.NewGuid():N}.png");
        using var data = new TestDataFolder.Fresh();
        try
        {
            var app = new DesktopApp(new LaunchOptions { Frames = 4, FrameTime = 1f / 60f, Scene = RenderTestScene.Name, Screenshot = file, DataDir = data.Path }, TextWriter.Null, TextWriter.Null);
            app.BeforeFrame = (a, frame) =>
            {
                var world = a.Runner!.World;
                var camera = world.Rendering.MainCamera!;
                camera.CloudCover = cover;
                // Forward is the way the light travels, so its negative points to the sun.
                var sun = world.Rendering.Sun!.Transform.Forward;
                // Straight at the sun, or up at a sky the sun is behind.
                var look = lookAtSun ? -sun : Vector3.Normalize(new Vector3(sun.X, 0.6f, sun.Z));
                // LookAt takes a point, not a direction; ten units along the view is as good as
                // any other distance.
                camera.Transform.LookAt(camera.Transform.Position + look * 10f);
            };
            int code = app.Run();
            Assert.Equal(0, code);
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "shot", out var picture, out var error), error);
            return (picture!, code);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Takes the first button that is active and enabled, and throws when there is none, so the
    /// failure names its cause instead of a null reference.
    /// </summary>
    private static Button FindButton(Engine.Hosting.GameWorld world)
    {
        foreach (var o in world.Objects)
        {
            var b = o.GetComponent<Button>();
            if (b != null && b.IsActiveAndEnabled) return b;
        }
        throw new InvalidOperationException("The yard has no button.");
    }

    /// <summary>
    /// Looks at every second pixel both ways, about a quarter of them, from a third of the height
    /// down (y 240 of 720). The middle column counts as right.
    /// </summary>
    private static (int Left, int Right) CountHalves(Picture shot, Func<Rgba, bool> match)
    {
        int left = 0, right = 0;
        for (int y = shot.Height / 3; y < shot.Height; y += 2)
        {
            for (int x = 0; x < shot.Width; x += 2)
            {
                if (!match(shot.GetPixel(x, y))) continue;
                if (x < shot.Width / 2) left++;
                else right++;
            }
        }
        return (left, right);
    }
}
