namespace Velmora.Game.traffic;

/// <summary>
/// A node of the traffic graph. It keeps whatever look the scene gave it, and, like a walker node, copies its
/// traffic light's state every 5 seconds: without that no light would ever stop a car.
/// </summary>
public sealed class WaypointNew : WaypointBase
{
}
