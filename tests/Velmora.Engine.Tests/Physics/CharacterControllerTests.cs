/*
 * Checks how CharacterController.Move answers walls, kerbs, slopes, ceilings, triggers and
 * starting overlaps. Walker builds a fresh world with ground and one mover and steps it once; a
 * test then drives the mover through Walk, or calls Move directly, and reads its position and
 * flags. The world is reached through the static GameWorld.Current, so a scene has to be built
 * before it is stepped. Expected stopping places are the face of a box less the capsule's reach,
 * about half a unit.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// Walk turns a speed into a distance with this: 3 units a second is 0.05 a call, so 80 calls
    /// ask for 4 units.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A zebra-sized mover standing on the ground at the origin, plus whatever <paramref name="extra"/> builds.</summary>
    private static CharacterController Walker(Action? extra = null, Vector3? start = null)
    {
        // Filled in by the build callback, which has run by the time Build returns.
        CharacterController mover = null!;
        Runner().Build(() =>
        {
            Ground();
            extra?.Invoke();
            var player = new GameObject("PLAYER");
            player.Transform.Position = start ?? Vector3.Zero;
            mover = player.AddComponent<CharacterController>();
            // Raises the capsule by 1 so that the transform marks its feet: standing on the ground
            // reads as y close to 0.
            mover.Center = new Vector3(0f, 1f, 0f);
        });
        GameWorld.Current.Step(Frame);
        return mover;
    }

    /// <summary>Moves like a game's controller: a horizontal velocity plus a little gravity each frame.</summary>
    private static void Walk(CharacterController mover, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The downward 2 units a second, about 0.033 a frame, keeps pressing the mover to the
            // floor, so it can still report being grounded after a level walk.
            mover.Move((velocity + new Vector3(0f, -2f, 0f)) * Frame);
            GameWorld.Current.Step(Frame);
        }
    }

    [Fact]
    public void The_mover_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        // The wall's near face is at x = 1.5, so X ends about half a unit short of it. The walk
        // asks for 6 units along both axes, and most of the Z part must survive the contact.
        var mover = Walker(() => Box("wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 40f)));
        Walk(mover, new Vector3(4f, 0f, 4f), 90);

        var p = mover.Transform.Position;
        Assert.InRange(p.X, 0.9f, 1.0f);
        Assert.True(p.Z > 4.5f, $"slid only to z = {p.Z}");
        Assert.Equal(0f, p.Y, 1);
        // These are the flags of the last Move in Walk, so the mover must still be touching the
        // wall in the final frame.
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.1f, true)]
    // Either side of the step height (0.3).
    [InlineData(0.29f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    public void The_mover_steps_onto_a_kerb_but_not_onto_a_wall(float height, bool climbs)
    {
        // Centred at half its height, the ledge rests on the ground and spans x = 2 to 4. The 4
        // units asked for end on top of it, while a blocked mover stops near 1.5.
        var mover = Walker(() => Box("ledge", new Vector3(3f, height / 2f, 0f), new Vector3(2f, height, 4f)));
        Walk(mover, new Vector3(3f, 0f, 0f), 80);

        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stopped at x = {p.X}");
            Assert.InRange(p.Y, height - 0.01f, height + 0.05f);
        }
        else
        {
            Assert.InRange(p.X, 1.4f, 1.5f);
            Assert.Equal(0f, p.Y, 1);
        }
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void The_mover_walks_up_gentle_slopes_only(float degrees, bool climbs)
    {
        var mover = Walker(() =>
        {
            // The ramp turns about its middle, so its lower half sinks under the ground and its
            // surface emerges near x = 4. Walking 7 units up 20 degrees gives about 3 * tan 20 =
            // 1.09 of height, hence the bound of 1.
            var ramp = Box("ramp", new Vector3(4f, 0f, 0f), new Vector3(8f, 0.2f, 4f));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        });
        Walk(mover, new Vector3(3f, 0f, 0f), 140);

        float y = mover.Transform.Position.Y;
        if (climbs) Assert.True(y > 1f, $"only reached y = {y}");
        else Assert.True(y < 0.4f, $"climbed to y = {y}");
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void The_mover_never_passes_through_a_thin_wall_at_thirty_units_a_second(float thickness)
    {
        // At 0.5 units a frame one move is ten times the thinner fence, so checking the end
        // position alone could skip it. For 0.05 the limit below is 3 - 0.025 - 0.45 = 2.525.
        var mover = Walker(() => Box("fence", new Vector3(3f, 1f, 0f), new Vector3(thickness, 2f, 10f)));
        Walk(mover, new Vector3(30f, 0f, 0f), 30);

        Assert.True(mover.Transform.Position.X < 3f - thickness / 2f - 0.45f, $"got to x = {mover.Transform.Position.X}");
    }

    [Fact]
    public void A_single_long_move_is_cut_into_pieces_and_still_stops_at_the_wall()
    {
        var mover = Walker(() => Box("fence", new Vector3(3f, 1f, 0f), new Vector3(0.05f, 2f, 10f)));

        // No world step follows: Move itself updates the transform and returns the flags.
        var flags = mover.Move(new Vector3(50f, 0f, 0f));

        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.InRange(mover.Transform.Position.X, 2.4f, 2.5f);
    }

    [Fact]
    public void Grounded_is_reported_on_the_ground_and_not_in_the_air()
    {
        var mover = Walker(start: new Vector3(0f, 3f, 0f));

        mover.Move(new Vector3(0.1f, -0.1f, 0f));
        Assert.False(mover.IsGrounded);
        Assert.Equal(CollisionFlags.None, mover.CollisionFlags);

        // From y = 2.9 the ground is about 15 moves away. The cap of 60 turns a mover that never
        // lands into a failed assertion instead of an endless loop.
        for (int i = 0; i < 60 && !mover.IsGrounded; i++) mover.Move(new Vector3(0f, -0.2f, 0f));

        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, mover.CollisionFlags);
        Assert.Equal(0f, mover.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(1f, true)]
    // The same jump under the same ceiling, short of it: nothing above.
    [InlineData(0.2f, false)]
    public void Jumping_into_a_ceiling_reports_above_and_a_jump_short_of_it_does_not(float rise, bool above)
    {
        // The ceiling's underside is at 2.4 and the capsule's top at about 2, which leaves 0.4 of
        // room: a rise of 1 is cut short and a rise of 0.2 is not.
        var mover = Walker(() => Box("ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(4f, 0.2f, 4f)));
        float start = mover.Transform.Position.Y;

        var flags = mover.Move(new Vector3(0f, rise, 0f));

        Assert.Equal(above, (flags & CollisionFlags.Above) != 0);
        if (above) Assert.True(mover.Transform.Position.Y < 0.41f);
        else Assert.Equal(start + rise, mover.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.019f)]
    [InlineData(0.2f)]
    public void A_mover_sunk_into_the_ground_even_by_less_than_its_skin_is_lifted_onto_it(float depth)
    {
        var mover = Walker(start: new Vector3(0f, -depth, 0f));

        // A move of zero length still has to resolve the overlap; the lift comes from that alone.
        mover.Move(Vector3.Zero);

        Assert.InRange(mover.Transform.Position.Y, 0f, mover.SkinWidth * 2f);
    }

    [Fact]
    public void A_disabled_mover_does_not_move()
    {
        var mover = Walker();
        mover.Enabled = false;

        var flags = mover.Move(new Vector3(1f, 0f, 0f));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(0f, mover.Transform.Position.X);
    }

    [Fact]
    public void The_mover_ignores_trigger_volumes_and_its_own_colliders()
    {
        CharacterController mover = Walker(() => Box("zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true));
        // This sphere is wider than the capsule and surrounds it, so treating it as an obstacle
        // would hold the mover from its first move.
        var body = mover.GameObject.AddComponent<SphereCollider>();
        body.Center = new Vector3(0f, 1f, 0f);
        body.Radius = 0.8f;
        GameWorld.Current.Step(Frame);

        Walk(mover, new Vector3(3f, 0f, 0f), 60);

        Assert.True(mover.Transform.Position.X > 2.9f);
    }

    [Fact]
    public void Velocity_is_the_distance_moved_per_second()
    {
        var mover = Walker();

        mover.Move(new Vector3(0.1f, 0f, 0f));
        GameWorld.Current.Step(Frame);
        mover.Move(new Vector3(0.1f, 0f, 0f));

        // 0.1 units in a sixtieth of a second is 6 units a second.
        Assert.Equal(0.1f / Frame, mover.Velocity.X, 1);
    }

    [Fact]
    public void A_mover_pushed_out_of_one_wall_into_a_slab_it_did_not_reach_is_pushed_out_of_that_too_in_one_move()
    {
        // The wall's face is at x = 0.3; the slab begins at x = 0.7, beyond the capsule's reach where it stands, and
        // its top is a little above the capsule's bottom.
        var mover = Walker(() =>
        {
            Box("wall", new Vector3(-1f, 1f, 0f), new Vector3(2.6f, 2f, 4f));
            Box("slab", new Vector3(2f, 0.1f, 0f), new Vector3(2.6f, 0.2f, 4f));
        }, start: new Vector3(0f, 0.05f, 0f));
        // Restores the overlapping start, whatever the step inside Walker did to the position.
        mover.Transform.Position = new Vector3(0f, 0.05f, 0f);

        mover.Move(Vector3.Zero);
        var once = mover.Transform.Position;
        // The second move is a probe: leaving the wall puts the capsule over the slab's edge, and
        // if the first move had left it sunk there, this one would shift it noticeably.
        mover.Move(Vector3.Zero);

        Assert.True(once.X - mover.Radius >= 0.3f - 0.01f, $"still in the wall at {once}");
        Assert.True(Vector3.Distance(once, mover.Transform.Position) < 0.02f, $"left in the slab at {once}, then moved to {mover.Transform.Position}");
    }

    [Fact]
    public void A_mover_buried_in_the_ground_is_lifted_out()
    {
        var mover = Walker(start: new Vector3(0f, -0.3f, 0f));

        mover.Move(Vector3.Zero);

        Assert.InRange(mover.Transform.Position.Y, -0.01f, 0.05f);
    }
}
