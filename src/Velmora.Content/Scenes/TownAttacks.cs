using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Effects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// The zebra's gear and the things it finds for its attacks: the burst effect its strikes hand on, the bazooka on its
/// back with the rocket it fires, the dizziness that magic mushrooms in the park and the woods bring, pee spots
/// (free roaming only, since a pee completes the run and no counted mission may be skipped) and target boards on
/// the west beach.
/// </summary>
public static class TownAttacks
{
    /// <summary>Speed a rocket leaves the muzzle at, units per second.</summary>
    public const float RocketSpeed = 48f;

    /// <summary>Units per second the dizzy zebra drifts forward by itself.</summary>
    public const float DizzyDrift = 2.6f;

    public const int ParkMushrooms = 4;
    public const int WoodMushrooms = 4;

    /// <summary>How much bigger than a wrecked car's burst the zebra's blasts are.</summary>
    public const float BlastScale = 1.6f;

    /// <summary>A rocket's blast reaches 40 units: its fireball is the biggest burst in the game.</summary>
    public const float RocketBlastScale = 3.6f;

    /// <summary>Pee spots exist only in this mission number: free roaming.</summary>
    public const int PeeMission = 0;

    public static void Build(TownLayout town, GameObject zebra, Control hub, Transform canvas, SceneArt art)
    {
        var attacks = zebra.GetComponent<ObjectPhysics>();
        var blast = BurstTemplate.Create("explosion", BlastScale);
        if (attacks != null) attacks.explosionTemplate = blast;
        Bazooka(zebra, hub);
        var dizzy = Dizziness(zebra);
        Mushrooms(town, dizzy);
        if (PlayerData.missionLevel == PeeMission) PeeSpots(town, zebra, canvas, art);
        TargetBoards(town, blast);
    }

    /// <summary>The bazooka slung over the zebra's right shoulder, pointing ahead, with its rocket and the HUD's button.</summary>
    private static void Bazooka(GameObject zebra, Control hub)
    {
        var gun = new GameObject("bazooka");
        gun.Transform.SetParent(zebra.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.42f, 1.78f, 0.15f);
        // Tipped forward: the tube's axis, the model's up, points where the zebra looks.
        gun.Transform.LocalRotation = Placement.Euler(90, 0, 0);
        gun.AddComponent<ModelRenderer>().Model = AttackModels.Bazooka;
        var muzzle = new GameObject("gunMuzzle");
        muzzle.Transform.SetParent(gun.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0, 1.15f, 0);
        var shooter = gun.AddComponent<Shooter>();
        shooter.projectile = Rocket(BurstTemplate.Create("rocketBlast", RocketBlastScale));
        shooter.gunMuzzle = muzzle;
        shooter.power = RocketSpeed;
        shooter.soundOnShot = "rocket";
        hub.bazooka = gun;
        hub.bazookaButton?.GetComponent<Button>()?.OnClick.AddListener(shooter.Shot);
        hub.ChangeAmmoText();
    }

    /// <summary>The rocket: a light body with a trigger capsule that bursts on touch and a small solid nose that target boards feel.</summary>
    private static GameObject Rocket(GameObject blast)
    {
        var rocket = new GameObject("rocket") { Tag = Tags.Projectile };
        rocket.AddComponent<ModelRenderer>().Model = AttackModels.Rocket;
        var capsule = rocket.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.2f;
        capsule.Height = 1f;
        rocket.AddComponent<SphereCollider>().Radius = 0.14f;
        var body = rocket.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = true;
        rocket.AddComponent<ProjectileLogic>().explosionTemplate = blast;
        return Engine.Scene.Templates.MakeTemplate(rocket);
    }

    /// <summary>The dizziness: the main camera's blur and a wanderer on the zebra, both off until a mushroom.</summary>
    private static PlayerDizzyEffect Dizziness(GameObject zebra)
    {
        var wander = zebra.AddComponent<RandomMovement>();
        wander.forwardSpeed = DizzyDrift;
        wander.Enabled = false;
        // The effect takes the camera and the wanderer when it is created, so its fields are set first.
        var obj = new GameObject("PlayerDizzyEffect");
        obj.SetActive(false);
        var dizzy = obj.AddComponent<PlayerDizzyEffect>();
        dizzy.mainCamera = GameObject.FindWithTag(Camera.MainCameraTag);
        dizzy.player = zebra;
        obj.SetActive(true);
        return dizzy;
    }

    /// <summary>Mushrooms round the park's lawn and at the foot of the thickest clumps of trees.</summary>
    private static void Mushrooms(TownLayout town, PlayerDizzyEffect dizzy)
    {
        var root = new GameObject("Mushrooms");
        var spots = new List<Vector3>();
        if (town.Landmarks.TryGetValue("Central Park", out var park))
        {
            for (int i = 0; i < ParkMushrooms; i++)
            {
                float a = 0.6f + i * MathF.Tau / ParkMushrooms;
                spots.Add(park + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (9f + 3f * (i % 2)));
            }
        }
        spots.AddRange(WoodSpots(TownPlan.Default.Trees, park, WoodMushrooms));
        for (int i = 0; i < spots.Count; i++)
        {
            var mushroom = new GameObject("mushroom " + i);
            mushroom.Transform.SetParent(root.Transform, false);
            mushroom.Transform.Position = spots[i];
            mushroom.AddComponent<ModelRenderer>().Model = AttackModels.Mushroom;
            var sphere = mushroom.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.9f;
            sphere.Center = new Vector3(0, 0.5f, 0);
            mushroom.AddComponent<Rigidbody>().IsKinematic = true;
            mushroom.AddComponent<ActivateDizzy>().dizzy = dizzy;
        }
    }

    /// <summary>
    /// Beside the trees with the most neighbours within 12 units, at least 40 units from the park and 30 from each
    /// other: the woods, wherever the plan grew them.
    /// </summary>
    public static List<Vector3> WoodSpots(IReadOnlyList<Tree> trees, Vector3 park, int count)
    {
        var ranked = trees
            .Where(t => Placement.HorizontalDistance(t.Position, park) >= 40f)
            .Select(t => (Tree: t, Neighbours: trees.Count(o => o != t && Placement.HorizontalDistance(o.Position, t.Position) < 12f)))
            .OrderByDescending(x => x.Neighbours)
            .ThenBy(x => x.Tree.Position.X)
            .ThenBy(x => x.Tree.Position.Z);
        var chosen = new List<Vector3>();
        foreach (var (tree, _) in ranked)
        {
            if (chosen.Count == count) break;
            if (chosen.Any(c => Placement.HorizontalDistance(c, tree.Position) < 30f)) continue;
            chosen.Add(tree.Position + new Vector3(tree.CrownRadius * 0.6f + 0.8f, 0, 0.6f));
        }
        return chosen;
    }

    /// <summary>Two pee spots by the park's fountain and on the beach, each with its own button that shows while the zebra stands in it.</summary>
    private static void PeeSpots(TownLayout town, GameObject zebra, Transform canvas, SceneArt art)
    {
        var stream = PeeStream(zebra);
        int n = 0;
        foreach (var (place, offset) in new[] { ("Park Fountain", new Vector3(7f, 0, 4f)), ("Beach", new Vector3(-12f, 0, 2f)) })
        {
            if (!town.Landmarks.TryGetValue(place, out var at)) continue;
            var spot = new GameObject("pee spot " + n++);
            spot.Transform.Position = at + offset;
            spot.AddComponent<ModelRenderer>().Model = AttackModels.PeeSpot;
            var box = spot.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3f, 2.5f, 3f);
            box.Center = new Vector3(0, 1.25f, 0);
            spot.AddComponent<Rigidbody>().IsKinematic = true;
            var pee = spot.AddComponent<Pee>();
            var button = UiKit.Button(TownControls.Pee.ButtonName, canvas, UiKit.BottomCenter, new Vector2(0, 150), new Vector2(120, 120), string.Empty, Rgba.White, pee.PlayerPee, art.Pee);
            TownHud.Bind(button, TownControls.Pee);
            pee.peeButton = UiKit.Hidden(button.GameObject);
            pee.peeParticles = stream;
        }
    }

    /// <summary>The yellow stream under the zebra's tail, off until it pees.</summary>
    private static GameObject PeeStream(GameObject zebra)
    {
        var obj = new GameObject("pee");
        obj.Transform.SetParent(zebra.Transform, false);
        obj.Transform.LocalPosition = new Vector3(0, 0.95f, -0.9f);
        obj.Transform.LocalRotation = Placement.Euler(150, 0, 0);
        ParticlePresets.PeeStream.ApplyTo(obj.AddComponent<ParticleEffect>());
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A row of target boards on the west beach, facing the promenade; a rocket bursts them.</summary>
    private static void TargetBoards(TownLayout town, GameObject blast)
    {
        if (!town.Landmarks.TryGetValue("West Beach", out var beach)) return;
        var root = new GameObject("Target boards");
        for (int i = 0; i < 4; i++)
        {
            var board = new GameObject("target board " + i);
            board.Transform.SetParent(root.Transform, false);
            board.Transform.Position = beach + new Vector3(-9f + 6f * i, 0, -4f);
            board.Transform.EulerAngles = new Vector3(0, 180f, 0);
            board.AddComponent<ModelRenderer>().Model = AttackModels.TargetBoard;
            var box = board.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 3.2f, 0.4f);
            box.Center = new Vector3(0, 1.6f, 0);
            board.AddComponent<TargetBehavior>().explosionTemplate = blast;
        }
    }
}
