namespace Velmora.Engine.Rendering;

/// <summary>
/// The shapes models are built from. Each is a unit shape centred on its origin and stretched by the part's size:
/// a box of size (x, y, z); a sphere of diameters (x, y, z); a cylinder, capsule or cone of base diameters x and z
/// and height y (standing on its axis Y); a plane of x by z facing up.
/// </summary>
public enum PrimitiveKind
{
    /// <summary>A unit box.</summary>
    Box,
    /// <summary>A unit sphere.</summary>
    Sphere,
    /// <summary>A unit cylinder along Y.</summary>
    Cylinder,
    /// <summary>A capsule along Y.</summary>
    Capsule,
    /// <summary>A flat square in the XZ plane.</summary>
    Plane,
    /// <summary>A cone along Y, tip up.</summary>
    Cone,
}
