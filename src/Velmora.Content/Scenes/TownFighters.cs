using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Scene;
using Velmora.Game.dressing;
using Velmora.Game.population;
using Velmora.Game.traffic;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town's own fighters: police dogs and policemen on the beat and the giant ape, each patrolling the walkers'
/// graph (laid by the town's population) from a node of its own, spread over it; and in the lizard missions their
/// giant lizards, roaming within sight of the mission's start.
/// </summary>
public static class TownFighters
{
    public static void Build(GameObject? explosion, Func<int, Vector3> startOf)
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
        LizardHaunts(root.Transform, explosion, GraphNodes(), startOf);
    }

    /// <summary>
    /// Each lizard mission's lizards, kept only in that mission: on the nodes of the walkers' and the roads' graphs
    /// around its start (the lizards stomp down the streets as well as the paths), spread over the ring so that no two
    /// stand together.
    /// </summary>
    private static void LizardHaunts(Transform root, GameObject? explosion, IReadOnlyList<GameObject> nodes, Func<int, Vector3> startOf)
    {
        var lizard = FighterTemplate.Create(PoliceTuning.PatrolLizard, FighterModels.Lizard(), explosion);
        foreach (var (mission, count) in PoliceTuning.LizardHaunts)
        {
            var start = startOf(mission);
            var ring = nodes
                .Select(n => (Node: n, Distance: Placement.HorizontalDistance(n.Transform.Position, start)))
                .Where(n => n.Distance is >= PoliceTuning.LizardHauntNear and <= PoliceTuning.LizardHauntFar)
                .OrderBy(n => MathF.Atan2(n.Node.Transform.Position.X - start.X, n.Node.Transform.Position.Z - start.Z))
                .Select(n => n.Node)
                .ToArray();
            if (ring.Length == 0) ring = nodes.OrderBy(n => Placement.HorizontalDistance(n.Transform.Position, start)).Take(count).ToArray();
            for (int i = 0; i < count; i++)
            {
                var fighter = Place(root, lizard, ring, i, count);
                fighter.AddComponent<DestroyIfLevelDoesntMatch>().levelNumber = mission;
            }
        }
    }

    /// <summary>Fighter <paramref name="index"/> of <paramref name="total"/> starts at an evenly spaced node of the graph.</summary>
    private static GameObject Place(Transform root, GameObject template, IReadOnlyList<GameObject> nodes, int index, int total)
    {
        var node = nodes[(int)((index + 0.5f) * nodes.Count / total) % nodes.Count];
        var fighter = GameObject.Instantiate(template, node.Transform.Position, Quaternion.Identity, root);
        fighter.GetComponent<ManAI>()!.curNode = node;
        fighter.SetActive(true);
        return fighter;
    }

    private static IReadOnlyList<GameObject> GraphNodes() =>
        GameObject.FindObjectsOfType<WaypointBase>().Select(w => w.GameObject).ToArray();

    private static IReadOnlyList<GameObject> WalkerNodes() =>
        GameObject.FindObjectsOfType<Waypoint>().Select(w => w.GameObject).ToArray();
}
