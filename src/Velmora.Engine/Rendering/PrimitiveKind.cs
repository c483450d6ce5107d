namespace Velmora.Engine.Rendering;

/// <summary>
/// The shapes models are built from. Each is a unit shape centred on its origin and stretched by the part's size:
/// a box of size (x, y, z); a sphere of diameters (x, y, z); a cylinder, capsule or cone of base diameters x and z
/// and height y (standing on its axis Y); a plane of x by z facing up.
/// </summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
