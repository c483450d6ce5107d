using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>
/// What the walkers' and the cars' graph nodes share: the neighbour slots, the rays that fill them once at creation,
/// and the copy of a traffic light's state. The node object carries the tag "Node" and a trigger volume, so that
/// nothing bumps into it while the neighbours' rays still find it.
/// </summary>
public abstract class WaypointBase : Component
{
    /// <summary>Slots 0..5 and the local axis whose ray fills each.</summary>
    private static readonly Vector3[] SlotAxes =
    [
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY,
    ];

    public GameObject?[] possibleNodes = [];
    public float searchRange = 10f;
    public bool manual;
    public bool actionNode;
    public bool VertNode;
    public bool trafficNode;
    public GameObject? trafficLight;
    public bool redLight;
    public bool noCollisions = true;

    private TrafficLight? light;

    protected override void Awake()
    {
        OnCreated();
        if (trafficNode) InvokeRepeating(nameof(TrafficLightCheck), 1f, 5f);
        if (!manual) FindNeighbours();
        if (!noCollisions && GetComponent<Rigidbody>() is { } rb) rb.DetectCollisions = false;
    }

    /// <summary>The first creation step, which is where the two kinds of node differ.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Copies the light's state; a node without a light keeps its own flag.</summary>
    public void TrafficLightCheck()
    {
        light ??= trafficLight?.GetComponent<TrafficLight>();
        if (light == null) return;
        redLight = light.redLight;
    }

    private void FindNeighbours()
    {
        possibleNodes ??= [];
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        int slots = VertNode ? 6 : 4;
        for (int i = 0; i < slots; i++)
        {
            var direction = Vector3.Transform(SlotAxes[i], rotation);
            // Nodes are trigger volumes, so these rays must see them; the first thing met decides.
            if (!PhysicsQuery.Raycast(origin, direction, out var hit, searchRange, PhysicsQuery.DefaultRaycastLayers, QueryTriggers.Collide)) continue;
            var other = hit.Collider?.GameObject;
            if (other == null || !other.CompareTag(Tags.Node)) continue;
            // A shorter array than the slots cast drops the extra hits.
            if (possibleNodes.Length > i) possibleNodes[i] = other;
        }
    }
}
