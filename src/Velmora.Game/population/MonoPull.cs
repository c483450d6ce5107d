using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Game.population;

/// <summary>
/// The keyed object pool. Each child of the pool's object is a kind named by its key; its first child is the
/// kind's template, the others ready-made instances. Objects are switched on when taken and off when returned;
/// a kind that runs dry makes another copy of its template, so the pool never refuses.
/// </summary>
public class MonoPull : Component
{
    public static MonoPull? Instance;

    public Dictionary<string, List<PullNode>> hash = new();
    public Dictionary<string, GameObject> aux = new();

    static MonoPull() => ProcessState.OnReset(() => Instance = null);

    public void Init()
    {
        Instance = this;
        hash = new Dictionary<string, List<PullNode>>();
        aux = new Dictionary<string, GameObject>();
        foreach (var kind in Transform.Children)
        {
            string key = kind.Name;
            if (hash.ContainsKey(key) || kind.ChildCount == 0)
            {
                Log.Warning($"Pool kind \"{key}\" skipped: duplicate name or no template.");
                continue;
            }
            var nodes = new List<PullNode>();
            hash.Add(key, nodes);
            aux.Add(key, kind.GetChild(0).GameObject);
            for (int i = 1; i < kind.ChildCount; i++) nodes.Add(new PullNode(kind.GetChild(i).GameObject));
        }
    }

    /// <summary>A free object of kind <paramref name="key"/>, switched on; null (with a log line) for an unknown key.</summary>
    public GameObject? Pop(string key)
    {
        if (!hash.TryGetValue(key, out var nodes))
        {
            Log.Warning($"Pool has no kind \"{key}\".");
            return null;
        }
        PullNode? node = null;
        foreach (var n in nodes)
        {
            if (!n.active)
            {
                node = n;
                break;
            }
        }
        node ??= Extend(key);
        node.active = true;
        node.obj.SetActive(true);
        return node.obj;
    }

    /// <summary>Takes <paramref name="obj"/> back under <paramref name="key"/>, switched off where it stands.</summary>
    public void Return(GameObject obj, string key)
    {
        if (!hash.TryGetValue(key, out var nodes)) return;
        foreach (var n in nodes)
        {
            if (n.obj != obj) continue;
            n.active = false;
            obj.SetActive(false);
            return;
        }
    }

    /// <summary>Takes <paramref name="obj"/> back under the first kind that holds it.</summary>
    public void Return(GameObject obj)
    {
        foreach (var pair in hash)
        {
            foreach (var n in pair.Value)
            {
                if (n.obj == obj)
                {
                    Return(obj, pair.Key);
                    return;
                }
            }
        }
    }

    public PullNode Extend(string key)
    {
        var template = aux[key];
        var copy = GameObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation, template.Transform.Parent);
        copy.SetActive(false);
        var node = new PullNode(copy);
        hash[key].Add(node);
        return node;
    }

    /// <summary>One pooled object and whether it is out.</summary>
    public sealed class PullNode
    {
        public PullNode(GameObject obj) => this.obj = obj;

        public GameObject obj;

        public bool active;
    }
}
