using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Content.Sounds;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.police;

namespace Velmora.Content.Templates;

/// <summary>
/// A police or army vehicle as a template: a root with the navigation agent, and under it the body (tag "Car", with
/// <see cref="CopCarAi"/>, its description, a solid box on a kinematic body and the figure) wrapped in a slightly
/// larger ramming volume ("CarCop" or "CarMil"), so that whatever side meets the zebra, the ram is met first.
/// Police cars also carry a looping siren and two flashing lamps.
/// </summary>
public static class PoliceVehicleTemplate
{
    /// <summary>How far the ramming volume reaches past the body on every side.</summary>
    public const float RamMargin = 0.25f;

    public static GameObject Create(PoliceVehicleKind kind, Model model, Vector3 size, GameObject? explosion)
    {
        var root = new GameObject(kind.Name) { Layer = TownGeometry.PropsLayer };
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = size.X * 0.6f;
        // Others keep off the whole length of the car, corners and all.
        agent.Length = size.Z;
        agent.Square = true;
        agent.Speed = kind.Speed;
        agent.Acceleration = kind.Acceleration;
        agent.AngularSpeed = 150f;

        var body = new GameObject("body") { Tag = Tags.Car, Layer = TownGeometry.PropsLayer };
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<ModelRenderer>().Model = model;
        var box = body.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var item = body.AddComponent<ItemInfo>();
        item.scores = kind.ItemScore;
        item.itemType = kind.Item;
        item.soundOnHit = "crash";
        var car = body.AddComponent<CopCarAi>();
        car.id = kind.Id;
        car.scoreForKill = kind.ScoreForKill;
        car.explosionTemplate = explosion;

        var ram = new GameObject("ram") { Tag = kind.RamTag, Layer = TownGeometry.PropsLayer };
        ram.Transform.SetParent(body.Transform, false);
        var ramBox = ram.AddComponent<BoxCollider>();
        ramBox.IsTrigger = true;
        ramBox.Size = size + new Vector3(RamMargin * 2f);
        ramBox.Center = new Vector3(0, size.Y / 2f, 0);

        if (kind.Siren) Siren(body.Transform, size);
        return Engine.Scene.Templates.MakeTemplate(root);
    }

    private static void Siren(Transform body, Vector3 size)
    {
        var source = body.GameObject.AddComponent<AudioSource>();
        source.Clip = GameSounds.Get("siren");
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.35f;
        source.SpatialBlend = 1f;
        source.MaxDistance = 60f;
        var lights = body.GameObject.AddComponent<SirenLights>();
        lights.red = Lamp(body, "lampRed", new Vector3(-0.3f, size.Y + 0.14f, -0.1f), new Rgba(255, 40, 40));
        lights.blue = Lamp(body, "lampBlue", new Vector3(0.3f, size.Y + 0.14f, -0.1f), new Rgba(60, 120, 255));
    }

    private static GameObject Lamp(Transform body, string name, Vector3 at, Rgba colour)
    {
        var lamp = new GameObject(name);
        lamp.Transform.SetParent(body, false);
        lamp.Transform.LocalPosition = at;
        lamp.AddComponent<ModelRenderer>().Model = PoliceVehicleModels.Lamp(colour);
        return lamp;
    }
}
