/*
 * Builds a small scene that puts many drawing features in one view: textures, the primitive kinds,
 * shadows, fog, animated models, world labels, particles and UI. Build lays out the still objects
 * first, then two walkers driven by CircleWalker, then the fountain, and ends with BuildUi for the
 * canvas. The click count is static and outlives a scene, so Build resets it, while the button's
 * listener raises it and rewrites its own caption.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Scenes;

/// <summary>
/// A lit test yard: a paved ground, boxes and balls (red on the right, blue on the left of the camera), a walker
/// circling with a health bar and a name, a fountain of particles, a title, a fill bar, a button that counts its
/// clicks and an immediate-mode frame-rate box.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "rendertest";

    /// <summary>Clicks of the yard's button in this process (the window test presses it).</summary>
    public static int Clicks { get; private set; }

    public static void Build()
    {
        // Static state survives a rebuild; without the reset a new button would carry on from the
        // old count.
        Clicks = 0;
        var camera = SceneKit.Camera(new Vector3(0, 5.5f, -13f), new Vector3(0, 1f, 3f));
        camera.FogStart = 30f;
        // The fog closes before the far plane at 150, so nothing is seen being cut off. The house
        // rows run to z = 142, 155 m from the camera, and their last pairs vanish in the fog.
        camera.FogEnd = 110f;
        camera.Far = 150f;
        SceneKit.Sun(new Vector3(50f, -35f, 0f));

        var paving = TestPictures.Paving();
        // 60 repeats over 240 m make one paving picture 4 m wide.
        SceneKit.Place("ground", TestModels.Single("ground", PrimitiveKind.Plane, new Vector3(240, 1, 240), Rgba.White, paving, new Vector2(60, 60)), Vector3.Zero, isStatic: true);
        var road = TestModels.Single("road", PrimitiveKind.Box, new Vector3(6, 0.04f, 240), Rgba.White, TestPictures.Asphalt(), new Vector2(2, 60));
        // The slab is 0.04 thick and centred at 0.02, so its top lies 4 cm above the ground and
        // the two surfaces don't flicker through each other.
        SceneKit.Place("road", road, new Vector3(0, 0.02f, 16f), isStatic: true).CastsShadow = false;

        // Resting objects use half their height as y, here 1.5 / 2 = 0.75; change both together or
        // the object floats or sinks.
        SceneKit.Place("red box", TestModels.Single("red box", PrimitiveKind.Box, new Vector3(1.5f), new Rgba(210, 60, 50)), new Vector3(5f, 0.75f, 2f), isStatic: true, yaw: 20f);
        SceneKit.Place("blue ball", TestModels.Single("blue ball", PrimitiveKind.Sphere, new Vector3(1.6f), new Rgba(60, 100, 220)), new Vector3(-5f, 0.8f, 2f), isStatic: true);
        SceneKit.Place("yellow pillar", TestModels.Single("pillar", PrimitiveKind.Cylinder, new Vector3(0.8f, 3f, 0.8f), new Rgba(230, 190, 60)), new Vector3(-3f, 1.5f, 9f), isStatic: true);
        SceneKit.Place("green cone", TestModels.Single("cone", PrimitiveKind.Cone, new Vector3(1.4f, 2f, 1.4f), new Rgba(70, 170, 80)), new Vector3(3.5f, 1f, 9f), isStatic: true);
        var house = TestModels.Single("house", PrimitiveKind.Box, new Vector3(6, 5, 6), new Rgba(225, 215, 200));
        for (int i = 0; i < 12; i++)
        {
            float z = 10f + i * 12f;
            // One model serves both rows. Houses are 6 m wide, so their inner walls stand at 7 m
            // either side and leave 4 m of paving beside the road, whose edge is at 3 m.
            SceneKit.Place("house", house, new Vector3(-10f, 2.5f, z), isStatic: true, yaw: 0f);
            SceneKit.Place("house", house, new Vector3(10f, 2.5f, z), isStatic: true, yaw: 0f);
        }

        var stripes = TestPictures.Stripes();
        for (int i = 0; i < 2; i++)
        {
            // The zero position is only a placeholder: CircleWalker sets the real one in its Start
            // and on every Update.
            var walker = SceneKit.Place(i == 0 ? "walker" : "second walker", TestModels.Walker(i == 0 ? new Rgba(200, 80, 70) : new Rgba(240, 240, 240), i == 0 ? null : stripes), Vector3.Zero, isStatic: false);
            // CircleWalker looks for this Animator in Start; without it the object would still
            // circle, but its speed and Attack signals would go nowhere.
            walker.GameObject.AddComponent<Animator>();
            var circle = walker.GameObject.AddComponent<CircleWalker>();
            circle.Centre = new Vector3(0, 0, 4f);
            circle.Radius = 3.2f;
            // Half a turn apart on the same circle at the same default speed, so the two walkers
            // stay opposite each other.
            circle.StartAngle = i * MathF.PI;
            var bar = walker.GameObject.AddComponent<HealthBar>();
            bar.Fill = i == 0 ? 0.7f : 0.35f;
            var label = walker.GameObject.AddComponent<WorldText>();
            label.Content = i == 0 ? "Walker" : "Stripes";
            label.Offset = new Vector3(0, 2.55f, 0);
            label.Size = 0.35f;
        }

        var fountain = new GameObject("fountain");
        fountain.Transform.Position = new Vector3(6f, 0.2f, 7f);
        var fx = fountain.AddComponent<ParticleEffect>();
        fx.Loop = true;
        fx.Rate = 40f;
        fx.StartLifetime = 1.4f;
        fx.StartSpeedMin = 2.5f;
        fx.StartSpeedMax = 4f;
        fx.StartSize = 0.18f;
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 15f;
        fx.Gravity = new Vector3(0, -6f, 0);
        fx.StartColor = new Rgba(120, 190, 255);
        // Alpha 0 lets a particle fade out by the end of its life instead of popping away.
        fx.EndColor = new Rgba(255, 255, 255, 0);

        BuildUi();
    }

    private static void BuildUi()
    {
        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        // Draws through OnGUI at its own pixel position, so the canvas layout does not move it.
        canvasObj.AddComponent<FrameRateBox>();

        var title = new GameObject("Title");
        title.Transform.SetParent(canvasObj.Transform, false);
        // Pinned to the top left corner with y growing upwards, so the negative y offset moves the
        // title down into the screen.
        title.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -20), new Vector2(700, 50));
        var text = title.AddComponent<Text>();
        text.Content = "Velmora render test";
        text.FontSize = 36;
        text.Bold = true;
        text.ShadowColor = new Rgba(0, 0, 0, 150);

        var bar = new GameObject("Bar");
        bar.Transform.SetParent(canvasObj.Transform, false);
        // The title ends 70 below the top edge (20 + 50), so the bar at 78 leaves a gap of 8.
        bar.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -78), new Vector2(300, 18));
        var fill = bar.AddComponent<Image>();
        fill.Color = new Rgba(80, 200, 90);
        fill.FillAmount = 0.65f;

        var buttonObj = new GameObject("Button");
        buttonObj.Transform.SetParent(canvasObj.Transform, false);
        // Pinned to the bottom right, so the offsets point left and up.
        buttonObj.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 30), new Vector2(220, 70));
        var image = buttonObj.AddComponent<Image>();
        image.Color = new Rgba(40, 120, 200, 230);
        var button = buttonObj.AddComponent<Button>();
        var label = new GameObject("Label");
        label.Transform.SetParent(buttonObj.Transform, false);
        label.AddComponent<UiRect>().Stretch();
        var caption = label.AddComponent<Text>();
        caption.Content = "Press me";
        caption.FontSize = 28;
        caption.Alignment = TextAlignment.MiddleCenter;
        // The listener holds this build's caption. It counts before it writes, so the first press
        // reads "Pressed 1".
        button.OnClick.AddListener(() =>
        {
            Clicks++;
            caption.Content = $"Pressed {Clicks}";
        });
    }
}
