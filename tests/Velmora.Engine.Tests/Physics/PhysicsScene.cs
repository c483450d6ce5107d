/*
 * Builds the objects the physics tests share and supplies two components for watching and moving
 * them. Tests usually call the builders inside the Build callback of a runner from Runner, then
 * step the world and read the results. Log attaches a HookLog, which records hooks as text in
 * order of arrival, and Drift attaches a mover that shifts its object in each FixedUpdate.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class PhysicsScene
{
    public static GameRunner Runner() => new(new RunnerOptions { RethrowExceptions = true });

    /// <summary>
    /// The position is the centre of the box, so one that should stand on y = 0 needs half its
    /// height as Y.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return o;
    }

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    public static GameObject Ground(string name = "ground") => Box(name, new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));

    /// <summary>
    /// The flag is set straight after the component is added, before any step can let the body
    /// fall.
    /// </summary>
    public static Rigidbody Kinematic(GameObject o)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    public static HookLog Log(GameObject o) => o.AddComponent<HookLog>();

    public static Drift Drift(GameObject o, Vector3 perStep)
    {
        var d = o.AddComponent<Drift>();
        d.PerStep = perStep;
        return d;
    }
}

/// <summary>Writes down every trigger and contact hook it receives, as "enter other", "stay other", ...</summary>
internal sealed class HookLog : Component
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Filled together with the "contact" entries, so the first item belongs to the first such
    /// event.
    /// </summary>
    public readonly List<Collision> Contacts = new();

    public int Count(string phase, string other) => Events.Count(e => e == $"{phase} {other}");

    /// <summary>
    /// The added space makes the phase match as a whole word, and the object's name is ignored.
    /// </summary>
    public int Count(string phase) => Events.Count(e => e.StartsWith(phase + " ", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");

    protected override void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}");

    protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        // Using "contact" rather than "enter" keeps solid contacts apart from trigger entries in
        // the counts.
        Events.Add($"contact {collision.GameObject.Name}");
        Contacts.Add(collision);
    }
}

/// <summary>Moves its object by a fixed amount every physics step, as scripted movers do.</summary>
internal sealed class Drift : Component
{
    /// <summary>
    /// Distance per physics step, not per second: 0.1 on X moves the object 1 unit in ten steps.
    /// </summary>
    public Vector3 PerStep;

    protected override void FixedUpdate() => Transform.Position += PerStep;
}
