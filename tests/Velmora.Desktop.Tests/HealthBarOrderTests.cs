using System.Numerics;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Scenes;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Tests;

/// <summary>A fighter's health bar floats in the world: the HUD is drawn over it, never the other way round.</summary>
public class HealthBarOrderTests
{
    [DisplayFact]
    public void A_world_health_bar_behind_a_hud_button_is_hidden_by_the_button_and_shows_beside_it()
    {
        string data = Path.Combine(Path.GetTempPath(), $"velmora-bar-{Guid.NewGuid():N}");
        string file = Path.Combine(data, "shot.png");
        Directory.CreateDirectory(data);
        try
        {
            var errors = new StringWriter();
            // The empty scene, furnished on the first frame: no scene of the test's own stays registered.
            var app = new DesktopApp(new LaunchOptions { Frames = 6, FrameTime = 1f / 60f, Scene = EmptyScene.Name, Screenshot = file, DataDir = data }, TextWriter.Null, errors);
            app.BeforeFrame = (a, frame) =>
            {
                if (frame == 1) a.Runner!.Build(Build);
            };
            int code = app.Run();
            Assert.True(code == 0, $"exit {code}: {errors}");
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "shot", out var shot, out var error), error);

            // The button covers the middle of the screen; the bar runs wider than it on both sides.
            var middle = shot!.GetPixel(shot.Width / 2, shot.Height / 2);
            var beside = shot.GetPixel(shot.Width / 2 - 150, shot.Height / 2);
            Assert.True(middle.B > 200 && middle.R < 60, $"the middle is {middle}, not the button's blue");
            Assert.True(beside.R > 180 && beside.B < 80, $"beside the button is {beside}, not the bar's red");
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void Build()
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -6f);
        eye.AddComponent<Camera>().FieldOfView = 60f;
        var fighter = new GameObject("fighter");
        var bar = fighter.AddComponent<HealthBar>();
        bar.Offset = Vector3.Zero;
        bar.Size = new Vector2(3f, 1f);
        bar.Fill = 1f;
        bar.Color = new Rgba(230, 20, 20);

        var hud = new GameObject("hud");
        hud.AddComponent<Canvas>();
        UiRect.Of(hud).Stretch();
        var button = new GameObject("button");
        button.Transform.SetParent(hud.Transform, false);
        UiRect.Of(button).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        button.AddComponent<Image>().Color = new Rgba(20, 40, 240);
        button.AddComponent<Button>();
    }
}
