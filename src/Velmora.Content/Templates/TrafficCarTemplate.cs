using System.Numerics;
using Velmora.Content.Sounds;
using Velmora.Content.Tuning;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.traffic;

namespace Velmora.Content.Templates;

/// <summary>
/// A traffic car: the root drives (<see cref="CarAI"/>, a kinematic body, its look, engine and wheels); below it
/// the body ("Car", what the zebra strikes, grabs and eats, with its <see cref="ItemInfo"/>), the rear ("CarBack"),
/// the striking front ("CarAttack"), the front sensor (tagged "car" for the detector of the car in front) and the
/// people sensor. Every volume floats clear of the road, so none of them touches the ground it drives on.
/// </summary>
public static class TrafficCarTemplate
{
    /// <summary>Gold a wrecked car pays.</summary>
    public const int Scores = 25;

    /// <summary>The loop every car's engine plays.</summary>
    public const string EngineSound = "car_engine";

    /// <summary>How fast a parked car gives way to a vehicle driving into it, units per second.</summary>
    public const float ShovedSpeed = 4f;

    /// <summary>The volumes start this high above the road.</summary>
    public const float Clearance = 0.35f;

    public static CarAI Create(CarStyle style, Rgba paint, Transform? parent, Vector3 position, float yaw, bool drives = true)
    {
        var root = new GameObject("car " + style.Body) { Layer = Layers.Cars };
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var footprint = KeepsWalkersOff(root, style.Width, style.Length);
        var car = root.AddComponent<CarAI>();
        car.citySpeed = style.CitySpeed;
        car.highWaySpeed = style.HighwaySpeed;
        car.damping = 4f;
        car.dontBackTrack = true;
        var look = root.AddComponent<ModelRenderer>();
        look.Model = CarModels.For(style, paint);
        float l = style.Length, w = style.Width, h = style.Height;
        float mid = Clearance + (h - Clearance) / 2f;

        var body = Volume(root, "body", Tags.Car, Layers.Cars, new Vector3(0, mid, 0), new Vector3(w, h - Clearance, l), trigger: false);
        var info = body.AddComponent<ItemInfo>();
        info.scores = Scores;
        info.itemType = ItemType.Car;
        info.soundOnHit = "crash";
        Volume(root, "back", Tags.CarBack, Layers.Cars, new Vector3(0, mid, -l / 2f - 0.2f), new Vector3(w * 0.8f, 0.8f, 0.4f), trigger: true);
        Volume(root, "front", Tags.CarAttack, Layers.Cars, new Vector3(0, mid, l / 2f + 0.25f), new Vector3(w * 0.9f, 0.9f, 0.5f), trigger: true);
        if (!drives)
        {
            // A parked car stands: no speed of its own, so its front cannot knock the zebra down either. The bays
            // are packed, and their shadows would cost the shadow pass more than they show. A police car whose way
            // runs through the bays shoves it aside rather than standing stuck against the row.
            footprint.YieldSpeed = ShovedSpeed;
            car.on = false;
            look.CastsShadow = false;
            car.citySpeed = 0f;
            car.highWaySpeed = 0f;
            return car;
        }
        // A driving car that ends up inside another is moved out at its town pace, fast enough to clear a bus's sweep.
        footprint.YieldSpeed = style.CitySpeed;
        var sensor = Volume(root, "sensor", Tags.CarLower, Layers.CarSensors, new Vector3(0, mid, l / 2f + 2.2f), new Vector3(w * 0.6f, 0.6f, 3.4f), trigger: true);
        sensor.AddComponent<CarTrigger>();
        Volume(root, "people", Tags.Untagged, Layers.CarSensors, new Vector3(0, mid, l / 2f + 1.6f), new Vector3(w * 0.9f, 1.2f, 2.4f), trigger: true).AddComponent<BotStop>();

        var animator = root.AddComponent<Animator>();
        animator.SetFloat(CarWheels.Parameter, 0f);
        var wheels = root.AddComponent<CarWheels>();
        wheels.animator = animator;
        wheels.car = car;
        wheels.radius = style.Wheel;

        var source = root.AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(EngineSound);
        source.Loop = true;
        source.Volume = style.Body is CarBody.Lorry or CarBody.Bus ? 0.45f : 0.3f;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = 28f;
        var engine = root.AddComponent<CarEngine>();
        engine.source = source;
        engine.car = car;
        engine.horn = GameSounds.Get("car_horn");
        engine.idlePitch = style.Body is CarBody.Lorry or CarBody.Bus ? 0.6f : 0.8f;
        engine.cruisePitch = engine.idlePitch + 0.45f;
        return car;
    }

    /// <summary>Walkers keep out of the vehicle's footprint (its width, its length, square corners), as separation keeps them apart.</summary>
    public static NavBody KeepsWalkersOff(GameObject vehicle, float width, float length)
    {
        var body = vehicle.AddComponent<NavBody>();
        body.Radius = width / 2f;
        body.Length = length;
        body.Square = true;
        return body;
    }

    private static GameObject Volume(GameObject root, string name, string tag, int layer, Vector3 at, Vector3 size, bool trigger)
    {
        var o = new GameObject(name) { Tag = tag, Layer = layer };
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }
}
