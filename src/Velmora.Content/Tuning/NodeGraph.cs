namespace Velmora.Content.Tuning;

/// <summary>A directed waypoint graph; node ids are indices into <see cref="Nodes"/>.</summary>
public sealed class NodeGraph
{
    public NodeGraph(string name, IReadOnlyList<GraphNode> nodes)
    {
        Name = name;
        Nodes = nodes;
    }

    public string Name { get; }

    public IReadOnlyList<GraphNode> Nodes { get; }

    public int Count => Nodes.Count;

    /// <summary>Ids of the nodes reachable from <paramref name="start"/> by following links.</summary>
    public HashSet<int> ReachableFrom(int start)
    {
        var seen = new HashSet<int>();
        if (start < 0 || start >= Nodes.Count) return seen;
        var queue = new Queue<int>([start]);
        seen.Add(start);
        while (queue.Count > 0)
        {
            foreach (int next in Nodes[queue.Dequeue()].Links)
            {
                if (next >= 0 && next < Nodes.Count && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return seen;
    }

    /// <summary>The graph with every link reversed, to test that every node can get back.</summary>
    public NodeGraph Reversed()
    {
        var incoming = Nodes.Select(_ => new List<int>()).ToArray();
        foreach (var node in Nodes)
        {
            foreach (int next in node.Links)
            {
                if (next >= 0 && next < Nodes.Count) incoming[next].Add(node.Id);
            }
        }
        return new NodeGraph(Name + " reversed", Nodes.Select(n => n with { Links = incoming[n.Id] }).ToArray());
    }
}
