using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

/// <summary>
/// The world's rigid-body physics: colliders and rigid bodies registered while they are enabled and active,
/// stepped once per fixed step (after the physics-step hooks), with trigger and contact notifications,
/// ray casts and overlap queries. Queries see colliders where the last physics step left them, plus any
/// collider added since.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Earth-like gravity, units per second squared along -Y.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly GameWorld owner;
    private readonly World world;
    private readonly List<BodySlot> bodies = new();
    private readonly List<BodySlot> rigidBodies = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private readonly uint[] layerCollisions = new uint[32];
    private readonly Action<Arbiter> onBeginCollide;

    // Bodies whose objects went off, stripped of their shapes and kept for the next object that comes on: people and
    // cars switched off and on by distance would otherwise make a body, its lists and its slot afresh each time.
    private readonly Stack<BodySlot> spareBodies = new();
    private readonly List<ColliderSlot> movingColliders = new();
    private readonly List<Arbiter> endingContacts = new();
    private (float Linear, float Angular) freshDamping;
    private bool freshDampingKnown;
    private int nextColliderId;
    private int colliderCount;

    internal PhysicsWorld(GameWorld owner)
    {
        this.owner = owner;
        world = new World
        {
            // Resting bodies may sleep: trigger overlaps are kept by the trigger pass itself, not by the solver's pairs.
            AllowDeactivation = true,
            // The library finds its pairs in an order that changes from process to process (its pair set hashes
            // with a per-process seed); this mode solves them in the order of their ids instead, so a run repeats.
            SolveMode = SolveMode.Deterministic,
            Gravity = JitterConvert.ToJitter(DefaultGravity),
        };
        world.BroadPhaseFilter = new PairFilter(this);
        Array.Fill(layerCollisions, uint.MaxValue);
        onBeginCollide = OnBeginCollide;
    }

    /// <summary>Acceleration applied to every body that uses gravity. Non-finite values are refused with a log line.</summary>
    public Vector3 Gravity
    {
        get => JitterConvert.ToNumerics(world.Gravity);
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning($"Physics gravity {value} is not finite; keeping {Gravity}.");
                return;
            }
            world.Gravity = JitterConvert.ToJitter(value);
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Bodies in the simulation: one per rigid body, per static collider and per character mover.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders registered now (enabled, on active objects).</summary>
    public int ColliderCount => colliderCount;

    /// <summary>
    /// Makes colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through each other
    /// (no contacts, no trigger notifications) or collide again. Layers outside 0-31 are refused with a log line.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!IsLayer(layerA) || !IsLayer(layerB))
        {
            Log.Warning($"IgnoreLayerCollision({layerA}, {layerB}): layers are 0 to 31.");
            return;
        }
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
    }

    /// <summary>Whether the two layers pass through each other; false for layers outside 0-31.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        IsLayer(layerA) && IsLayer(layerB) && (layerCollisions[layerA] & (1u << layerB)) == 0;

    internal bool LayersCollide(int layerA, int layerB) => (layerCollisions[layerA] & (1u << layerB)) != 0;

    /// <summary>Pushes every moved object's pose into the simulation now instead of at the next physics step.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
    }

    // ---- The step.

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        SyncTransforms();
        ApplyPendingMotion(dt);
        triggerCandidates.Clear();
        contactRecords.Clear();
        long start = Stopwatch.GetTimestamp();
        world.Step(dt, false);
        long solved = Stopwatch.GetTimestamp();
        WriteBack();
        StepCount++;
        RunTriggerPass();
        DispatchTriggerEvents();
        DispatchContacts();
        long done = Stopwatch.GetTimestamp();
        LastSolverSeconds = (solved - start) / (double)Stopwatch.Frequency;
        LastNotifySeconds = (done - solved) / (double)Stopwatch.Frequency;
    }

    /// <summary>Time the last step spent in the solver (broad phase, contacts, integration), for benchmarks.</summary>
    internal double LastSolverSeconds { get; private set; }

    /// <summary>Time the last step spent writing poses back, finding trigger overlaps and notifying.</summary>
    internal double LastNotifySeconds { get; private set; }

    private void ApplyPendingMotion(float dt)
    {
        for (int i = 0; i < rigidBodies.Count; i++)
        {
            var slot = rigidBodies[i];
            var rb = slot.Rigidbody!;
            var body = slot.Body;
            if (body.MotionType == MotionType.Dynamic)
            {
                if (rb.PendingForce != Vector3.Zero)
                {
                    body.Velocity += JitterConvert.ToJitter(rb.PendingForce * (dt / rb.Mass));
                }
                if (rb.PendingTorque != Vector3.Zero)
                {
                    var torque = JitterConvert.ToJitter(rb.PendingTorque);
                    var q = body.Orientation;
                    var local = JVector.ConjugatedTransform(torque, q);
                    var inverse = body.InverseInertia;
                    var change = JVector.Transform(local, inverse);
                    body.AngularVelocity += JVector.Transform(change, q) * dt;
                }
            }
            else if (rb.HasMoveTarget || rb.HasRotationTarget)
            {
                // A kinematic body reaches its target within the step, so it sweeps (and pushes) on the way there.
                rb.KinematicRestVelocity = JitterConvert.ToNumerics(body.Velocity);
                rb.KinematicRestAngular = JitterConvert.ToNumerics(body.AngularVelocity);
                if (rb.HasMoveTarget)
                {
                    body.Velocity = JitterConvert.ToJitter((rb.MoveTarget - JitterConvert.ToNumerics(body.Position)) / dt);
                }
                if (rb.HasRotationTarget)
                {
                    var current = JitterConvert.ToNumerics(body.Orientation);
                    var delta = Quaternion.Normalize(rb.RotationTarget * Quaternion.Conjugate(current));
                    if (delta.W < 0f) delta = -delta;
                    float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                    float s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
                    var axis = s < 1e-6f ? Vector3.Zero : new Vector3(delta.X, delta.Y, delta.Z) / s;
                    body.AngularVelocity = JitterConvert.ToJitter(axis * (angle / dt));
                }
            }
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < rigidBodies.Count; i++)
        {
            var slot = rigidBodies[i];
            var rb = slot.Rigidbody!;
            var body = slot.Body;
            bool targeted = rb.HasMoveTarget || rb.HasRotationTarget;
            if (body.MotionType == MotionType.Kinematic)
            {
                if (targeted)
                {
                    // The step integrated the body onto its target; setting the pose again would only rebuild its bounds.
                    body.Velocity = JitterConvert.ToJitter(rb.KinematicRestVelocity);
                    body.AngularVelocity = JitterConvert.ToJitter(rb.KinematicRestAngular);
                    rb.HasMoveTarget = false;
                    rb.HasRotationTarget = false;
                }
                else if (body.Velocity.LengthSquared() == 0f && body.AngularVelocity.LengthSquared() == 0f)
                {
                    continue;
                }
            }
            else if (!body.IsActive)
            {
                // A sleeping body has not moved; leaving its object alone keeps its change stamp still too.
                continue;
            }
            slot.Transform.SetPositionAndRotation(JitterConvert.ToNumerics(body.Position), JitterConvert.ToNumerics(body.Orientation));
            slot.SyncedStamp = slot.Transform.ChangeStamp;
        }
    }

    private void SyncBody(BodySlot slot)
    {
        var t = slot.Transform;
        int stamp = t.ChangeStamp;
        if (stamp != slot.SyncedStamp)
        {
            slot.SyncedStamp = stamp;
            slot.Body.Position = JitterConvert.ToJitter(t.Position);
            if (slot.Kind != BodyKind.Mover) slot.Body.Orientation = JitterConvert.ToJitter(t.Rotation);
            if (slot.Kind != BodyKind.Rigid) CheckPlacement(slot.Colliders[0]);
        }
        if (slot.Kind == BodyKind.Rigid)
        {
            var colliders = slot.Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].Collider.Transform.ChangeStamp != colliders[i].Stamp) CheckPlacement(colliders[i]);
            }
        }
        if (slot.ShapesDirty) RebuildShapes(slot);
    }

    /// <summary>A collider whose object moved keeps its shape unless its scale or its place on the body changed.</summary>
    private static void CheckPlacement(ColliderSlot c)
    {
        var t = c.Collider.Transform;
        c.Stamp = t.ChangeStamp;
        if (!NearlyEqual(t.LossyScale, c.BuiltScale)) c.ShapeDirty = true;
        else if (c.Body!.Transform != t)
        {
            Placement(c, out var offset, out var rotation);
            if (!NearlyEqual(offset, c.BuiltOffset) || MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 0.99999f) c.ShapeDirty = true;
        }
        if (c.ShapeDirty) c.Body!.ShapesDirty = true;
    }

    // ---- Registration, driven by component activation.

    internal void OnComponentActivated(Component c)
    {
        switch (c)
        {
            case Collider collider:
                RegisterCollider(collider);
                break;
            case Rigidbody rigidbody:
                RegisterRigidbody(rigidbody);
                break;
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        switch (c)
        {
            case Collider collider:
                UnregisterCollider(collider);
                break;
            case Rigidbody rigidbody:
                UnregisterRigidbody(rigidbody);
                break;
        }
    }

    /// <summary>A collider's trigger flag or kind of presence changed: it leaves and joins again, quietly.</summary>
    internal void Reregister(Collider collider)
    {
        if (collider.LiveSlot == null) return;
        UnregisterCollider(collider);
        RegisterCollider(collider);
    }

    internal void MarkShapeDirty(ColliderSlot slot)
    {
        slot.ShapeDirty = true;
        if (slot.Body != null) slot.Body.ShapesDirty = true;
    }

    private void RegisterCollider(Collider collider)
    {
        if (collider.LiveSlot != null) return;
        var slot = collider.Slot != null && collider.Slot.Collider == collider ? collider.Slot : collider.Slot = new ColliderSlot(collider);
        slot.Id = ++nextColliderId;
        slot.IsMover = collider is CharacterController;
        slot.IsTrigger = !slot.IsMover && collider.IsTrigger;
        colliderCount++;
        BodySlot body;
        if (slot.IsMover)
        {
            body = CreateBody(BodyKind.Mover, collider.Transform);
            body.Mover = (CharacterController)collider;
        }
        else
        {
            var rb = FindRigidbody(collider.Transform);
            body = rb?.LiveSlot ?? CreateBody(BodyKind.Static, collider.Transform);
        }
        Attach(slot, body);
    }

    private void UnregisterCollider(Collider collider)
    {
        var slot = collider.LiveSlot;
        if (slot == null) return;
        Detach(slot);
        slot.Id = 0;
        colliderCount--;
    }

    private void RegisterRigidbody(Rigidbody rb)
    {
        if (rb.LiveSlot != null) return;
        var slot = CreateBody(BodyKind.Rigid, rb.Transform);
        slot.Rigidbody = rb;
        rb.Slot = slot;
        slot.RigidIndex = rigidBodies.Count;
        rigidBodies.Add(slot);
        slot.Body.BeginCollide += onBeginCollide;
        rb.ApplyAll();
        AdoptColliders(rb.Transform, rb, slot);
        UpdateMass(slot);
    }

    /// <summary>Moves the registered colliders below <paramref name="t"/> whose nearest body is now <paramref name="rb"/> onto it, depth first.</summary>
    private void AdoptColliders(Transform t, Rigidbody rb, BodySlot slot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider collider || collider.Destroyed) continue;
            var c = collider.LiveSlot;
            if (c == null || c.IsMover || c.Body == slot) continue;
            if (FindRigidbody(collider.Transform) != rb) continue;
            Detach(c);
            Attach(c, slot);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) AdoptColliders(children[i], rb, slot);
    }

    private void UnregisterRigidbody(Rigidbody rb)
    {
        var slot = rb.LiveSlot;
        if (slot == null) return;
        rb.SaveState();
        rb.Slot = null;
        // The object going off takes every collider below it along; otherwise they fall back to the next body up.
        bool subtreeGoing = !rb.GameObject.ActiveInHierarchy;
        var colliders = movingColliders;
        colliders.Clear();
        colliders.AddRange(slot.Colliders);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            Detach(c);
            if (subtreeGoing || !c.Collider.IsActiveAndEnabled)
            {
                c.Id = 0;
                colliderCount--;
                continue;
            }
            var parent = FindRigidbody(c.Collider.Transform);
            Attach(c, parent?.LiveSlot ?? CreateBody(BodyKind.Static, c.Collider.Transform));
        }
        colliders.Clear();
        slot.Body.BeginCollide -= onBeginCollide;
        RemoveBody(slot);
    }

    private static Rigidbody? FindRigidbody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.LiveSlot != null) return rb;
            }
        }
        return null;
    }

    private BodySlot CreateBody(BodyKind kind, Transform t)
    {
        BodySlot slot;
        RigidBody body;
        if (spareBodies.TryPop(out var spare))
        {
            slot = spare;
            slot.Reuse(kind, t);
            body = slot.Body;
            // Back to what a new body starts with; the rigid body's own settings are applied after this.
            body.MotionType = MotionType.Dynamic;
            body.AffectedByGravity = true;
            body.AllowedMotion = MotionAxes.All;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Damping = freshDamping;
            body.SetMassInertia(1f);
            body.SetActivationState(true);
        }
        else
        {
            body = world.CreateRigidBody();
            if (!freshDampingKnown)
            {
                freshDamping = body.Damping;
                freshDampingKnown = true;
            }
            slot = new BodySlot(this, body, kind, t);
        }
        body.Position = JitterConvert.ToJitter(t.Position);
        if (kind != BodyKind.Mover) body.Orientation = JitterConvert.ToJitter(t.Rotation);
        // No linear damping: forces and velocity changes give exactly what they say.
        body.Damping = (0f, body.Damping.Item2);
        if (kind == BodyKind.Static) body.MotionType = MotionType.Static;
        else if (kind == BodyKind.Mover) body.MotionType = MotionType.Kinematic;
        slot.Index = bodies.Count;
        slot.SyncedStamp = t.ChangeStamp;
        bodies.Add(slot);
        return slot;
    }

    private void RemoveBody(BodySlot slot)
    {
        Retire(slot);
        SwapRemove(bodies, slot.Index, static (s, i) => s.Index = i);
        slot.Index = -1;
        if (slot.Kind == BodyKind.Rigid)
        {
            SwapRemove(rigidBodies, slot.RigidIndex, static (s, i) => s.RigidIndex = i);
            slot.RigidIndex = -1;
        }
    }

    /// <summary>Takes a body without shapes out of play: kept as a spare while few are, else removed from the simulation.</summary>
    private void Retire(BodySlot slot)
    {
        var body = slot.Body;
        if (body.Contacts.Count > 0)
        {
            var ending = endingContacts;
            foreach (var arbiter in body.Contacts) ending.Add(arbiter);
            foreach (var arbiter in ending) world.Remove(arbiter);
            ending.Clear();
        }
        if (body.Shapes.Count > 0 || body.Constraints.Count > 0 || spareBodies.Count >= SpareBodyLimit)
        {
            world.Remove(body);
            return;
        }
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        spareBodies.Push(slot);
    }

    private const int SpareBodyLimit = 512;

    private static void SwapRemove(List<BodySlot> list, int index, Action<BodySlot, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    private void Attach(ColliderSlot c, BodySlot body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        AddShape(c);
        if (body.Kind == BodyKind.Rigid) UpdateMass(body);
    }

    private void Detach(ColliderSlot c)
    {
        var body = c.Body;
        if (body == null) return;
        RemoveShape(c);
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.Kind == BodyKind.Rigid) UpdateMass(body);
        else if (body.Colliders.Count == 0) RemoveBody(body);
    }

    private void AddShape(ColliderSlot c)
    {
        // A collider keeps its shape object while it is off, so coming back on only places it again.
        var shape = c.Made ??= new ColliderShape(c);
        BuildSupport(c, ref shape.Support);
        c.Shape = shape;
        c.ShapeDirty = false;
        c.Body!.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
    }

    private void RemoveShape(ColliderSlot c)
    {
        var shape = c.Shape;
        if (shape == null) return;
        shapesById.Remove(shape.ShapeId);
        c.Body!.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = null;
    }

    private void RebuildShapes(BodySlot body)
    {
        body.ShapesDirty = false;
        bool changed = false;
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.ShapeDirty) continue;
            RemoveShape(c);
            AddShape(c);
            changed = true;
        }
        if (changed && body.Kind == BodyKind.Rigid) UpdateMass(body);
    }

    private static void BuildSupport(ColliderSlot c, ref ShapeSupport support)
    {
        var t = c.Collider.Transform;
        var scale = t.LossyScale;
        c.Collider.Describe(scale, out var kind, out var extents);
        Placement(c, out var offset, out var rotation);
        support.Kind = kind;
        support.Extents = JitterConvert.ToJitter(extents);
        support.Offset = JitterConvert.ToJitter(offset);
        support.Rotation = JitterConvert.ToJitter(rotation);
        support.Rotated = MathF.Abs(rotation.W) < 0.999999f;
        c.Stamp = t.ChangeStamp;
        c.BuiltScale = scale;
        c.BuiltOffset = offset;
        c.BuiltRotation = rotation;
    }

    /// <summary>Where the collider's primitive sits in its body's frame.</summary>
    private static void Placement(ColliderSlot c, out Vector3 offset, out Quaternion rotation)
    {
        var t = c.Collider.Transform;
        var center = c.Collider.Center;
        if (c.IsMover)
        {
            // A mover's capsule stays upright: its centre is measured along world axes.
            offset = center * t.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        var bt = c.Body!.Transform;
        if (bt == t)
        {
            offset = center * t.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        // Measured down the local chain rather than back from world space: far from the origin the world route
        // rounds by more than the change test allows, and every step of a moving body would rebuild its shapes.
        var point = center;
        var turn = Quaternion.Identity;
        var x = t;
        for (; x != null && x != bt; x = x.Parent)
        {
            point = x.LocalPosition + Vector3.Transform(point * x.LocalScale, x.LocalRotation);
            turn = x.LocalRotation * turn;
        }
        if (x == null)
        {
            var inverse = Quaternion.Conjugate(bt.Rotation);
            offset = Vector3.Transform(t.TransformPoint(center) - bt.Position, inverse);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
            return;
        }
        offset = point * bt.LossyScale;
        rotation = Quaternion.Normalize(turn);
    }

    private static void UpdateMass(BodySlot slot)
    {
        var rb = slot.Rigidbody!;
        float total = 0f;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in slot.Colliders)
        {
            if (c.IsTrigger || c.Shape == null) continue;
            c.Shape.CalculateMassInertia(out var i, out _, out var m);
            inertia = JSymmetricMatrix.Add(in inertia, in i);
            total += m;
        }
        if (total <= 0f)
        {
            // Without solid shapes the body turns like a ball of half a unit.
            total = 1f;
            float ball = 0.4f * 0.25f;
            inertia = new JSymmetricMatrix(ball, 0f, 0f, ball, 0f, ball);
        }
        inertia = JSymmetricMatrix.Multiply(in inertia, rb.Mass / total);
        slot.Body.SetMassInertia(in inertia, rb.Mass, false);
    }

    internal void ResetMass(BodySlot slot) => UpdateMass(slot);

    // ---- Scene life.

    internal void OnSceneUnloading()
    {
        // Objects are destroyed one by one next; their pairs end quietly with them.
        triggerCandidates.Clear();
        contactRecords.Clear();
    }

    private static bool IsLayer(int layer) => layer is >= 0 and < 32;

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
