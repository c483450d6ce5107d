/*
 * Plays mission 3 in a real window for a fixed number of frames, brings up the screen under test
 * through the BeforeFrame hook, and decodes the final screenshot. Run does the staging and also
 * hands back the radar's rectangle and the win screen's figures, which it reads from live objects
 * on the last frame. The theory then checks the picture's size and, for the radar, win and keys
 * cases, what that screen shows or changed.
 */
using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The radar, the town map, the win screen's numbers and the keys card drawn in a real window at both sizes the game is judged at.
/// With VELMORA_SHOT_DIR set the pictures are kept there to be looked at.
/// </summary>
public class HudAdditionsPictureTests
{
    /// <summary>
    /// Screens are opened on frame 20, which leaves them twenty more frames before the run ends.
    /// Steps scheduled by frame number in Run and RebindStrikeToJ must stay below this.
    /// </summary>
    private const int Frames = 40;

    public enum Screen
    {
        Radar,
        Map,
        Win,
        Keys,
    }

    private static Picture Run(int width, int height, Screen screen, out Engine.UI.RectPx radarRect, out string figures)
    {
        GameContent.Register();
        DesktopApp.MissionScene = GameContent.TownSceneName;
        string file = Path.Combine(Path.GetTempPath(), $"velmora-hud-{Guid.NewGuid():N}.png");
        // These locals exist because a lambda cannot capture out parameters; they are copied out
        // after the run.
        var rect = default(Engine.UI.RectPx);
        string shown = string.Empty;
        using var data = new TestDataFolder.Fresh();
        try
        {
            var app = new DesktopApp(new LaunchOptions { Frames = Frames, FrameTime = 1f / 60f, Mission = 3, Seed = 3, Screenshot = file, Width = width, Height = height, DataDir = data.Path }, TextWriter.Null, TextWriter.Null);
            app.BeforeFrame = (a, frame) =>
            {
                foreach (var tutorial in GameObject.FindObjectsOfType<TutorialController>())
                {
                    // Clicks through the tutorial until its object goes inactive. The limit of 40
                    // keeps a tutorial that does not close from hanging the test.
                    for (int i = 0; i < 40 && tutorial.GameObject.ActiveSelf; i++) tutorial.OnClick();
                }
                if (frame == 20 && screen == Screen.Map) GameObject.FindObjectOfType<TownMapToggle>()!.Open();
                if (frame == 20 && screen == Screen.Win)
                {
                    MainConroller.Instance!.taskController!.IncrementItem(Game.missions.ItemType.Man);
                    MainConroller.Instance.winMenu!.Show(250);
                }
                if (screen == Screen.Keys) RebindStrikeToJ(a.Runner!.World, frame);
                // The rectangle and figures are read on the last frame only, once the opened
                // screen has had time to settle.
                if (frame != Frames) return;
                if (GameObject.FindObjectOfType<Radar>() is { } radar) rect = Engine.UI.UiRect.Of(radar.GameObject).ScreenRect;
                // If the run's statistics have not ended, the text stays empty. Splitting that
                // gives one line, so the check for seven fails instead of passing by accident.
                if (GameObject.FindObjectOfType<RunStatistics>() is { Ended: true } stats) shown = stats.values[2].Content;
            };
            Assert.Equal(0, app.Run());
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "hud", out var picture, out var error), error);
            if (Environment.GetEnvironmentVariable("VELMORA_SHOT_DIR") is { Length: > 0 } keep)
            {
                File.Copy(file, Path.Combine(keep, $"{screen.ToString().ToLowerInvariant()}-{width}x{height}.png"), overwrite: true);
            }
            radarRect = rect;
            figures = shown;
            return picture!;
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Opens the keys card from the pause screen's options and puts Strike on J, which Jump had.</summary>
    private static void RebindStrikeToJ(Engine.Hosting.GameWorld world, int frame)
    {
        // This runs before each frame, so First throws at once if no object carries the controls
        // menu.
        var menu = world.Objects.Select(o => o.GetComponent<ControlsMenu>()).First(m => m != null)!;
        if (frame == 15) GameObject.FindObjectOfType<PauseMenu>()!.Open();
        if (frame == 20)
        {
            // The card must be open and listening before the key arrives: the pause menu opens on
            // frame 15, listening starts on 20 and J goes down on 25.
            menu.Open();
            menu.ListenForKey(Array.IndexOf(TownControls.All, TownControls.Strike));
        }
        // J is reported as up on every frame but 25, which makes a single one-frame press.
        world.Input.InjectKey(Engine.Input.Key.J, frame == 25);
    }

    [DisplayTheory]
    [InlineData(1280, 720, Screen.Radar)]
    [InlineData(1920, 1080, Screen.Radar)]
    [InlineData(1280, 720, Screen.Map)]
    [InlineData(1920, 1080, Screen.Map)]
    [InlineData(1280, 720, Screen.Win)]
    [InlineData(1920, 1080, Screen.Win)]
    [InlineData(1280, 720, Screen.Keys)]
    [InlineData(1920, 1080, Screen.Keys)]
    public void The_hud_additions_draw_at_both_sizes(int width, int height, Screen screen)
    {
        var picture = Run(width, height, screen, out var radar, out string figures);

        Assert.Equal((width, height), (picture.Width, picture.Height));
        if (screen == Screen.Radar)
        {
            // The town's map shows through the radar's window: roads, pavements and buildings, not one flat disc.
            var colours = new HashSet<(int, int, int)>();
            // Samples a square reaching 30% of the width each way from the centre, which stays
            // inside the round window. For a width of 200 the reach is 60, so a corner lies about
            // 85 from the centre, within the radius of 100.
            int half = (int)(radar.Width * 0.3f);
            for (int y = -half; y <= half; y += 2)
            {
                for (int x = -half; x <= half; x += 2)
                {
                    var p = picture.GetPixel((int)radar.Center.X + x, (int)radar.Center.Y + y);
                    // Dropping the low four bits leaves 16 levels per channel, so slight shading
                    // does not count as new colours: 200 and 207 both become 12.
                    colours.Add((p.R >> 4, p.G >> 4, p.B >> 4));
                }
            }
            Assert.True(colours.Count >= 6, $"{colours.Count} colours in the radar");
        }
        if (screen == Screen.Win) Assert.Equal(7, figures.Split('\n').Length);
        if (screen == Screen.Keys)
        {
            // Read after the app has finished. Giving J to Strike must move Jump to K, not leave
            // both actions on one key.
            Assert.Equal(Engine.Input.Key.J, ControlBindings.KeyOf(TownControls.Strike));
            Assert.Equal(Engine.Input.Key.K, ControlBindings.KeyOf(TownControls.Jump));
        }
    }
}
