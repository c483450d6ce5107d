namespace Velmora.Engine.Physics;

/// <summary>The primitive behind a collider.</summary>
internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}
