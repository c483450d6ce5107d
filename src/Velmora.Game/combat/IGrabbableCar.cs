using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>
/// A traffic car that the zebra can grab, throw and eat: on the object tagged "Car" or one of its ancestors, with the
/// rigid body the throw pushes. The object tagged "Car" is a direct child of the car's root, which is
/// what a grab or a meal moves onto the zebra.
/// </summary>
public interface IGrabbableCar : IWreckableCar, IGrabbable
{
    /// <summary>The burst effect of a wreck, a throw or a meal alike.</summary>
    new GameObject? explosionTemplate { get; set; }
}
