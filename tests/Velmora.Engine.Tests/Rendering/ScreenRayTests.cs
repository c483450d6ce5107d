/*
 * Checks that a camera turns a pixel into a unit ray in the right direction, by bringing the ray
 * back into the camera's own space and comparing slopes.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Rendering;

public class ScreenRayTests
{
    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(1280f, 360f, 1f, 0f)]
    [InlineData(0f, 360f, -1f, 0f)]
    [InlineData(640f, 720f, 0f, 1f)]
    public void A_screen_point_gives_a_ray_through_the_matching_edge_of_the_view(float px, float py, float side, float up)
    {
        TestWorld.New();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Half of 90 degrees has a tangent of 1, so the top edge has slope 1 and the side edges
        // 1280 / 720 = 16/9. Pixel y 720 is the top, so y counts upwards.
        cam.FieldOfView = 90f;
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(px, py), 1280, 720);
        var local = cam.Transform.InverseTransformDirection(dir);
        Assert.Equal(1f, dir.Length(), 4);
        Assert.Equal(side * 16f / 9f, local.X / local.Z, 3);
        Assert.Equal(up, local.Y / local.Z, 3);
        Assert.True(Vector3.Distance(origin, cam.Transform.Position) <= cam.Near + 1e-4f);
    }
}
