/*
 * Pins down the engine's conventions for rotation and for parent and child transforms. Forward is
 * +Z, angles are in degrees, and expected places are worked out by hand and compared within a
 * small distance. Tests of transforms create a world first, because the objects they make are not
 * handed one; those of the Placement helpers need none.
 */
using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

public class PlacementTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 turns +Z to +X. A negative pitch looks up and a positive one down, so 45 gives a
    /// height of -0.707.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(45f, 0f, 0f, 0f, -0.70710677f, 0.70710677f)]
    public void Euler_angles_turn_forward_the_engine_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var runner = TestWorld.New();
        var go = new GameObject("g");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
        _ = runner;
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 270f, 5f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(300f, 45f, 120f)]
    public void Euler_angles_round_trip_through_a_rotation(float x, float y, float z)
    {
        var q = Placement.Euler(x, y, z);
        // Compares rotations, not angles, because different triples can describe the same
        // rotation: a pitch of 300 is also -60.
        var back = Placement.Euler(Placement.ToEuler(q));
        Assert.True(Placement.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_unless_asked_not_to()
    {
        TestWorld.New();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(10, 0, 5), child.Transform.Position);
        // With the parent yawed 90 degrees, its local X points along world -Z. The child's offset
        // of 5 along +Z is therefore -5 on local X, halved to -2.5 by the scale of 2.
        Near(new Vector3(-2.5f, 0, 0), child.Transform.LocalPosition);

        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 5), child.Transform.Position);

        var other = new GameObject("o");
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        // Here the local position is kept instead. The new parent stands unturned at the origin,
        // so -2.5 becomes the world position too.
        Near(new Vector3(-2.5f, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_loops_are_refused()
    {
        TestWorld.New();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        foreach (var g in new[] { a, b, c }) g.Transform.SetParent(root.Transform);
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(t => t.Name));
        a.Transform.SetAsLastSibling();
        // The order is now c, b, a.
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        // Root already holds a, so this would close a loop. The call is ignored without throwing,
        // and root keeps no parent.
        root.Transform.SetParent(a.Transform);
        Assert.Null(root.Transform.Parent);
        Assert.Same(b.Transform, root.Transform.Find("b"));
        Assert.Null(root.Transform.Find("zz"));
    }

    [Fact]
    public void Look_at_rotate_towards_and_slerp_behave()
    {
        TestWorld.New();
        var go = new GameObject("g");
        go.Transform.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, go.Transform.Forward);

        var from = Quaternion.Identity;
        var to = Placement.Euler(0, 90, 0);
        Assert.Equal(30f, Placement.Angle(from, Placement.RotateTowards(from, to, 30f)), 2);
        // The two rotations are 90 degrees apart, so a step of 500 must stop at the target. In the
        // same way a slerp factor of 7 counts as 1.
        Assert.Equal(0f, Placement.Angle(to, Placement.RotateTowards(from, to, 500f)), 2);
        Assert.Equal(45f, Placement.Angle(from, Placement.Slerp(from, to, 0.5f)), 2);
        Assert.Equal(90f, Placement.Angle(from, Placement.Slerp(from, to, 7f)), 2);
    }

    /// <summary>
    /// The limit lies between 0.000009 and 0.00002. Offsets are added to 1, so they are rounded to
    /// float steps of about 0.0000001, far too small to change the outcome.
    /// </summary>
    [Theory]
    [InlineData(0.000001f, true)]
    [InlineData(0.000009f, true)]
    [InlineData(0.00002f, false)]
    public void Vectors_are_approximately_equal_within_the_epsilon(float offset, bool expected)
    {
        Assert.Equal(expected, Placement.Approximately(new Vector3(1, 2, 3), new Vector3(1 + offset, 2, 3)));
    }
}
