using Velmora.Content;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Desktop.Tests;

/// <summary>
/// What the window shows in the frame that builds the next scene (restart, next mission, back to the town): that
/// scene has not run a frame, so its veil and screens are not set yet and would flash as one flat frame.
/// </summary>
public class SceneChangePictureTests
{
    private const int LoadFrame = 12;

    private static Picture Shot(int frame)
    {
        GameContent.Register();
        DesktopApp.MissionScene = GameContent.TownSceneName;
        string file = Path.Combine(Path.GetTempPath(), $"velmora-load-{Guid.NewGuid():N}.png");
        using var data = new TestDataFolder.Fresh();
        try
        {
            var app = new DesktopApp(new LaunchOptions { Frames = frame, FrameTime = 1f / 60f, Mission = 1, Seed = 3, Screenshot = file, DataDir = data.Path }, TextWriter.Null, TextWriter.Null);
            app.BeforeFrame = (_, f) =>
            {
                if (f == 1) Preferences.SetInt(Game.state.GameOptions.TutorialKey, 1);
                if (f == LoadFrame) SceneLoader.LoadScene(GameContent.TownSceneName);
            };
            Assert.Equal(0, app.Run());
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "load", out var picture, out var error), error);
            return picture!;
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static bool Near(Rgba c, Raylib_cs.Color expected) =>
        Math.Abs(c.R - expected.R) <= 3 && Math.Abs(c.G - expected.G) <= 3 && Math.Abs(c.B - expected.B) <= 3;

    [DisplayTheory]
    [InlineData(LoadFrame, true)]
    [InlineData(LoadFrame + 1, false)]
    public void The_frame_that_builds_the_next_town_shows_the_full_loading_bar_and_the_frame_after_shows_the_town(int frame, bool loadingScreen)
    {
        var picture = Shot(frame);

        // The middle of the bar, and a corner of the background.
        var bar = picture.GetPixel(640, 451);
        var corner = picture.GetPixel(8, 8);
        Assert.Equal(loadingScreen, Near(bar, LoadingScreen.BarColour));
        Assert.Equal(loadingScreen, Near(corner, LoadingScreen.Background));
        // The bar is full: its right end too.
        Assert.Equal(loadingScreen, Near(picture.GetPixel(925, 451), LoadingScreen.BarColour));
    }
}
