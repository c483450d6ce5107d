using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.player;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town's hubs as the game wires them: the sound player, the mission controller with its task zone, the pool
/// of pop-ups, and the level flow with the stat hub. The town and the tests build them the same way.
/// </summary>
public static class TownHubs
{
    public const string HitSound = "hit";
    public const string AttackSound = "attack";

    public static AudioM SoundPlayer(AudioClip[] clips, AudioClip? m, AudioClip? g)
    {
        var obj = new GameObject("AudioM");
        var player = obj.AddComponent<AudioM>();
        player.source = obj.AddComponent<AudioSource>();
        player.source.PlayOnAwake = false;
        var voices = new GameObject("voices");
        voices.Transform.SetParent(obj.Transform, false);
        player.sour = voices.AddComponent<AudioSource>();
        player.sour.PlayOnAwake = false;
        player.clips = clips;
        player.m = m;
        player.g = g;
        return player;
    }

    /// <summary>The mission controller on a kinematic trigger sphere: the sphere is its task zone.</summary>
    public static TaskController MissionController()
    {
        var obj = new GameObject("TaskController");
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj.AddComponent<TaskController>();
    }

    /// <summary>The pool with <paramref name="readyPopups"/> floating texts made ready under "Popup" (its first child is the template).</summary>
    public static MonoPull Pool(int readyPopups)
    {
        var obj = new GameObject("MonoPull");
        var pool = obj.AddComponent<MonoPull>();
        var kind = new GameObject(InGamePopup.PoolKey);
        kind.Transform.SetParent(obj.Transform, false);
        for (int i = 0; i <= readyPopups; i++)
        {
            var popup = new GameObject(i == 0 ? "PopupTemplate" : "Popup" + i);
            popup.Transform.SetParent(kind.Transform, false);
            var text = popup.AddComponent<WorldText>();
            text.Size = 0.9f;
            text.Bold = true;
            var component = popup.AddComponent<InGamePopup>();
            component.text = text;
            component.TTL = 1.6f;
            component.speed = 0.35f;
            component.fade_time = 0.6f;
            popup.SetActive(false);
        }
        return pool;
    }

    /// <summary>The level flow and the stat hub on one object, wired to the zebra, the mission controller and the pool.</summary>
    public static (MainConroller Flow, Control Hub) Hubs(Char_TP zebra, TaskController tasks, MonoPull pool, Action<MainConroller>? beforeHub = null)
    {
        var obj = new GameObject("Control");
        var flow = obj.AddComponent<MainConroller>();
        flow.player = zebra.GameObject;
        flow.taskController = tasks;
        flow.pull = pool;
        beforeHub?.Invoke(flow);
        var hub = obj.AddComponent<Control>();
        hub.char_TP = zebra;
        hub.soundOnHit = HitSound;
        hub.soundOnAttack = AttackSound;
        return (flow, hub);
    }
}
