using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.police;
using Velmora.Game.population;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Police;

/// <summary>
/// The test town on wide open ground with the police: the five unit templates in kind order, the alarm's thresholds
/// and spawn ring, the fighters' shared sound objects, the burst that rams and wrecks leave and a debris pool.
/// Units of those templates are put where a test wants them.
/// </summary>
internal sealed class PoliceScene
{
    /// <summary>Half the side of the open ground: room for a vehicle waiting 120 units off and more.</summary>
    public const float GroundHalf = 300f;

    public TestTown Town = null!;

    public GameRunner Runner => Town.Runner;

    public GameObject Zebra => Town.Zebra.GameObject;

    public CopController Cops => CopController.Instance!;

    public Vector3 ZebraAt => Zebra.Transform.Position;

    public static PoliceScene Build(int mission = 0, float frameTime = 1f / 60f)
    {
        var scene = new PoliceScene();
        scene.Town = TestTown.Build(mission, configure: t => AddPolice(t.Zebra.GameObject), frameTime: frameTime);
        scene.Town.Step(3);
        return scene;
    }

    private static void AddPolice(GameObject zebra)
    {
        var ground = new GameObject("open ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * GroundHalf, 1f, 2f * GroundHalf);

        var burst = BurstTemplate.Create();
        foreach (var name in new[] { ObjectNames.SoundDog, ObjectNames.SoundManScream, ObjectNames.SoundKick })
        {
            var source = new GameObject(name).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            // Long enough to be still playing a frame after a fighter's scream starts it.
            source.Clip = AudioClip.Synthesize(name, 1f, _ => 0f);
        }

        var cops = new GameObject("cops").AddComponent<CopController>();
        cops.unitTemplates = PoliceUnitTemplates.Create(burst);
        cops.forStars = PoliceTuning.ForStars;
        cops.forStars5 = PoliceTuning.ForStars5;
        cops.min_spawn_radius = PoliceTuning.MinSpawnRadius;
        cops.max_spawn_radius = PoliceTuning.MaxSpawnRadius;

        zebra.GetComponent<PlayerCollider>()!.explosionTemplate = burst;
        zebra.GetComponent<PlayerCollider>()!.deathA = TestTown.Clip("crash");
        zebra.GetComponent<ObjectPhysics>()!.explosionTemplate = burst;
        DebrisTemplate.Create();
    }

    /// <summary>A fighter of <paramref name="kind"/> standing at a node with no way on, so it stays put while it patrols.</summary>
    public ManAI Fighter(FighterKind kind, Vector3 offset)
    {
        var at = ZebraAt + offset;
        var node = new GameObject("dead end") { Tag = Tags.Node };
        node.Transform.Position = at;
        node.SetActive(false);
        var waypoint = node.AddComponent<Waypoint>();
        waypoint.manual = true;
        waypoint.possibleNodes = new GameObject?[] { null, node };
        node.SetActive(true);
        var template = FighterTemplate.Create(kind, FighterModels.Policeman(), BurstTemplate.Create());
        var obj = GameObject.Instantiate(template, at, Quaternion.Identity);
        var fighter = obj.GetComponent<ManAI>()!;
        fighter.curNode = node;
        obj.SetActive(true);
        return fighter;
    }

    /// <summary>A unit of kind <paramref name="id"/> from the police's own templates, listed as the police list it.</summary>
    public GameObject Unit(int id, Vector3 offset, float yaw = 0f)
    {
        var unit = GameObject.Instantiate(Cops.unitTemplates[id]!, ZebraAt + offset, Placement.Euler(0, yaw, 0), Cops.Transform);
        unit.SetActive(true);
        Cops.ListOf(id).Add(unit);
        return unit;
    }

    /// <summary>Steps until the next frame's number is a multiple of <paramref name="m"/>.</summary>
    public void RunToFrameBefore(int m)
    {
        do Runner.Step();
        while (Runner.World.Clock.FrameCount % m != m - 1);
    }

    public void Step(int frames = 1) => Runner.Run(frames);
}
