using System.Numerics;
using Velmora.Content;
using Velmora.Content.Scenes;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;
using ArtCanvas = Velmora.Content.Art.Canvas;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The UI drawn through the atlases and one program against a draw per texture: the same picture, whatever the
/// order, the number of pictures or a text that changes every frame.
/// </summary>
public class UiBatchingTests
{
    [Theory]
    [InlineData(1f, false, 0)]
    [InlineData(0.5f, false, 0)]
    // Halfway between the picture and its first copy lies at a shrinking of 2^0.5; the margin keeps away from it.
    [InlineData(1.38f, false, 0)]
    [InlineData(1.39f, false, null)]
    [InlineData(1.41f, false, null)]
    [InlineData(1.44f, false, null)]
    [InlineData(1.45f, false, 1)]
    [InlineData(2f, false, 1)]
    [InlineData(2.76f, false, 1)]
    [InlineData(2.78f, false, null)]
    [InlineData(2.88f, false, null)]
    [InlineData(2.9f, false, 2)]
    [InlineData(3.2f, false, 2)]
    // A turned picture's shrinking along the texture's axes depends on how the card measures it.
    [InlineData(1.38f, true, 0)]
    [InlineData(2f, true, null)]
    [InlineData(0f, false, null)]
    [InlineData(float.NaN, false, null)]
    [InlineData(float.PositiveInfinity, false, null)]
    public void A_draw_takes_the_copy_the_card_would_take_or_none_near_halfway(float shrink, bool turned, int? level)
    {
        Assert.Equal(level, UiAtlas.LevelFor(shrink, turned));
    }

    public enum Screen
    {
        Hud,
        Pause,
        Shop,
        Options,
    }

    [DisplayTheory]
    [InlineData(Screen.Hud, 1280, 720)]
    [InlineData(Screen.Hud, 1920, 1080)]
    [InlineData(Screen.Pause, 1280, 720)]
    [InlineData(Screen.Shop, 1280, 720)]
    [InlineData(Screen.Options, 1280, 720)]
    [InlineData(Screen.Options, 1920, 1080)]
    public void The_towns_screens_look_the_same_batched(Screen screen, int width, int height)
    {
        var batched = Town(screen, width, height, batched: true);
        var apart = Town(screen, width, height, batched: false);
        AssertSame(batched, apart);
    }

    public enum Layout
    {
        /// <summary>Atlas pictures above and below a picture of its own texture, a text and a flat panel between.</summary>
        Order,

        /// <summary>More pictures than the atlas holds, in one frame.</summary>
        Full,

        /// <summary>A counter drawn anew into the texts' atlas every frame, between pictures.</summary>
        Counter,
    }

    [DisplayTheory]
    [InlineData(Layout.Order)]
    [InlineData(Layout.Full)]
    [InlineData(Layout.Counter)]
    public void Pictures_texts_and_panels_keep_their_order_and_look_batched(Layout layout)
    {
        var batched = Shown(layout, batched: true);
        var apart = Shown(layout, batched: false);
        AssertSame(batched, apart);
    }

    /// <summary>
    /// Batched and apart may differ only where a smooth lookup's weight rounds the other way at the atlas's finer
    /// coordinates: a level or two on a few pixels. A wrong copy, blending or order moves thousands.
    /// </summary>
    private static void AssertSame(Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, largest = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                Rgba p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d == 0) continue;
                differing++;
                largest = Math.Max(largest, d);
            }
        }
        Assert.True(largest <= 2, $"{differing} pixels differ, by up to {largest} levels");
        Assert.True(differing <= a.Width * a.Height / 5000, $"{differing} pixels differ, by up to {largest} levels");
    }

    private static Picture Town(Screen screen, int width, int height, bool batched)
    {
        GameContent.Register();
        DesktopApp.MissionScene = GameContent.TownSceneName;
        return Run(screen.ToString(), new LaunchOptions { Frames = 40, FrameTime = 1f / 60f, Mission = 3, Seed = 3, Width = width, Height = height }, batched, (app, frame) =>
        {
            foreach (var tutorial in GameObject.FindObjectsOfType<TutorialController>())
            {
                for (int i = 0; i < 40 && tutorial.GameObject.ActiveSelf; i++) tutorial.OnClick();
            }
            var world = app.Runner!.World;
            if (frame == 20 && screen is Screen.Pause or Screen.Options) GameObject.FindObjectOfType<PauseMenu>()!.Open();
            if (frame == 25 && screen == Screen.Options) world.Objects.Select(o => o.GetComponent<OptionsMenu>()).First(m => m != null)!.Open();
            if (frame == 20 && screen == Screen.Shop) world.Objects.Select(o => o.GetComponent<UpgradeBox>()).First(m => m != null)!.GameObject.SetActive(true);
        });
    }

    /// <summary>The layout over the empty scene (built in its first frame: no scene of the tests' own is registered).</summary>
    private static Picture Shown(Layout layout, bool batched)
    {
        Text? counter = null;
        return Run(layout.ToString(), new LaunchOptions { Frames = 6, FrameTime = 1f / 60f, Scene = Scenes.EmptyScene.Name, Seed = 3 }, batched, (_, frame) =>
        {
            if (frame == 1) counter = Build(layout);
            if (counter != null) counter.Content = (frame * 137).ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
    }

    /// <summary>The layout's canvas; the text that counts, if it has one.</summary>
    private static Text? Build(Layout layout)
    {
        Text? counter = null;
        var root = UiKit.Canvas("canvas", 0).Transform;
        var rings = Icon("rings", new Rgba(230, 90, 40), 128);
        switch (layout)
        {
            case Layout.Order:
                UiKit.Image("under", root, UiKit.Center, new Vector2(-120, 0), new Vector2(200, 200), Rgba.White, rings);
                UiKit.Image("own", root, UiKit.Center, new Vector2(-40, 20), new Vector2(220, 160), new Rgba(255, 255, 255, 200), Stripes());
                UiKit.Text("between", root, UiKit.Center, new Vector2(-60, 0), new Vector2(400, 60), "Order matters", 40f, UiKit.Accent, bold: true);
                UiKit.Image("panel", root, UiKit.Center, new Vector2(0, -40), new Vector2(300, 120), new Rgba(20, 40, 90, 140));
                UiKit.Image("over", root, UiKit.Center, new Vector2(40, -20), new Vector2(90, 90), new Rgba(180, 255, 200, 230), rings);
                var turned = UiKit.Image("turned", root, UiKit.Center, new Vector2(200, 100), new Vector2(80, 80), Rgba.White, rings);
                turned.GameObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
                var sweep = UiKit.Image("sweep", root, UiKit.Center, new Vector2(-250, 150), new Vector2(110, 110), Rgba.White, rings);
                sweep.FillMethod = FillMethod.Radial;
                sweep.FillAmount = 0.62f;
                break;
            case Layout.Full:
                // 300 pictures with their copies need more than twice the atlas: it is given back mid-frame.
                for (int i = 0; i < 300; i++)
                {
                    var colour = new Rgba((byte)(i * 37 % 256), (byte)(i * 91 % 256), (byte)(255 - i % 200), 255);
                    UiKit.Image("icon" + i, root, UiKit.TopLeft, new Vector2(30 + i % 20 * 62, -30 - i / 20 * 46), new Vector2(40, 40), Rgba.White, Icon("icon" + i, colour, 128));
                }
                break;
            case Layout.Counter:
                UiKit.Image("left", root, UiKit.Center, new Vector2(-100, 0), new Vector2(120, 120), Rgba.White, rings);
                counter = UiKit.Text("counter", root, UiKit.Center, Vector2.Zero, new Vector2(300, 80), "0", 48f, UiKit.Ink, bold: true);
                counter.OutlineColor = UiKit.Outline;
                UiKit.Image("right", root, UiKit.Center, new Vector2(100, 0), new Vector2(120, 120), new Rgba(255, 255, 255, 160), rings);
                break;
        }
        return counter;
    }

    private static Picture Icon(string name, Rgba colour, int size) =>
        new ArtCanvas(size, size).Circle(size / 2f, size / 2f, size * 0.45f, colour).Ring(size / 2f, size / 2f, size * 0.3f, size * 0.06f, Rgba.White).ToPicture(name);

    /// <summary>A repeating picture: it keeps a texture of its own.</summary>
    private static Picture Stripes() =>
        new ArtCanvas(32, 32).Fill((u, v) => ((int)(u * 4) + (int)(v * 4)) % 2 == 0 ? new Rgba(40, 160, 220) : new Rgba(250, 240, 200, 120)).ToPicture("stripes", repeat: true);

    private static Picture Run(string label, LaunchOptions launch, bool batched, Action<DesktopApp, int> beforeFrame)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"velmora-uibatch-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "ui.png");
            var options = launch with { Screenshot = file, DataDir = folder };
            var app = new DesktopApp(options, TextWriter.Null, TextWriter.Null) { BatchedUi = batched };
            app.BeforeFrame = (a, frame) =>
            {
                if (frame == 1) Preferences.SetInt(GameOptions.TutorialKey, 1);
                beforeFrame(a, frame);
            };
            Assert.Equal(0, app.Run());
            Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(file), "ui", out var picture, out var error), error);
            if (Environment.GetEnvironmentVariable("VELMORA_SHOT_DIR") is { Length: > 0 } keep)
            {
                File.Copy(file, Path.Combine(keep, $"uibatch-{label}-{launch.Width}-{(batched ? "batched" : "apart")}.png"), overwrite: true);
            }
            return picture!;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
