using System.Collections;
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// Developer scenes to look at the attacks in the real town, each staging one moment a few frames in: "attacks-grab"
/// (a car held up), "attacks-eat" (a person sinking into the mouth), "attacks-blast" (a rocket bursting among the
/// target boards) and "attacks-dizzy" (the zebra drifting under the blur). Run one with --scene and --screenshot.
/// </summary>
public static class AttackShowcase
{
    public static readonly string[] Names = { "attacks-grab", "attacks-eat", "attacks-blast", "attacks-dizzy" };

    public static void Register(Func<SceneArt> art)
    {
        foreach (var name in Names) SceneLoader.Register(name, () => Build(name, art()));
    }

    private static void Build(string name, SceneArt art)
    {
        PlayerData.missionLevel = 0;
        TownScene.Build(art);
        var zebra = GameObject.Find(ObjectNames.Player);
        var attacks = zebra?.GetComponent<ObjectPhysics>();
        if (zebra == null || attacks == null) return;
        attacks.StartCoroutine(name switch
        {
            "attacks-grab" => Grab(zebra, attacks),
            "attacks-eat" => Eat(zebra, attacks),
            "attacks-blast" => Blast(zebra),
            _ => Dizzy(),
        });
    }

    private static IEnumerator Grab(GameObject zebra, ObjectPhysics attacks)
    {
        yield return Frames(3);
        var root = new GameObject("show car");
        root.Transform.Position = zebra.Transform.TransformPoint(new Vector3(0, 0, 6f));
        root.Transform.Rotation = zebra.Transform.Rotation * Placement.Euler(0, 90, 0);
        root.AddComponent<ModelRenderer>().Model = CarModel();
        var body = new GameObject("body") { Tag = Tags.Car };
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        attacks.carCollderList.Add(body);
        attacks.HitEnemyZah();
    }

    private static IEnumerator Eat(GameObject zebra, ObjectPhysics attacks)
    {
        yield return Frames(50);
        var person = new GameObject("show person") { Tag = Tags.Men };
        person.Transform.Position = zebra.Transform.TransformPoint(new Vector3(0.4f, 0, 2f));
        person.Transform.Rotation = zebra.Transform.Rotation * Placement.Euler(0, 150, 0);
        person.AddComponent<ModelRenderer>().Model = PersonModel();
        attacks.npcCollderList.Insert(0, person);
        attacks.EatEnemy();
    }

    private static IEnumerator Blast(GameObject zebra)
    {
        var boards = GameObject.FindObjectsOfType<TargetBehavior>();
        if (boards.Length == 0) yield break;
        var centre = boards.Aggregate(Vector3.Zero, (s, b) => s + b.Transform.Position) / boards.Length;
        zebra.Transform.Position = centre + new Vector3(2.58f, 0.2f, 13f);
        zebra.Transform.EulerAngles = new Vector3(0, 180f, 0);
        yield return Frames(3);
        Control.AddAmmo(3);
        yield return Frames(30);
        zebra.GetComponentInChildren<Shooter>()?.Shot();
    }

    private static IEnumerator Dizzy()
    {
        yield return Frames(3);
        GameObject.FindObjectOfType<PlayerDizzyEffect>()?.TurnOnDizzyTimer(ActivateDizzy.DizzySeconds);
    }

    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    private static Model CarModel()
    {
        var m = new Model("showCar");
        m.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.65f, 0), Size = new Vector3(1.8f, 0.8f, 4f), Color = new Rgba(40, 110, 210) });
        m.Add(new ModelPart { Name = "cabin", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.3f, -0.2f), Size = new Vector3(1.6f, 0.6f, 2f), Color = new Rgba(180, 210, 235) });
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
        {
            m.Add(new ModelPart { Name = "wheel", Kind = PrimitiveKind.Cylinder, Position = new Vector3(x, 0.35f, z), Rotation = Placement.Euler(0, 0, 90), Size = new Vector3(0.7f, 0.3f, 0.7f), Color = new Rgba(30, 30, 34) });
        }
        return m;
    }

    private static Model PersonModel()
    {
        var m = new Model("showPerson");
        m.Add(new ModelPart { Name = "legs", Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.45f, 0), Size = new Vector3(0.45f, 0.9f, 0.3f), Color = new Rgba(50, 60, 110) });
        m.Add(new ModelPart { Name = "shirt", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.2f, 0), Size = new Vector3(0.6f, 0.65f, 0.34f), Color = new Rgba(220, 80, 60) });
        m.Add(new ModelPart { Name = "head", Kind = PrimitiveKind.Sphere, Position = new Vector3(0, 1.72f, 0), Size = new Vector3(0.36f, 0.4f, 0.36f), Color = new Rgba(236, 196, 160) });
        return m;
    }
}
