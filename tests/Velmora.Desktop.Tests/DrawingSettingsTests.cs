using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Game.state;

namespace Velmora.Desktop.Tests;

/// <summary>The renderer's settings for slow machines, in a real window: what they change in the picture and what not.</summary>
public class DrawingSettingsTests
{
    /// <summary>Free roaming's town after 30 frames, the tutorial seen, drawn with the given settings.</summary>
    private static Picture Town(int flushVertices, string renderScale, bool bakedGroundLight = true, bool groundLast = true)
    {
        GameContent.Register();
        DesktopApp.MissionScene = GameContent.TownSceneName;
        // A folder of its own: the option is the player's setting, which other tests must not meet.
        string folder = Path.Combine(Path.GetTempPath(), $"velmora-drawing-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, AppSettings.SettingsFileName), $"{{\"{RenderScaleOption.Key}\": \"{renderScale}\"}}");
            string file = Path.Combine(folder, "town.png");
            var options = new LaunchOptions { Frames = 30, FrameTime = 1f / 60f, Mission = 0, Seed = 3, Screenshot = file, DataDir = folder };
            var app = new DesktopApp(options, TextWriter.Null, TextWriter.Null) { RasterFlushVertices = flushVertices, BakedGroundLight = bakedGroundLight, GroundLast = groundLast };
            // A returning player's town: the first-run tutorial's cards would dim it.
            app.BeforeFrame = (_, frame) =>
            {
                if (frame == 1) Preferences.SetInt(GameOptions.TutorialKey, 1);
            };
            Assert.Equal(0, app.Run());
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "town", out var picture, out var error), error);
            return picture!;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Differing(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
            }
        }
        return n;
    }

    /// <summary>How many pixels differ by more than <paramref name="levels"/> in some channel, and the largest difference.</summary>
    private static (int Count, int Largest) DifferingBy(Picture a, Picture b, int levels)
    {
        int n = 0, largest = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                Rgba p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                largest = Math.Max(largest, d);
                if (d > levels) n++;
            }
        }
        return (n, largest);
    }

    [DisplayFact]
    public void The_grounds_baked_light_map_shades_the_town_as_the_shadow_map_does()
    {
        var baked = Town(Rendering.RasterFlush.DefaultBatchVertices, "100");
        var compared = Town(Rendering.RasterFlush.DefaultBatchVertices, "100", bakedGroundLight: false);

        // The map holds the shadow map's own result per texel: only the soft edges of shadows, filtered once more,
        // move by a few levels (in this view 260 pixels by more than 8, at most by 21). The map shifted by one
        // texel (12 cm) moves 1,986 pixels by up to 64 levels; one laid the wrong way round darkens whole lawns.
        var (count, largest) = DifferingBy(baked, compared, 8);
        Assert.True(count <= 600, $"{count} pixels differ by more than 8 levels");
        Assert.InRange(largest, 0, 40);
    }

    [DisplayFact]
    public void Drawing_the_ground_after_everything_else_draws_the_picture_the_near_first_order_does()
    {
        var groundLast = Town(Rendering.RasterFlush.DefaultBatchVertices, "100");
        var nearFirst = Town(Rendering.RasterFlush.DefaultBatchVertices, "100", groundLast: false);

        // The depth test decides every pixel either way: only where a floor and another surface meet at exactly the
        // same depth can the order pick the other one (a pixel of a screen in the views measured). A floor drawn
        // over what stands on it, or a see-through piece counted as ground, changes thousands.
        Assert.True(Differing(groundLast, nearFirst, 0, 0, groundLast.Width, groundLast.Height) <= 4);
    }

    [DisplayFact]
    public void Flushing_the_rasteriser_in_batches_draws_the_same_picture_as_one_flush_at_the_end()
    {
        var batched = Town(500, "100");
        var once = Town(0, "100");

        Assert.Equal(0, Differing(batched, once, 0, 0, batched.Width, batched.Height));
    }

    [DisplayFact]
    public void At_half_render_scale_the_world_is_softer_but_the_hud_stays_sharp()
    {
        var full = Town(Rendering.RasterFlush.DefaultBatchVertices, "100");
        var half = Town(Rendering.RasterFlush.DefaultBatchVertices, "50");

        Assert.Equal((full.Width, full.Height), (half.Width, half.Height));
        // The world (the middle of the screen) is drawn again from fewer pixels...
        int world = Differing(full, half, 400, 300, 880, 600);
        Assert.True(world > 480 * 300 / 4, $"only {world} pixels of the world differ at half scale");
        // ...the middle of the HUD's heart in the top left corner is not.
        Assert.Equal(0, Differing(full, half, 122, 35, 138, 48));
    }
}
