namespace Velmora.Engine.Physics;

/// <summary>Which sides of a character mover's capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>No contact.</summary>
    None = 0,
    /// <summary>Touching something at the sides.</summary>
    Sides = 1,
    /// <summary>Touching something above.</summary>
    Above = 2,
    /// <summary>Touching something below (grounded).</summary>
    Below = 4,
}
