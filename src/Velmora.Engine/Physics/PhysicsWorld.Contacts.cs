/*
 * Tells components about solid contacts that began during a physics step. While the solver runs,
 * OnBeginCollide only stores shape ids and velocities in contactRecords; DispatchContacts must run
 * afterwards to sort them, find the colliders through shapesById and call the hooks. Hooks can
 * change registrations midway, so slots are checked again between calls.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactRecord> contactRecords = new(TriggerPairCapacity);

    /// <summary>Raised by the solver inside its step; only noted here, told after the step.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        // One record per key pair: a repeat is dropped and the velocities noted first are kept.
        for (int i = 0; i < contactRecords.Count; i++)
        {
            if (contactRecords[i].ShapeA == key.Key1 && contactRecords[i].ShapeB == key.Key2) return;
        }
        // Velocities are copied now because the solver goes on to change them before dispatch.
        contactRecords.Add(new ContactRecord
        {
            ShapeA = key.Key1,
            ShapeB = key.Key2,
            VelocityA = arbiter.Body1.Velocity,
            VelocityB = arbiter.Body2.Velocity,
        });
    }

    // The solver meets new contacts in an order that changes from process to process; shape ids (creation order)
    // give every run the same order of notifications.
    private static readonly Comparison<ContactRecord> ByShapes = static (x, y) =>
    {
        // ShapeB breaks ties, so (3,4) comes before (3,9), and both before (5,1).
        int c = x.ShapeA.CompareTo(y.ShapeA);
        return c != 0 ? c : x.ShapeB.CompareTo(y.ShapeB);
    };

    private void DispatchContacts()
    {
        contactRecords.Sort(ByShapes);
        for (int i = 0; i < contactRecords.Count; i++)
        {
            var r = contactRecords[i];
            // An id may have lost its shape since it was noted; such a contact is dropped for both
            // sides.
            if (!shapesById.TryGetValue(r.ShapeA, out var shapeA) || !shapesById.TryGetValue(r.ShapeB, out var shapeB)) continue;
            var a = shapeA.Slot;
            var b = shapeB.Slot;
            // Remembered so that a registration ended or renewed by A's hooks shows up as a
            // different id.
            int idA = a.Id, idB = b.Id;
            bool tellA = Listens(a), tellB = Listens(b);
            if (!tellA && !tellB) continue;

            var posA = JitterConvert.ToNumerics(a.Body!.Body.Position);
            var posB = JitterConvert.ToNumerics(b.Body!.Body.Position);
            // Fallback when no contact point is stored: bodies at x = 0 and x = 4 give point x = 2
            // and normal (1,0,0).
            Vector3 point = (posA + posB) * 0.5f;
            Vector3 normal = Vector3.Normalize(posB - posA);
            if (world.GetArbiter(r.ShapeA, r.ShapeB, out var arbiter))
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContact0) != 0)
                {
                    point = JitterConvert.ToNumerics(arbiter.Body1.Position + data.Contact0.RelativePosition1);
                    normal = JitterConvert.ToNumerics(data.Contact0.Normal);
                }
            }
            // Bodies at the same position normalise a zero vector to NaN, which would otherwise
            // reach the hooks.
            if (!float.IsFinite(normal.X)) normal = Vector3.UnitY;
            var velA = JitterConvert.ToNumerics(r.VelocityA);
            var velB = JitterConvert.ToNumerics(r.VelocityB);

            // The stored normal points from A's side towards B's; each side hears the one that points at itself.
            if (tellA) NotifyContact(a, new Collision(b.Collider, point, -normal, velA - velB));
            if (tellB && a.Id == idA && b.Id == idB) NotifyContact(b, new Collision(a.Collider, point, normal, velB - velA));
        }
        contactRecords.Clear();
    }

    private static bool Listens(ColliderSlot side)
    {
        if (!side.Live) return false;
        if (HasHook(side.Collider.GameObject, HookMask.CollisionEnter)) return true;
        var rb = side.Body?.Rigidbody;
        // Hooks on a parent's rigid body count too; the same object is not searched twice.
        return rb != null && rb.GameObject != side.Collider.GameObject && HasHook(rb.GameObject, HookMask.CollisionEnter);
    }

    private static bool HasHook(GameObject obj, HookMask hook)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if ((comps[i].Hooks & hook) != 0 && comps[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void NotifyContact(ColliderSlot side, Collision collision)
    {
        var own = side.Collider.GameObject;
        NotifyContactObject(own, collision);
        var rb = side.Body?.Rigidbody;
        // The collider's own hooks ran first and may have unregistered it.
        if (rb != null && rb.GameObject != own && side.Live) NotifyContactObject(rb.GameObject, collision);
    }

    private void NotifyContactObject(GameObject obj, Collision collision)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookMask.CollisionEnter) == 0 || !c.IsActiveAndEnabled) continue;
            // Component and collision travel as a tuple, so the static lambda needs no closure
            // allocation.
            owner.Guard((c, collision), static s => s.c.RunOnCollisionEnter(s.collision), c);
        }
    }
}
