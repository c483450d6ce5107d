using System.Collections;
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.population;

/// <summary>
/// The spawner: every <see cref="respawn_cd"/> seconds it puts back into the pool what has strayed too far from the
/// zebra and, while fewer than <see cref="max_objects"/> are out, sets one pooled thing of a random kind down on
/// the ground somewhere in a ring around it.
/// </summary>
public partial class BotController : Component
{
    public static BotController? Instance;

    public float max_spawn_radius;
    public float min_spawn_radius;
    public float destroy_radius_sqr;
    public int max_objects;
    public float respawn_cd;
    public int layer_mask = PhysicsQuery.DefaultRaycastLayers;
    public string[] keys = Array.Empty<string>();
    public MonoPull? pull;
    public List<NPCNode> objects_spawned = new();
    public List<NPCNode> all_inited_npc = new();
    public Transform? player;

    public const float _aux_height = GroundRing.AuxHeight;

    static BotController() => ProcessState.OnReset(() => Instance = null);

    public event Action<IInterractible>? OnInit;

    public event Action<IInterractible>? OnSpawn;

    public event Action<IInterractible>? OnEated;

    /// <summary>Publishes the spawner, takes the pool and the zebra from the hubs and starts the spawn cycles.</summary>
    public void Init()
    {
        Instance = this;
        objects_spawned = new List<NPCNode>();
        all_inited_npc = new List<NPCNode>();
        pull = MonoPull.Instance;
        player = MainConroller.Instance?.player?.Transform;
        StartCoroutine(Respawn());
    }

    public IEnumerator Respawn()
    {
        // The pause between cycles is fixed when the routine starts; later changes of respawn_cd do not apply.
        var wait = WaitForSeconds.Of(respawn_cd);
        yield return wait;
        while (true)
        {
            SweepFar();
            if (objects_spawned.Count < max_objects) Spawn();
            yield return wait;
        }
    }

    public void Spawn() => SpawnKind(GetRndObject());

    /// <summary>Sets down one thing of kind <paramref name="name"/> as a cycle would; <paramref name="id"/> is not used.</summary>
    public void SpawnCops(string name, int id) => SpawnKind(name);

    public void OnItemDeath(IInterractible sender)
    {
        var obj = sender.ReturnSceneObject();
        NPCNode? node = null;
        foreach (var n in objects_spawned)
        {
            if (n.obj == obj)
            {
                node = n;
                break;
            }
        }
        if (node == null) return;
        ReturnInPull(node);
        if (node.npc != null) OnEated?.Invoke(node.npc);
    }

    /// <summary>Puts every thing that is out back into the pool and forgets it.</summary>
    public void Clear()
    {
        foreach (var node in objects_spawned) pull?.Return(node.obj, node.pull_key);
        objects_spawned = new List<NPCNode>();
    }

    public void ReturnInPull(NPCNode node)
    {
        pull?.Return(node.obj, node.pull_key);
        objects_spawned.Remove(node);
    }

    /// <summary>A ground point in the ring around the zebra, or the zero vector with <paramref name="error"/> set.</summary>
    public Vector3 GetRndSpawnPosition(out bool error)
    {
        if (player == null || !player.GameObject.IsAlive)
        {
            error = true;
            return Vector3.Zero;
        }
        return GroundRing.GetRndSpawnPosition(player.Position, min_spawn_radius, max_spawn_radius, layer_mask, out error);
    }

    /// <summary>A kind drawn uniformly from <see cref="keys"/>, or null when the scene gave none.</summary>
    public string? GetRndObject() => keys.Length == 0 ? null : keys[GameRandom.Range(0, keys.Length)];

    private void SweepFar()
    {
        if (player == null) return;
        var center = player.Position;
        int i = 0;
        while (i < objects_spawned.Count)
        {
            var node = objects_spawned[i];
            if (!node.obj.IsAlive)
            {
                // Something else destroyed one of ours: the rest stay where they are, taken but no longer tracked.
                objects_spawned = new List<NPCNode>();
                return;
            }
            if (Vector3.DistanceSquared(node.position, center) > destroy_radius_sqr) ReturnInPull(node);
            else i++;
        }
    }

    private void SpawnKind(string? key)
    {
        if (key == null || pull == null) return;
        var point = GetRndSpawnPosition(out bool error);
        if (error) return;
        var obj = pull.Pop(key);
        if (obj == null) return;
        obj.Transform.Position = point;
        var npc = obj.GetComponent<IInterractible>();
        if (npc == null)
        {
            Log.Warning($"Spawned \"{obj.Name}\" of kind \"{key}\" has no IInterractible; it goes back to the pool.");
            pull.Return(obj, key);
            return;
        }
        var node = RecordOf(obj);
        if (node == null)
        {
            node = new NPCNode(obj, key);
            all_inited_npc.Add(node);
            npc.OnDeath += OnItemDeath;
            node.inited = true;
            OnInit?.Invoke(npc);
        }
        objects_spawned.Add(node);
        OnSpawn?.Invoke(npc);
    }

    private NPCNode? RecordOf(GameObject obj)
    {
        foreach (var n in all_inited_npc)
        {
            if (n.obj == obj) return n;
        }
        return null;
    }
}
