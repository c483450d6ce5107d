using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.police;

namespace Velmora.Game.Tests.Combat;

/// <summary>The test town (whose zebra carries its attack zone and strikes) with the police's aggression and a debris pool.</summary>
internal sealed class CombatTown
{
    public TestTown Town = null!;
    public ObjectPhysics Attacks = null!;
    public CopController Cops = null!;
    public CubeManager Debris = null!;
    public GameObject CubeTemplate = null!;

    public static CombatTown Build(int mission = 0, Action<CombatTown>? configure = null)
    {
        var combat = new CombatTown();
        combat.Town = TestTown.Build(mission, configure: t =>
        {
            combat.Town = t;
            combat.Create();
            configure?.Invoke(combat);
        });
        combat.Town.Step();
        return combat;
    }

    public void Step(int frames = 1) => Town.Step(frames);

    /// <summary>Lets the cool-down of the last attack run out.</summary>
    public void CoolDown() => Town.Runner.RunSeconds(1.1f);

    /// <summary>A breakable thing standing in the attack zone (in front of the zebra) unless placed elsewhere.</summary>
    public GameObject Thing(string name, int scores, ItemType kind, Vector3? at = null, string sound = "")
    {
        var obj = new GameObject(name) { Tag = "Destroyable" };
        obj.Transform.Position = at ?? new Vector3(0, 0, 2f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.2f, 0.6f);
        obj.AddComponent<ModelRenderer>();
        var info = obj.AddComponent<ItemInfo>();
        info.scores = scores;
        info.itemType = kind;
        info.soundOnHit = sound;
        obj.AddComponent<DestroyableBuild>().buildXYZ = new CubeManager.Bulidxyz(1, 1, 1, Vector3.Zero);
        return obj;
    }

    /// <summary>Texts of the pop-ups on show, in the order they were taken from the pool.</summary>
    public List<string> Popups() => GameObject.FindObjectsOfType<InGamePopup>()
        .Where(p => p.GameObject.ActiveSelf && p.text != null)
        .Select(p => p.text!.Content)
        .ToList();

    private void Create()
    {
        Town.Sounds.clips = Town.Sounds.clips.Append(TestTown.Clip("jump")).ToArray();
        Attacks = Town.Zebra.GetComponent<ObjectPhysics>()!;

        Cops = new GameObject("cops").AddComponent<CopController>();

        var debris = new GameObject("debris");
        Debris = debris.AddComponent<CubeManager>();
        CubeTemplate = new GameObject("cube");
        CubeTemplate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        CubeTemplate.AddComponent<Rigidbody>();
        CubeTemplate.AddComponent<CubeDest>();
        CubeTemplate.SetActive(false);
        Debris.cubePref = new GameObject?[] { CubeTemplate };
    }
}
