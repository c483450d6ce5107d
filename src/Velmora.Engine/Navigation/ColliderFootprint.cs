/*
 * Maps a collider's local shape through its transform into a navigation obstacle, picked by
 * runtime type; nothing is cached, so each call reads the current pose.
 */
using System.Numerics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Navigation;

/// <summary>Turns collider shapes into ground footprints: boxes as turned rectangles, spheres and capsules as rounded shapes.</summary>
internal static class ColliderFootprint
{
    /// <summary>
    /// Check the result first: other collider types give false and a default obstacle.
    /// </summary>
    public static bool TryGetObstacle(Collider collider, out NavObstacle obstacle)
    {
        var t = collider.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        switch (collider)
        {
            case BoxCollider box:
                // Row-vector order: centre offset, scale, rotation, then position; reordering
                // would misplace off-centre or turned boxes.
                var world = Matrix4x4.CreateTranslation(box.Center) * Matrix4x4.CreateScale(t.LossyScale) *
                    Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
                obstacle = NavObstacle.Box(world, Vector3.Abs(box.Size));
                return true;
            case SphereCollider sphere:
                var center = t.TransformPoint(sphere.Center);
                // Equal ends make a sphere; the largest axis scale wins, so radius 0.5 at scale
                // (1, 2, 3) becomes 1.5.
                obstacle = NavObstacle.Capsule(center, center, sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                return true;
            case CapsuleCollider capsule:
                // Centre to cap centre, unscaled: height 2, radius 0.5 gives 0.5; a height under
                // twice the radius gives 0.
                float half = MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
                obstacle = NavObstacle.Capsule(
                    t.TransformPoint(capsule.Center + new Vector3(0f, half, 0f)),
                    t.TransformPoint(capsule.Center - new Vector3(0f, half, 0f)),
                    capsule.Radius * MathF.Max(scale.X, scale.Z));
                return true;
            default:
                obstacle = default;
                return false;
        }
    }
}
