/*
 * Spawns a ring-shaped crowd a single time, from the first LateUpdate, so Share must be set before
 * that. The ring centre comes from the main camera's position and heading at that moment and does
 * not follow the camera later. Place then gives each object a renderer, an Animator and a
 * CircleWalker, which moves it from there on.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Desktop.Scenes;

/// <summary>Lays the crowd out once the camera has found its place: cars on wide rings, people on narrow ones.</summary>
internal sealed class CrowdSpawner : Component
{
    public float Share { get; set; } = 1f;

    private bool done;

    protected override void LateUpdate()
    {
        if (done) return;
        done = true;
        var camera = Camera.Main;
        var eye = camera != null ? camera.Transform.Position : Vector3.Zero;
        var ahead = camera != null ? camera.Transform.Forward : Vector3.UnitZ;
        // The small X offset keeps a camera looking straight down from normalizing a zero vector,
        // which would give NaN positions.
        var flat = Vector3.Normalize(new Vector3(ahead.X, 0f, ahead.Z) + new Vector3(1e-4f, 0f, 0f));
        var centre = new Vector3(eye.X, 0f, eye.Z) + flat * 12f;
        var paints = new[] { new Rgba(200, 40, 40), new Rgba(40, 90, 190), new Rgba(230, 230, 230), new Rgba(40, 40, 44), new Rgba(230, 190, 40) };
        var cars = paints.Select(CrowdModels.Car).ToArray();
        var people = new[]
        {
            CrowdModels.Person(new Rgba(60, 120, 200), new Rgba(50, 50, 70)),
            CrowdModels.Person(new Rgba(200, 70, 60), new Rgba(80, 70, 60)),
            CrowdModels.Person(new Rgba(240, 200, 80), new Rgba(40, 60, 90)),
        };
        // A Share of 0.25 gives 15 cars and 75 people; 0 gives none.
        int carCount = (int)MathF.Round(CrowdBenchScene.Cars * Share), personCount = (int)MathF.Round(CrowdBenchScene.People * Share);
        for (int i = 0; i < carCount; i++)
        {
            // Rings 14 to 70 m out, driving at town speed.
            Place("car", cars[i % cars.Length], centre, 14f + i % 8 * 8f, i * 2.399f, speed: 8f + i % 3);
        }
        for (int i = 0; i < personCount; i++)
        {
            // Radii run from 3 to 61 m in 2 m steps. The 2.399 radian step, about 137 degrees,
            // spreads neighbours round the rings instead of lining them up.
            Place("person", people[i % people.Length], centre, 3f + i % 30 * 2f, i * 2.399f, speed: 1.2f + i % 4 * 0.15f);
        }
    }

    private static void Place(string name, Model model, Vector3 centre, float radius, float angle, float speed)
    {
        var obj = new GameObject(name);
        var r = obj.AddComponent<ModelRenderer>();
        r.Model = model;
        obj.AddComponent<Animator>();
        var walker = obj.AddComponent<CircleWalker>();
        walker.Centre = centre;
        walker.Radius = radius;
        // CircleWalker copies this once in Start, so later changes have no effect.
        walker.StartAngle = angle;
        walker.Speed = speed;
    }
}
