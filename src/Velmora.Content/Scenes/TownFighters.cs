using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.population;
using Velmora.Game.traffic;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town's own fighters: police dogs and policemen on the beat and the giant ape, each patrolling the walkers'
/// graph from a node of its own, spread over the town. When the scene has no walkers' graph yet, the footpaths'
/// nodes are laid here.
/// </summary>
public static class TownFighters
{
    /// <summary>Radius of a walkers' node volume.</summary>
    public const float NodeRadius = 0.5f;

    public static void Build(TownPlan plan, GameObject? explosion)
    {
        var nodes = WalkerNodes(plan);
        if (nodes.Count == 0) return;
        var root = new GameObject("Fighters");
        var dog = FighterTemplate.Create(PoliceTuning.PoliceDog, FighterModels.Dog(), explosion);
        var policeman = FighterTemplate.Create(PoliceTuning.PatrolPoliceman, FighterModels.Policeman(), explosion);
        var ape = FighterTemplate.Create(PoliceTuning.GiantApe, FighterModels.Ape(), explosion);
        int placed = 0;
        int total = PoliceTuning.PatrolDogs + PoliceTuning.PatrolPolicemen + 1;
        for (int i = 0; i < PoliceTuning.PatrolDogs; i++) Place(root.Transform, dog, nodes, placed++, total);
        for (int i = 0; i < PoliceTuning.PatrolPolicemen; i++) Place(root.Transform, policeman, nodes, placed++, total);
        Place(root.Transform, ape, nodes, placed, total);
    }

    /// <summary>Fighter <paramref name="index"/> of <paramref name="total"/> starts at an evenly spaced node of the graph.</summary>
    private static void Place(Transform root, GameObject template, IReadOnlyList<GameObject> nodes, int index, int total)
    {
        var node = nodes[(int)((index + 0.5f) * nodes.Count / total) % nodes.Count];
        var fighter = GameObject.Instantiate(template, node.Transform.Position, Quaternion.Identity, root);
        fighter.GetComponent<ManAI>()!.curNode = node;
        fighter.SetActive(true);
    }

    private static IReadOnlyList<GameObject> WalkerNodes(TownPlan plan)
    {
        var existing = GameObject.FindObjectsOfType<Waypoint>();
        if (existing.Length > 0) return existing.Select(w => w.GameObject).ToArray();
        var graph = plan.Footpaths;
        if (graph.Count == 0) return Array.Empty<GameObject>();
        var root = new GameObject("WalkerNodes");
        var objects = new GameObject[graph.Count];
        var nodes = new Waypoint[graph.Count];
        for (int i = 0; i < graph.Count; i++)
        {
            var obj = new GameObject("walker " + i) { Tag = Tags.Node, Layer = Layers.IgnoreRaycast };
            obj.SetActive(false);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.Position = graph.Nodes[i].Position;
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = NodeRadius;
            nodes[i] = obj.AddComponent<Waypoint>();
            nodes[i].manual = true;
            objects[i] = obj;
        }
        for (int i = 0; i < graph.Count; i++)
        {
            nodes[i].possibleNodes = graph.Nodes[i].Links.Select(l => (GameObject?)objects[l]).ToArray();
            objects[i].SetActive(true);
        }
        return objects;
    }
}
