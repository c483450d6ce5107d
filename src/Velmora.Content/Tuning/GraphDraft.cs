using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>A waypoint graph being laid out: nodes are added and linked, then frozen into a <see cref="NodeGraph"/>.</summary>
public sealed class GraphDraft
{
    private readonly List<(Vector3 Position, float Yaw, bool Action, int Light)> nodes = [];
    private readonly List<List<int>> links = [];

    public int Count => nodes.Count;

    public int Add(Vector3 position, float yaw = 0f, bool action = false, int light = -1)
    {
        nodes.Add((position, yaw, action, light));
        links.Add([]);
        return nodes.Count - 1;
    }

    public Vector3 PositionOf(int id) => nodes[id].Position;

    /// <summary>A one-way link from <paramref name="from"/> to <paramref name="to"/>; repeats and self-links are ignored.</summary>
    public void Link(int from, int to)
    {
        if (from != to && !links[from].Contains(to)) links[from].Add(to);
    }

    public void LinkBoth(int a, int b)
    {
        Link(a, b);
        Link(b, a);
    }

    /// <summary>Links consecutive ids both ways; closes the loop when asked.</summary>
    public void Chain(IReadOnlyList<int> ids, bool loop)
    {
        for (int i = 0; i + 1 < ids.Count; i++) LinkBoth(ids[i], ids[i + 1]);
        if (loop && ids.Count > 2) LinkBoth(ids[^1], ids[0]);
    }

    /// <summary>The node nearest to <paramref name="point"/> on the ground, or -1 in an empty graph.</summary>
    public int Nearest(Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < nodes.Count; i++)
        {
            var d = nodes[i].Position - point;
            float distance = d.X * d.X + d.Z * d.Z;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The id of a node standing within <paramref name="tolerance"/> of <paramref name="point"/>, or a new node there.</summary>
    public int At(Vector3 point, float tolerance = 0.5f)
    {
        int nearest = Nearest(point);
        if (nearest >= 0 && Vector3.Distance(nodes[nearest].Position, point) <= tolerance) return nearest;
        return Add(point);
    }

    public NodeGraph Freeze(string name) =>
        new(name, nodes.Select((n, i) => new GraphNode(i, n.Position, n.Yaw, links[i].ToArray(), n.Action, n.Light)).ToArray());
}
