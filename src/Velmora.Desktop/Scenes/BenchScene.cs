/*
 * Fills the world with a fixed drawing load whose layout is computed from grid indices, so each
 * build comes out the same. Build sets up the camera and sun first, then the ground, the boxes and
 * last the moving walkers. The boxes share four models and the walkers share one, with each
 * walker's pose state held in its own Animator.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Scenes;

/// <summary>A dense town block for measuring: 2,000 static boxes on a ground, 40 walkers, a camera over them.</summary>
public static class BenchScene
{
    public const string Name = "renderbench";

    public static void Build()
    {
        var camera = SceneKit.Camera(new Vector3(0, 14f, -30f), new Vector3(0, 0, 10f));
        camera.FogStart = 40f;
        camera.FogEnd = 90f;
        // Just past FogEnd, so boxes have faded into the fog before the far plane cuts them.
        camera.Far = 95f;
        SceneKit.Sun(new Vector3(50f, -35f, 0f));
        SceneKit.Place("ground", TestModels.Single("ground", PrimitiveKind.Plane, new Vector3(400, 1, 400), Rgba.White, TestPictures.Paving(), new Vector2(100, 100)), Vector3.Zero, isStatic: true);

        var colors = new[] { new Rgba(210, 200, 185), new Rgba(190, 120, 90), new Rgba(150, 170, 190), new Rgba(200, 190, 120) };
        var boxes = colors.Select((c, i) => TestModels.Single("block" + i, PrimitiveKind.Box, new Vector3(2.2f, 2f + i, 2.2f), c)).ToArray();
        // 2,000 boxes: a 40 x 50 grid, 4 m apart, spread over 160 x 200 m.
        for (int x = 0; x < 40; x++)
        {
            for (int z = 0; z < 50; z++)
            {
                var model = boxes[(x * 7 + z * 3) % boxes.Length];
                float h = model.Parts[0].Size.Y;
                // Half the height lifts the box onto the ground: x = 1, z = 0 picks model 3, 5 m
                // tall, centred at 2.5 and turned 10 degrees.
                SceneKit.Place("block", model, new Vector3(-80f + x * 4f, h * 0.5f, -20f + z * 4f), isStatic: true, yaw: (x * 13 + z * 7) % 4 * 10f);
            }
        }
        var walkerModel = TestModels.Walker(new Rgba(200, 80, 70), null);
        for (int i = 0; i < 40; i++)
        {
            var walker = SceneKit.Place("walker", walkerModel, Vector3.Zero, isStatic: false);
            walker.GameObject.AddComponent<Animator>();
            var circle = walker.GameObject.AddComponent<Scenes.CircleWalker>();
            // Centres fall on box positions; radius 1.6 just clears a box's 1.56 m half diagonal.
            circle.Centre = new Vector3(-78f + i % 10 * 16f + 2f, 0f, -18f + i / 10 * 16f + 2f);
            circle.Radius = 1.6f;
            circle.StartAngle = i;
            walker.GameObject.AddComponent<HealthBar>().Fill = (i % 5 + 1) / 5f;
        }
    }
}
