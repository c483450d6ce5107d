namespace Velmora.Engine.Physics;

/// <summary>A trigger overlap that goes on between steps; a value, so that overlaps coming and going make no garbage.</summary>
internal readonly struct TriggerPair
{
    public readonly ColliderSlot A;

    public readonly ColliderSlot B;

    public readonly int IdA;

    public readonly int IdB;

    public readonly int EnteredStep;

    public TriggerPair(ColliderSlot a, ColliderSlot b, int step)
    {
        A = a;
        B = b;
        IdA = a.Id;
        IdB = b.Id;
        EnteredStep = step;
    }

    public bool IsStale => A.Id != IdA || B.Id != IdB;

    public PairKey Key => new(IdA, IdB);
}
