/*
 * Checks how a Rigidbody falls, lands, takes forces and behaves as a kinematic body. Each test
 * builds a scene, changes the body, advances the current world with Steps and compares the result
 * with hand-worked values. CrateOverGround serves the falling tests and hooks a log to both crate
 * and ground, so contacts can be checked from each side. Steps acts on GameWorld.Current, so it
 * must follow the build of the scene it is meant for.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// A step is 0.02 seconds, so 50 steps make one second.
    /// </summary>
    private static void Steps(int count)
    {
        for (int i = 0; i < count; i++) GameWorld.Current.Step(0.02f);
    }

    /// <summary>
    /// The height is that of the crate's centre, so the drop to the ground is half a unit less: 2.5
    /// for the default of 3.
    /// </summary>
    private static (GameObject Crate, Rigidbody Body, HookLog CrateLog, HookLog GroundLog) CrateOverGround(float height = 3f)
    {
        GameObject crate = null!;
        Rigidbody body = null!;
        HookLog crateLog = null!, groundLog = null!;
        Runner().Build(() =>
        {
            groundLog = Log(Ground());
            crate = Box("crate", new Vector3(0f, height, 0f), Vector3.One);
            body = crate.AddComponent<Rigidbody>();
            crateLog = Log(crate);
        });
        return (crate, body, crateLog, groundLog);
    }

    [Fact]
    public void A_dynamic_box_falls_onto_the_ground_and_rests_there()
    {
        var (crate, body, _, _) = CrateOverGround();
        Steps(30);
        Assert.True(crate.Transform.Position.Y < 2.5f, "the crate falls and its object follows");

        Steps(150);

        // A unit box at rest has its centre half a unit above the ground's top at y = 0.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"resting, but moving at {body.Velocity}");
    }

    [Fact]
    public void Landing_raises_contact_enter_once_on_both_sides()
    {
        var (_, _, crateLog, groundLog) = CrateOverGround();
        Steps(120);

        // The 120 steps include time spent resting, so a count of one shows that enter isn't
        // repeated while the contact lasts.
        Assert.Equal(1, crateLog.Count("contact", "ground"));
        Assert.Equal(1, groundLog.Count("contact", "crate"));
        var landing = crateLog.Contacts[0];
        Assert.True(landing.Normal.Y > 0.9f, $"normal {landing.Normal} should point from the ground to the crate");
        Assert.True(landing.RelativeVelocity.Y < -3f, $"relative velocity {landing.RelativeVelocity} is the fall");
        Assert.Equal(0f, landing.Point.Y, 1);
    }

    /// <summary>
    /// With mass 2, a push of 4 and a step of 0.02, Force gives 4 / 2 * 0.02 = 0.04 and
    /// Acceleration gives 4 * 0.02 = 0.08. Impulse gives 4 / 2 = 2, and VelocityChange gives 4
    /// whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void A_push_changes_velocity_as_its_force_mode_says(ForceMode mode, float expected)
    {
        Rigidbody body = null!;
        Runner().Build(() =>
        {
            var ball = Sphere("ball", Vector3.Zero, 0.5f);
            body = ball.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.UseGravity = false;
        });
        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        Steps(1);

        Assert.Equal(expected, body.Velocity.X, 4);
        // A further step must leave the velocity unchanged, since a push acts for one step and is
        // then used up.
        Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void Bad_values_are_refused_and_the_old_ones_kept()
    {
        Rigidbody body = null!;
        Runner().Build(() => body = new GameObject("b").AddComponent<Rigidbody>());
        body.Mass = 3f;

        // A negative mass, a NaN velocity and an infinite impulse must each be ignored without
        // throwing, leaving mass 3 and zero velocity.
        body.Mass = -1f;
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(3f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Torque_spins_a_body_and_frozen_rotation_keeps_it_still()
    {
        Rigidbody free = null!, frozen = null!;
        Runner().Build(() =>
        {
            free = Sphere("free", Vector3.Zero, 0.5f).AddComponent<Rigidbody>();
            frozen = Sphere("frozen", new Vector3(5f, 0f, 0f), 0.5f).AddComponent<Rigidbody>();
            // Without gravity, and with 5 units between them, the spheres touch nothing, so only
            // the torque can turn them.
            free.UseGravity = frozen.UseGravity = false;
            frozen.FreezeRotation = true;
        });
        free.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        frozen.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        Steps(10);

        Assert.InRange(free.AngularVelocity.Y, 0.9f, 1f);
        // About 1 radian a second over 0.2 seconds is 0.2 radians, or some 11 degrees, well inside
        // the range.
        Assert.True(free.Transform.EulerAngles.Y is > 5f and < 20f, $"turned to {free.Transform.EulerAngles}");
        Assert.Equal(0f, frozen.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void A_kinematic_body_stays_where_it_is_put_and_moves_to_its_target()
    {
        GameObject crate = null!;
        Rigidbody body = null!;
        Runner().Build(() =>
        {
            crate = Box("lift", new Vector3(0f, 5f, 0f), Vector3.One);
            body = Kinematic(crate);
        });
        Steps(10);
        Assert.Equal(5f, crate.Transform.Position.Y, 4);

        body.MovePosition(new Vector3(1f, 6f, 0f));
        // The target set by MovePosition is reached within one step, and the later steps show that
        // the body then stays there.
        Steps(1);

        Assert.Equal(new Vector3(1f, 6f, 0f), crate.Transform.Position);
        Steps(3);
        Assert.Equal(new Vector3(1f, 6f, 0f), crate.Transform.Position);
    }

    [Fact]
    public void Switching_off_kinematic_lets_the_body_fall_with_the_push_it_was_given()
    {
        Rigidbody body = null!;
        Runner().Build(() =>
        {
            var zebra = Sphere("zebra", new Vector3(0f, 10f, 0f), 0.5f);
            body = Kinematic(zebra);
        });
        Steps(5);
        // The body is made dynamic before it gets its velocity. Ten steps at 3 units a second then
        // carry it 0.6 along X, past the 0.5 checked below.
        body.IsKinematic = false;
        body.Velocity = new Vector3(3f, 0f, 0f);
        Steps(10);

        Assert.Equal(3f, body.Velocity.X, 3);
        Assert.True(body.Transform.Position.Y < 10f);
        Assert.True(body.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void A_rigid_body_added_at_run_time_carries_the_collider_already_there()
    {
        GameObject bin = null!;
        Runner().Build(() =>
        {
            Ground();
            bin = Box("bin", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        Steps(2);

        // The collider has already been through two steps without a body, so it must be attached
        // to the new one. At 5 units a second for 0.2 seconds it moves 1 unit.
        var body = bin.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        Steps(10);

        Assert.Equal(1f, bin.Transform.Position.Z, 1);
        Assert.Same(body, bin.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_body_without_collision_detection_falls_through_the_ground()
    {
        var (crate, body, crateLog, _) = CrateOverGround(1f);
        body.DetectCollisions = false;
        Steps(60);

        // The ground slab ends at y = -1, so a centre below -2 means the crate has gone right
        // through it.
        Assert.True(crate.Transform.Position.Y < -2f);
        Assert.Empty(crateLog.Events);
    }

    [Fact]
    public void A_ground_added_under_a_falling_body_catches_it()
    {
        var (crate, _, _, _) = CrateOverGround(20f);
        GameObject.Destroy(GameObject.Find("ground"));
        Steps(10);

        // Created outside Build while the crate is still falling, so the running world has to take
        // in the new collider for the crate to land on it.
        PhysicsScene.Box("late ground", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        Steps(200);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }
}
