using System.Numerics;

namespace Velmora.Content.Tuning;

/// <summary>
/// A node of a waypoint graph. <paramref name="Links"/> are the ids of the nodes an agent may go on to (the graph
/// is directed). <paramref name="Yaw"/> (degrees) is the way traffic runs through a lane node.
/// <paramref name="TrafficLight"/> is the index of the light this node waits at, or -1.
/// </summary>
public sealed record GraphNode(int Id, Vector3 Position, float Yaw, IReadOnlyList<int> Links, bool ActionNode, int TrafficLight)
{
    public bool IsTrafficNode => TrafficLight >= 0;
}
