namespace Velmora.Engine.Physics;

/// <summary>A trigger overlap that goes on between steps; pooled by the world.</summary>
internal sealed class TriggerPair
{
    public ColliderSlot A = null!;

    public ColliderSlot B = null!;

    public int IdA;

    public int IdB;

    public int EnteredStep;

    public bool IsStale => A.Id != IdA || B.Id != IdB;

    public void Set(ColliderSlot a, ColliderSlot b, int step)
    {
        A = a;
        B = b;
        IdA = a.Id;
        IdB = b.Id;
        EnteredStep = step;
    }

    public void Clear()
    {
        A = null!;
        B = null!;
    }
}
