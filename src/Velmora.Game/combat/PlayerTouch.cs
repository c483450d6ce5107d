using Velmora.Engine.Physics;
using Velmora.Game.names;

namespace Velmora.Game.combat;

/// <summary>
/// Tells a first touch of the zebra from the rest: its body and its attack zone are both tagged "Player", so one
/// walk-in brings two volumes in. A touch begins when a player volume enters while none is inside and ends when the
/// last one leaves; volumes switched off on the way count as gone.
/// </summary>
public sealed class PlayerTouch
{
    public const string PlayerTag = Tags.Player;

    private readonly List<Collider> inside = new(2);

    /// <summary>True when <paramref name="other"/> is a player volume that starts a new touch.</summary>
    public bool Enter(Collider other)
    {
        if (other.GameObject.Tag != PlayerTag) return false;
        inside.RemoveAll(static c => !c.IsActiveAndEnabled);
        bool first = inside.Count == 0;
        if (!inside.Contains(other)) inside.Add(other);
        return first;
    }

    public void Exit(Collider other) => inside.Remove(other);

    /// <summary>The owner was switched off: its overlaps end without a leave.</summary>
    public void Clear() => inside.Clear();
}
