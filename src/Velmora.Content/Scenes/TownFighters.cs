using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Scene;
using Velmora.Game.population;
using Velmora.Game.traffic;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town's own fighters: police dogs and policemen on the beat and the giant ape, each patrolling the walkers'
/// graph (laid by the town's population) from a node of its own, spread over it.
/// </summary>
public static class TownFighters
{
    public static void Build(GameObject? explosion)
    {
        var nodes = WalkerNodes();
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

    private static IReadOnlyList<GameObject> WalkerNodes() =>
        GameObject.FindObjectsOfType<Waypoint>().Select(w => w.GameObject).ToArray();
}
