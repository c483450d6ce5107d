/*
 * Lays out three waypoints by hand and lets a patrolling fighter walk them in a police scene. The
 * test steps the scene, notes the changes of the fighter's curNode, and checks that the third node
 * was reached by way of the second.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.Tests.Police;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Population;

/// <summary>A patrolling fighter walks on from node to node, each time to a way on from the node it reached.</summary>
public class FighterPatrolTests
{
    private static GameObject Node(string name, Vector3 at)
    {
        var node = new GameObject(name) { Tag = Tags.Node };
        node.Transform.Position = at;
        // The node is inactive while its Waypoint is added, so manual is already set when it
        // switches on.
        node.SetActive(false);
        node.AddComponent<Waypoint>().manual = true;
        node.SetActive(true);
        return node;
    }

    [Fact]
    public void From_each_node_it_reaches_it_takes_a_way_on_from_that_node()
    {
        var police = PoliceScene.Build();
        var fighter = police.Fighter(PoliceTuning.PatrolPoliceman, new Vector3(30f, 0f, 0f));
        var start = fighter.curNode!;
        var second = Node("second", start.Transform.Position + new Vector3(8f, 0f, 0f));
        var third = Node("third", start.Transform.Position + new Vector3(8f, 0f, 8f));
        start.GetComponent<Waypoint>()!.possibleNodes = new GameObject?[] { second };
        // The second node also leads back to the start, so the fighter may go to and fro before it
        // takes the third.
        second.GetComponent<Waypoint>()!.possibleNodes = new GameObject?[] { start, third };
        third.GetComponent<Waypoint>()!.possibleNodes = new GameObject?[] { second };
        var visited = new List<GameObject>();

        for (int i = 0; i < 1200 && !visited.Contains(third); i++)
        {
            police.Step();
            // A node is noted only when it differs from the last one, so the frames spent heading
            // for it count once.
            if (fighter.curNode is { } at && (visited.Count == 0 || visited[^1] != at)) visited.Add(at);
        }

        Assert.Contains(third, visited);
        // Only the second node lists the third as a way on, so it must stand just before it.
        Assert.Equal(second, visited[visited.IndexOf(third) - 1]);
    }
}
