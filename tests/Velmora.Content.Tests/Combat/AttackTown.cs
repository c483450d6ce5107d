using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.combat;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Combat;

/// <summary>
/// The real town with its zebra lifted 40 units over its start, where nothing stands in its attack zone; targets are
/// set down in the zebra's own frame (x right, z ahead) and handed to the attack lists.
/// </summary>
internal sealed class AttackTown
{
    public GameRunner Runner = null!;
    public GameObject Zebra = null!;
    public ObjectPhysics Attacks = null!;
    public TaskController Tasks = null!;

    public static AttackTown Build(int mission = 0, float frameTime = 1f / 60f, bool lift = true)
    {
        var t = new AttackTown();
        t.Runner = RealTown.Start(mission, seed: 7, frameTime: frameTime, frames: 3);
        t.Zebra = GameObject.Find(ObjectNames.Player)!;
        t.Attacks = t.Zebra.GetComponent<ObjectPhysics>()!;
        t.Tasks = MainConroller.Instance!.taskController!;
        if (lift)
        {
            t.Zebra.GetComponent<Char_TP>()!.Enabled = false;
            t.Zebra.Transform.Position += new Vector3(0, 40f, 0);
            t.Zebra.Transform.EulerAngles = Vector3.Zero;
            t.Runner.Step();
            t.Attacks.npcCollderList.Clear();
            t.Attacks.carCollderList.Clear();
        }
        return t;
    }

    public void Step(int frames = 1) => Runner.Run(frames);

    public void CoolDown() => Runner.RunSeconds(1.05f);

    /// <summary>A point <paramref name="local"/> away from the zebra in its own frame.</summary>
    public Vector3 At(Vector3 local) => Zebra.Transform.TransformPoint(local);

    /// <summary>A person or animal (tag "Men") under a "crowd" parent, listed in the attack zone.</summary>
    public FakePerson Person(Vector3 local, int health = 30, int scores = 10, ItemType kind = ItemType.Man)
    {
        var crowd = new GameObject("crowd");
        var obj = Body("walker", Tags.Men, At(local), crowd.Transform);
        Info(obj, scores, kind);
        var p = obj.AddComponent<FakePerson>();
        p.health = health;
        Attacks.npcCollderList.Add(obj);
        return p;
    }

    public FakeFighter Fighter(Vector3 local, int health = 100)
    {
        var obj = Body("fighter", Tags.Bot, At(local), null);
        Info(obj, 25, ItemType.Zombi);
        var m = obj.AddComponent<FakeFighter>();
        m.healthCurrent = health;
        Attacks.npcCollderList.Add(obj);
        return m;
    }

    /// <summary>A traffic car: a root under a "traffic" parent carrying the car's component and body, its tagged body volume a child.</summary>
    public FakeCar Car(Vector3 local, int scores = 30)
    {
        var traffic = new GameObject("traffic");
        var root = new GameObject("car");
        root.Transform.SetParent(traffic.Transform, false);
        root.Transform.Position = At(local);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var tagged = Body("carBody", Tags.Car, root.Transform.Position, root.Transform);
        Info(tagged, scores, ItemType.Car);
        var car = root.AddComponent<FakeCar>();
        Attacks.carCollderList.Add(tagged);
        return car;
    }

    public FakePoliceCar PoliceCar(Vector3 local)
    {
        var obj = Body("copCar", Tags.Car, At(local), null);
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Info(obj, 40, ItemType.CopCar);
        var k = obj.AddComponent<FakePoliceCar>();
        Attacks.carCollderList.Add(obj);
        return k;
    }

    public GameObject Thing(Vector3 local, int scores = 10)
    {
        var obj = Body("bench", Tags.Destroyable, At(local), null);
        obj.AddComponent<Engine.Rendering.ModelRenderer>();
        Info(obj, scores, ItemType.Bench);
        obj.AddComponent<DestroyableBuild>().buildXYZ = new CubeManager.Bulidxyz(1, 1, 1, Vector3.Zero);
        Attacks.npcCollderList.Add(obj);
        return obj;
    }

    /// <summary>Presses the HUD button of <paramref name="control"/> through its key, as a player would.</summary>
    public void Press(ControlEntry control)
    {
        Runner.World.Input.SetKey(control.Key, true);
        Runner.Step();
        Runner.World.Input.SetKey(control.Key, false);
        Runner.Step();
    }

    /// <summary>The HUD button of <paramref name="control"/>.</summary>
    public Button? ButtonOf(ControlEntry control) =>
        GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == control.ButtonName && b.GameObject.ActiveInHierarchy);

    public List<string> Popups() => GameObject.FindObjectsOfType<InGamePopup>()
        .Where(p => p.GameObject.ActiveSelf && p.text != null)
        .Select(p => p.text!.Content)
        .ToList();

    private static GameObject Body(string name, string tag, Vector3 at, Transform? parent)
    {
        var obj = new GameObject(name) { Tag = tag };
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
        return obj;
    }

    private static void Info(GameObject obj, int scores, ItemType kind)
    {
        var info = obj.AddComponent<ItemInfo>();
        info.scores = scores;
        info.itemType = kind;
    }
}
