using System.Numerics;
using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.names;

namespace Velmora.Desktop.Tests;

/// <summary>The town as the player first sees it, drawn in a real window: the picture the renderer must keep.</summary>
public class TownPictureTests
{
    private const int Frames = 45;

    /// <summary>Runs free roaming and keeps the last frame; also where the zebra's shadow should fall on the screen.</summary>
    private static (Picture Shot, Vector2 Shadow, Vector2 Zebra) FreeRoaming(bool shadows)
    {
        GameContent.Register();
        DesktopApp.MissionScene = GameContent.TownSceneName;
        string file = Path.Combine(Path.GetTempPath(), $"velmora-town-{Guid.NewGuid():N}.png");
        Vector2 shadow = default, zebra = default;
        using var data = new TestDataFolder.Fresh();
        try
        {
            var app = new DesktopApp(new LaunchOptions { Frames = Frames, FrameTime = 1f / 60f, Mission = 0, Seed = 3, Screenshot = file, DataDir = data.Path }, TextWriter.Null, TextWriter.Null);
            app.BeforeFrame = (a, frame) =>
            {
                var world = a.Runner!.World;
                // A returning player's town: the first-run tutorial's cards would dim it.
                if (frame == 1) Preferences.SetInt(Velmora.Game.state.GameOptions.TutorialKey, 1);
                if (world.Rendering.Sun is { } sun) sun.Shadows = shadows;
                // A returning player's town: the first-run tutorial's cards would dim it, so they are clicked through.
                foreach (var tutorial in GameObject.FindObjectsOfType<TutorialController>())
                {
                    for (int i = 0; i < 40 && tutorial.GameObject.ActiveSelf; i++) tutorial.OnClick();
                }
                if (frame != Frames) return;
                var player = world.Objects.First(o => o.Tag == Tags.Player && o.ActiveInHierarchy);
                var camera = world.Rendering.MainCamera!;
                var view = SceneView.From(camera, 1280f / 720f);
                var light = SceneLight.From(world.Rendering.Sun);
                // The body's middle, about a metre up, throws its shadow along the sunlight down to the ground.
                var feet = player.Transform.Position;
                var ground = feet + Vector3.UnitY + light.Direction / -light.Direction.Y;
                shadow = view.ToScreen(ground, 1280, 720) ?? default;
                zebra = view.ToScreen(feet + new Vector3(0, 1f, 0), 1280, 720) ?? default;
            };
            Assert.Equal(0, app.Run());
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "town", out var picture, out var error), error);
            return (picture!, shadow, zebra);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [DisplayFact]
    public void Free_roaming_shows_a_blue_sky_a_coloured_town_a_striped_zebra_and_its_shadow()
    {
        var (lit, shadow, zebra) = FreeRoaming(shadows: true);
        var (flat, _, _) = FreeRoaming(shadows: false);

        // The sky: blue across the top of the view, between the HUD's corners.
        int sky = 0, samples = 0;
        for (int x = 300; x < 980; x += 10, samples++)
        {
            var c = lit.GetPixel(x, 120);
            if (c.B > c.R + 25 && c.B > 150) sky++;
        }
        Assert.True(sky > samples * 0.6, $"{sky} of {samples} samples along the top are sky blue");

        // The town: many colours below the horizon, and some green grass among them.
        var colours = new HashSet<Rgba>();
        int green = 0;
        for (int y = 380; y < 640; y += 4)
        {
            for (int x = 0; x < 1280; x += 4)
            {
                var c = lit.GetPixel(x, y);
                colours.Add(c);
                if (c.G > c.R + 30 && c.G > c.B + 30) green++;
            }
        }
        Assert.True(colours.Count > 2000, $"only {colours.Count} colours in the town");
        Assert.True(green > 500, $"only {green} grass-green samples");

        // The zebra: black and white stripes round the middle of the screen.
        int black = 0, white = 0;
        for (int y = (int)zebra.Y - 40; y < zebra.Y + 40; y += 2)
        {
            for (int x = (int)zebra.X - 30; x < zebra.X + 30; x += 2)
            {
                var c = lit.GetPixel(x, y);
                int v = (c.R + c.G + c.B) / 3;
                if (v < 60) black++;
                if (v > 190) white++;
            }
        }
        Assert.True(black > 40 && white > 40, $"zebra at {zebra}: {black} dark and {white} light samples");

        // The shadow: the ground where it falls is darker with shadows on than off; the sky is not.
        float withShadow = Brightness(lit, shadow, 10), without = Brightness(flat, shadow, 10);
        Assert.True(withShadow < without * 0.85f, $"ground under the zebra at {shadow}: {withShadow:F0} with shadows, {without:F0} without");
        Assert.InRange(Brightness(lit, new Vector2(640, 110), 10), Brightness(flat, new Vector2(640, 110), 10) - 3f, Brightness(flat, new Vector2(640, 110), 10) + 3f);
    }

    private static float Brightness(Picture p, Vector2 at, int half)
    {
        float sum = 0f;
        int n = 0;
        for (int y = (int)at.Y - half; y <= at.Y + half; y++)
        {
            for (int x = (int)at.X - half; x <= at.X + half; x++, n++)
            {
                var c = p.GetPixel(x, y);
                sum += (c.R + c.G + c.B) / 3f;
            }
        }
        return sum / n;
    }
}
