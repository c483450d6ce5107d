namespace Velmora.Game.combat;

/// <summary>
/// A police or army vehicle as the attacks see it: on the object tagged "Car" itself, together with the rigid body
/// the throw and the ground strike push. A grab or a meal moves
/// the tagged object's parent (its root) onto the zebra, or the object itself when it has no parent.
/// </summary>
public interface IPoliceCar : IGrabbable
{
    /// <summary>Gold paid when the zebra eats it.</summary>
    int scoreForKill { get; }
}
