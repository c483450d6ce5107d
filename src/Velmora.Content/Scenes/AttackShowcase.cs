using System.Collections;
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.population;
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
        yield return Frames(30);
        // The nearest of the town's traffic cars is brought before the zebra and grabbed.
        var at = zebra.Transform.Position;
        var body = GameObject.FindGameObjectsWithTag(Tags.Car)
            .Where(c => c.ActiveInHierarchy && c.GetComponentInParent<IWreckableCar>() != null && c.Transform.Parent != null)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, at))
            .FirstOrDefault();
        if (body == null) yield break;
        var root = body.Transform.Parent!;
        root.Position = zebra.Transform.TransformPoint(new Vector3(0, 0, 6f));
        root.Rotation = zebra.Transform.Rotation * Placement.Euler(0, 90, 0);
        attacks.carCollderList.Insert(0, body);
        attacks.HitEnemyZah();
    }

    private static IEnumerator Eat(GameObject zebra, ObjectPhysics attacks)
    {
        yield return Frames(50);
        // The nearest of the town's own people (not an animal, which the head would hide) is brought before the zebra and eaten.
        var at = zebra.Transform.Position;
        var person = GameObject.FindGameObjectsWithTag(Tags.Men)
            .Where(p => p.ActiveInHierarchy && p.GetComponent<PeopleAI>() is { } person && !person.manItemType.IsAnimal())
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, at))
            .FirstOrDefault();
        if (person == null) yield break;
        person.Transform.Position = zebra.Transform.TransformPoint(new Vector3(0.4f, 0, 2f));
        person.Transform.Rotation = zebra.Transform.Rotation * Placement.Euler(0, 150, 0);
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
}
