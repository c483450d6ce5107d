namespace Velmora.Engine.Physics;

/// <summary>One queued trigger notification; dispatched after the pass so hooks cannot disturb it.</summary>
internal readonly struct TriggerEvent
{
    public readonly TriggerPhase Phase;

    public readonly ColliderSlot A;

    public readonly ColliderSlot B;

    public readonly int IdA;

    public readonly int IdB;

    public TriggerEvent(TriggerPhase phase, ColliderSlot a, ColliderSlot b, int idA, int idB)
    {
        Phase = phase;
        A = a;
        B = b;
        IdA = idA;
        IdB = idB;
    }

    /// <summary>False once either side was switched off or removed, even by an earlier hook of the same step.</summary>
    public bool StillLive => A.Id == IdA && B.Id == IdB;
}
