using Jitter2.LinearMath;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sized for a busy town from the start: growing them as the count of overlaps reaches new heights (a crowd
    // round a car, the police closing in) would allocate in the middle of play.
    private const int TriggerPairCapacity = 512;

    private readonly List<(ColliderSlot A, ColliderSlot B)> triggerCandidates = new(2 * TriggerPairCapacity);
    private readonly HashSet<PairKey> triggerPairKeys = new(TriggerPairCapacity);
    private readonly List<(ColliderSlot A, ColliderSlot B)> enteringPairs = new(TriggerPairCapacity);
    private readonly List<TriggerPair> activePairs = new(TriggerPairCapacity);
    private readonly List<TriggerEvent> triggerEvents = new(TriggerPairCapacity);

    /// <summary>Trigger overlaps going on after the last physics step.</summary>
    public int TriggerPairCount => activePairs.Count;

    /// <summary>
    /// The broad phase's verdict on a shape pair: whether the solver may make contacts. Pairs with a trigger
    /// are never solved but kept as candidates for the trigger pass of this step.
    /// </summary>
    internal bool FilterPair(ColliderSlot a, ColliderSlot b)
    {
        if (!a.DetectsCollisions || !b.DetectsCollisions) return false;
        if (!LayersCollide(a.Layer, b.Layer)) return false;
        if (a.IsMover || b.IsMover)
        {
            if (IsOwnOfMover(a, b) || IsOwnOfMover(b, a)) return false;
            if (a.IsTrigger || b.IsTrigger) AddCandidate(a, b);
            return false;
        }
        if (a.IsTrigger || b.IsTrigger)
        {
            AddCandidate(a, b);
            return false;
        }
        return true;
    }

    // The older registration first, so a pair is told in the same order whichever way the broad phase met it.
    private void AddCandidate(ColliderSlot a, ColliderSlot b) => triggerCandidates.Add(a.Id <= b.Id ? (a, b) : (b, a));

    private static bool IsOwnOfMover(ColliderSlot mover, ColliderSlot other) =>
        mover.IsMover && other.Collider.Transform.IsChildOf(mover.Collider.Transform);

    // The broad phase hands candidates over in an order that changes from process to process; registration ids
    // give every run the same order of enter notifications.
    private static readonly Comparison<(ColliderSlot A, ColliderSlot B)> ByIds = static (x, y) =>
    {
        int c = x.A.Id.CompareTo(y.A.Id);
        return c != 0 ? c : x.B.Id.CompareTo(y.B.Id);
    };

    private void RunTriggerPass()
    {
        int step = StepCount;
        triggerEvents.Clear();

        // Most candidates are overlaps already going on; only the few new ones need the exact test and the order.
        var entering = enteringPairs;
        entering.Clear();
        for (int i = 0; i < triggerCandidates.Count; i++)
        {
            var (a, b) = triggerCandidates[i];
            if (!a.Live || !b.Live) continue;
            var key = new PairKey(a.Id, b.Id);
            if (triggerPairKeys.Contains(key) || !ShapesOverlap(a, b)) continue;
            triggerPairKeys.Add(key);
            entering.Add((a, b));
        }
        entering.Sort(ByIds);
        for (int i = 0; i < entering.Count; i++)
        {
            var (a, b) = entering[i];
            var pair = new TriggerPair(a, b, step);
            activePairs.Add(pair);
            triggerEvents.Add(new TriggerEvent(TriggerPhase.Enter, a, b, pair.IdA, pair.IdB));
        }

        int kept = 0;
        for (int i = 0; i < activePairs.Count; i++)
        {
            var pair = activePairs[i];
            if (pair.EnteredStep == step)
            {
                activePairs[kept++] = pair;
                continue;
            }
            if (pair.IsStale)
            {
                // A side was switched off, destroyed or rebuilt: the overlap ends without a word.
                triggerPairKeys.Remove(pair.Key);
                continue;
            }
            if (StillTouching(pair.A, pair.B))
            {
                activePairs[kept++] = pair;
                triggerEvents.Add(new TriggerEvent(TriggerPhase.Stay, pair.A, pair.B, pair.IdA, pair.IdB));
                continue;
            }
            triggerEvents.Add(new TriggerEvent(TriggerPhase.Exit, pair.A, pair.B, pair.IdA, pair.IdB));
            triggerPairKeys.Remove(pair.Key);
        }
        activePairs.RemoveRange(kept, activePairs.Count - kept);
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every collider whose trigger overlap with <paramref name="collider"/> went
    /// on after the last physics step and has not ended since (a side switched off or destroyed is left out). This
    /// is the set the next step's stay notifications would report: code that clears a list kept by notifications
    /// after this frame's steps have run (an update, a click) refills it from here instead of waiting a step.
    /// An unregistered collider adds nothing.
    /// </summary>
    public void GetTriggerOverlaps(Collider collider, List<Collider> results)
    {
        if (collider == null || results == null || collider.LiveSlot is not { } slot) return;
        for (int i = 0; i < activePairs.Count; i++)
        {
            var pair = activePairs[i];
            if (pair.IsStale) continue;
            if (pair.A == slot && pair.B.Collider.IsActiveAndEnabled) results.Add(pair.B.Collider);
            else if (pair.B == slot && pair.A.Collider.IsActiveAndEnabled) results.Add(pair.A.Collider);
        }
    }

    private bool StillTouching(ColliderSlot a, ColliderSlot b) =>
        a.DetectsCollisions && b.DetectsCollisions && LayersCollide(a.Layer, b.Layer) && ShapesOverlap(a, b);

    /// <summary>The exact test: the two primitives at their bodies' current poses.</summary>
    private static bool ShapesOverlap(ColliderSlot a, ColliderSlot b)
    {
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        var bodyA = a.Body!.Body;
        var bodyB = b.Body!.Body;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return PrimitiveOverlap.Test(in shapeA.Support, in oa, in pa, in shapeB.Support, in ob, in pb);
    }

    private void DispatchTriggerEvents()
    {
        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            if (!e.StillLive) continue;
            var hook = e.Phase switch
            {
                TriggerPhase.Enter => HookMask.TriggerEnter,
                TriggerPhase.Stay => HookMask.TriggerStay,
                _ => HookMask.TriggerExit,
            };
            NotifySide(e.A, e.B.Collider, hook);
            if (!e.StillLive) continue;
            NotifySide(e.B, e.A.Collider, hook);
        }
        triggerEvents.Clear();
    }

    /// <summary>Tells the components on the collider's object, and on its rigid body's object when that is another one.</summary>
    private void NotifySide(ColliderSlot side, Collider other, HookMask hook)
    {
        var own = side.Collider.GameObject;
        NotifyObject(own, other, hook);
        var rb = side.Body?.Rigidbody;
        if (rb != null && rb.GameObject != own && side.Live) NotifyObject(rb.GameObject, other, hook);
    }

    private void NotifyObject(GameObject obj, Collider other, HookMask hook)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & hook) == 0 || !c.IsActiveAndEnabled) continue;
            Action<(Component C, Collider Other)> run = hook switch
            {
                HookMask.TriggerEnter => static s => s.C.RunOnTriggerEnter(s.Other),
                HookMask.TriggerStay => static s => s.C.RunOnTriggerStay(s.Other),
                _ => static s => s.C.RunOnTriggerExit(s.Other),
            };
            owner.Guard((c, other), run, c);
        }
    }
}
