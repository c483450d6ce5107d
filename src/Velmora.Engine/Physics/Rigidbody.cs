using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. Every collider on the object and on children without a rigid body of
/// their own moves with it. A dynamic body writes its pose back to the object after each physics step; a
/// kinematic one follows its object (or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.
/// Values set before the body is active are kept and applied when it joins the simulation.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool detectCollisions = true;
    private bool freezeRotation;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool sleeping;

    internal BodySlot? Slot;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotationTarget;
    internal Quaternion RotationTarget = Quaternion.Identity;
    internal Vector3 KinematicRestVelocity;
    internal Vector3 KinematicRestAngular;

    /// <summary>Mass in mass units; zero, negative or non-finite values are refused with a log line.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"{this}: mass {value} refused, keeping {mass}.");
                return;
            }
            mass = value;
            if (LiveSlot is { } s) s.Owner.ResetMass(s);
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (LiveSlot is { } s) s.Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and contacts and goes where it is put.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            if (LiveSlot is { } s)
            {
                velocity = JitterConvert.ToNumerics(s.Body.Velocity);
                angularVelocity = JitterConvert.ToNumerics(s.Body.AngularVelocity);
                isKinematic = value;
                ApplyMotion(s.Body);
            }
            else
            {
                isKinematic = value;
            }
        }
    }

    /// <summary>Off: the body's colliders make no contacts and no trigger notifications; rays still see them.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set => detectCollisions = value;
    }

    /// <summary>Keeps the body from turning under contacts and torques.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (LiveSlot is { } s) s.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Linear velocity in units per second. Non-finite values are refused with a log line.</summary>
    public Vector3 Velocity
    {
        get => LiveSlot is { } s ? JitterConvert.ToNumerics(s.Body.Velocity) : velocity;
        set
        {
            if (!Checked(value, "velocity")) return;
            velocity = value;
            if (LiveSlot is { } s) s.Body.Velocity = JitterConvert.ToJitter(value);
        }
    }

    /// <summary>Angular velocity in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => LiveSlot is { } s ? JitterConvert.ToNumerics(s.Body.AngularVelocity) : angularVelocity;
        set
        {
            if (!Checked(value, "angular velocity")) return;
            angularVelocity = value;
            if (LiveSlot is { } s) s.Body.AngularVelocity = JitterConvert.ToJitter(value);
        }
    }

    /// <summary>The body's position as the simulation holds it (the object's position before it joined).</summary>
    public Vector3 Position => LiveSlot is { } s ? JitterConvert.ToNumerics(s.Body.Position) : Transform.Position;

    /// <summary>The body's rotation as the simulation holds it.</summary>
    public Quaternion Rotation => LiveSlot is { } s ? JitterConvert.ToNumerics(s.Body.Orientation) : Transform.Rotation;

    /// <summary>
    /// Pushes the body's centre. Force and Acceleration act over the next physics step; Impulse and
    /// VelocityChange change the velocity at once. Kinematic bodies ignore it; non-finite vectors are refused.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Checked(force, "force") || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
        WakeUp();
    }

    /// <summary>Turns the body: torque (Force, Impulse) goes through its inertia, Acceleration and VelocityChange do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Checked(torque, "torque") || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                AngularVelocity += torque * Velmora.Engine.Time.GameClock.FixedStep;
                break;
            case ForceMode.Impulse:
                AngularVelocity += InverseInertiaTimes(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
        WakeUp();
    }

    /// <summary>
    /// Kinematic: moves to <paramref name="position"/> during the next physics step, pushing what is in the way.
    /// Dynamic: teleports there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Checked(position, "position")) return;
        if (isKinematic && LiveSlot != null)
        {
            MoveTarget = position;
            HasMoveTarget = true;
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Kinematic: turns to <paramref name="rotation"/> during the next physics step. Dynamic: at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (!float.IsFinite(q.W)) return;
        if (isKinematic && LiveSlot != null)
        {
            RotationTarget = q;
            HasRotationTarget = true;
        }
        else
        {
            Transform.Rotation = q;
        }
    }

    /// <summary>Puts the body to rest until something touches it or <see cref="WakeUp"/> is called.</summary>
    public void Sleep()
    {
        sleeping = true;
        if (LiveSlot is { } s)
        {
            s.Body.Velocity = JVector.Zero;
            s.Body.AngularVelocity = JVector.Zero;
            s.Body.SetActivationState(false);
        }
    }

    /// <summary>Wakes the body if the physics let it sleep.</summary>
    public void WakeUp()
    {
        sleeping = false;
        LiveSlot?.Body.SetActivationState(true);
    }

    /// <summary>True while the body sleeps (after <see cref="Sleep"/>, until woken).</summary>
    public bool IsSleeping() => LiveSlot is { } s ? !s.Body.IsActive || sleeping && s.Body.Velocity.LengthSquared() == 0f : sleeping;

    internal BodySlot? LiveSlot => Slot != null && Slot.Rigidbody == this ? Slot : null;

    /// <summary>Puts every stored value on the freshly made body.</summary>
    internal void ApplyAll()
    {
        var body = Slot!.Body;
        ApplyMotion(body);
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (!isKinematic || velocity != Vector3.Zero) body.Velocity = JitterConvert.ToJitter(velocity);
        if (!isKinematic || angularVelocity != Vector3.Zero) body.AngularVelocity = JitterConvert.ToJitter(angularVelocity);
        if (sleeping) body.SetActivationState(false);
    }

    /// <summary>Keeps the body's motion in the component while it is out of the simulation.</summary>
    internal void SaveState()
    {
        if (Slot == null) return;
        velocity = JitterConvert.ToNumerics(Slot.Body.Velocity);
        angularVelocity = JitterConvert.ToNumerics(Slot.Body.AngularVelocity);
        HasMoveTarget = false;
        HasRotationTarget = false;
    }

    private void ApplyMotion(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JitterConvert.ToJitter(isKinematic ? Vector3.Zero : velocity);
        body.AngularVelocity = JitterConvert.ToJitter(isKinematic ? Vector3.Zero : angularVelocity);
        if (!isKinematic) Slot?.Owner.ResetMass(Slot);
    }

    private Vector3 InverseInertiaTimes(Vector3 torque)
    {
        if (LiveSlot is not { } s) return torque / mass;
        var q = s.Body.Orientation;
        var local = JVector.ConjugatedTransform(JitterConvert.ToJitter(torque), q);
        var inverse = s.Body.InverseInertia;
        return JitterConvert.ToNumerics(JVector.Transform(JVector.Transform(local, inverse), q));
    }

    private bool Checked(Vector3 v, string what)
    {
        if (PhysicsWorld.IsFinite(v)) return true;
        Log.Warning($"{this}: {what} {v} is not finite; ignored.");
        return false;
    }
}
