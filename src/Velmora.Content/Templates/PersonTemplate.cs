using System.Numerics;
using Velmora.Content.Sounds;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.population;

namespace Velmora.Content.Templates;

/// <summary>
/// A person or animal of the town, tagged "Men": its model, "switch" animation, voice, a trigger body the zebra's
/// attack zone sees, a solid body switched on only when it drops, and a small volume tagged "Man" in front that makes
/// cars stop. A full pedestrian walks with a navigation agent; a light crowd walker steps along its route by itself.
/// </summary>
public static class PersonTemplate
{
    public const float WalkSpeed = 1.4f;
    public const float PersonRadius = 0.35f;

    /// <summary>Gap between the feet and the bottom of the volumes, more than a kerb is high.</summary>
    public const float FeetClearance = 0.25f;

    /// <summary>A full pedestrian of <paramref name="kind"/> at <paramref name="at"/> under <paramref name="parent"/>, walking <paramref name="route"/>.</summary>
    public static PeopleAI Pedestrian(ItemType kind, int variant, Vector3 at, Transform parent, Transform route)
    {
        var obj = Body(kind, variant, at, parent);
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = kind switch { ItemType.Old => 0.8f, ItemType.Zombi => 0.7f, ItemType.Horse => 1.8f, _ => WalkSpeed };
        agent.Radius = kind == ItemType.Horse ? 0.7f : kind is ItemType.Cat or ItemType.Dog ? 0.25f : PersonRadius;
        agent.AngularSpeed = 240f;
        agent.Acceleration = 6f;
        var ai = obj.AddComponent<PeopleAI>();
        ai.path = route;
        ai.agent = agent;
        ai.manItemType = kind;
        ai.soundOnHit = HitSound(kind);
        ai.soundOnHit2 = kind is ItemType.Woman or ItemType.Hippy or ItemType.Emo ? "g" : kind.IsAnimal() ? HitSound(kind) : "m";
        ai.scoresForKill = kind.IsAnimal() ? 10 : 7;
        ai.health = StartingHealth(kind);
        return ai;
    }

    /// <summary>A light crowd walker of <paramref name="kind"/>, going there and back along <paramref name="route"/>.</summary>
    public static PeopleAISimple CrowdWalker(ItemType kind, int variant, Vector3 at, Transform parent, Transform route)
    {
        var obj = Body(kind, variant, at, parent);
        var ai = obj.AddComponent<PeopleAISimple>();
        ai.path = route;
        ai.speed = kind == ItemType.Old ? 0.7f : 1.1f;
        ai.smoothRot = 240f;
        ai.randPath = 1.3f;
        ai.SoundOnHit = HitSound(kind);
        ai.soundOnHit2 = HitSound(kind);
        return ai;
    }

    /// <summary>
    /// Bodybuilders, firemen and horses take the first kick of a novice zebra (23) and run for it; a stronger kick, a
    /// second one or the stamp finishes them. Back from a fall everybody has the usual 3.
    /// </summary>
    public static int StartingHealth(ItemType kind) => kind is ItemType.Bicers or ItemType.Pozarn or ItemType.Horse ? 26 : 3;

    public static string HitSound(ItemType kind) => kind switch
    {
        ItemType.Dog => "dog",
        ItemType.Cat => "meow",
        ItemType.Horse => "neigh",
        ItemType.Zombi => "moan",
        _ => "scream",
    };

    private static string VoiceOf(ItemType kind) => kind.IsAnimal() || kind == ItemType.Zombi ? HitSound(kind) : "chatter";

    private static GameObject Body(ItemType kind, int variant, Vector3 at, Transform parent)
    {
        var obj = new GameObject(kind.ToString()) { Tag = Tags.Men, Layer = Layers.People };
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0, variant * 90f, 0);
        bool animal = kind.IsAnimal();
        float height = kind == ItemType.Horse ? 1.9f : animal ? 0.6f : 1.8f;

        obj.AddComponent<Animator>().SetInteger(PersonModels.Switch, 1);
        obj.AddComponent<ModelRenderer>().Model = animal ? AnimalModels.Build(kind, variant) : PersonModels.Build(kind, variant);

        var voice = obj.AddComponent<AudioSource>();
        voice.Clip = GameSounds.Get(VoiceOf(kind));
        voice.Loop = true;
        voice.PlayOnAwake = false;
        voice.Volume = 0f;
        voice.SpatialBlend = 1f;

        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = kind == ItemType.Horse ? 300f : animal ? 8f : 60f;
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The volume starts a little above the feet, so it never overlaps the ground it stands on: a crowd on a
        // lawn makes no trigger pairs with the lawn.
        zone.Size = animal ? new Vector3(0.5f, height - FeetClearance, kind == ItemType.Horse ? 1.8f : 0.8f) : new Vector3(0.6f, height - FeetClearance, 0.5f);
        zone.Center = new Vector3(0, (height + FeetClearance) / 2f, 0);
        var fallen = obj.AddComponent<SphereCollider>();
        fallen.Radius = 0.3f;
        fallen.Center = new Vector3(0, 0.3f, 0);
        fallen.Enabled = false;

        var sensor = new GameObject("carSensor") { Tag = Tags.Man, Layer = Layers.People };
        sensor.Transform.SetParent(obj.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(0, 0.4f + FeetClearance, 0);
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        sensor.GetComponent<SphereCollider>()!.Radius = 0.4f;
        return obj;
    }
}
