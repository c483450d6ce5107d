/*
 * Drives the zebra through attacks, jumps, walking and standing in a freshly built test town and
 * checks its position, animator values and footstep sound. Most input goes in as held keys or
 * through the static Control.Jump flag, and the town is then stepped so the zebra can react;
 * attacks and the ground check are called directly. Tests step the town a few frames first where
 * the zebra has to be settled on the ground before anything is measured.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Player;

public class CharacterControllerTests
{
    [Theory]
    [InlineData(0, "Attack")]
    [InlineData(1, "AttackDown")]
    [InlineData(2, "Attack")]
    [InlineData(3, "AttackZah")]
    [InlineData(4, "AttackZah2")]
    [InlineData(5, null)]
    public void An_attack_fires_its_kinds_trigger_and_starts_the_cool_down(int kind, string? trigger)
    {
        // Kinds 0 and 2 share one trigger. Kind 5 sets none of the four, yet CanHit still accepts
        // it and the cool-down still starts, so the cool-down doesn't hang on a trigger being set.
        var town = TestTown.Build();
        town.Step();
        var anim = town.Zebra.plAnimStates!;
        Assert.True(town.Zebra.CanHit(kind));
        foreach (var name in new[] { "Attack", "AttackDown", "AttackZah", "AttackZah2" })
        {
            Assert.Equal(name == trigger, anim.IsTriggerSet(name));
        }
        Assert.True(town.Zebra.AttackCoolingDown);
    }

    [Fact]
    public void A_second_attack_within_the_second_is_refused_and_one_after_it_goes_through()
    {
        var town = TestTown.Build();
        town.Step();
        var anim = town.Zebra.plAnimStates!;
        Assert.True(town.Zebra.CanHit(0));
        // The first attack left this trigger set; unless it is cleared here, the check after the
        // refused attack couldn't tell an old trigger from a new one.
        anim.ResetTrigger("Attack");
        town.Runner.RunSeconds(0.5f);
        Assert.False(town.Zebra.CanHit(0));
        Assert.False(anim.IsTriggerSet("Attack"));
        // This brings the time since the first attack to 1.1 s, but only 0.6 s since the refused
        // one, so a refusal must not start the cool-down again.
        town.Runner.RunSeconds(0.6f);
        Assert.True(town.Zebra.CanHit(0));
    }

    [Fact]
    public void The_cool_down_stands_still_while_paused()
    {
        var town = TestTown.Build();
        town.Step();
        town.Zebra.CanHit(0);
        Clock.TimeScale = 0f;
        // Three seconds is well past the one-second cool-down, so a refusal here shows that the
        // cool-down runs on scaled time.
        town.Runner.RunSeconds(3f);
        Assert.False(town.Zebra.CanHit(0));
    }

    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2.0f, false)]
    [InlineData(2.5f, false)]
    public void Ground_below_closer_than_two_units_counts_and_exactly_two_does_not(float height, bool grounded)
    {
        var town = TestTown.Build(configure: t =>
        {
            var probe = new GameObject("probe");
            probe.Transform.Position = new Vector3(50, height, 50);
            t.Zebra.GameObject.Transform.Position = new Vector3(50, height, 50);
        });
        // The height is set again after the build and GroundChek is called with no step in
        // between, so a fall can't shorten the distance. The limit is strict: 1.99 is grounded,
        // 2.0 is not.
        town.Zebra.Transform.Position = new Vector3(50, height, 50);
        Assert.Equal(grounded, town.Zebra.GroundChek());
    }

    [Fact]
    public void A_jump_asked_for_in_the_air_is_dropped()
    {
        var town = TestTown.Build();
        town.Step(10);
        // Six units up is far outside the two-unit ground range. The request must be cleared, not
        // kept, or the zebra would jump by itself on landing.
        town.Zebra.Transform.Position = new Vector3(0, 6f, 0);
        Control.Jump = true;
        town.Step();
        Assert.False(Control.Jump);
        Assert.False(town.Zebra.Jumping);
    }

    [Fact]
    public void A_jump_from_the_ground_rises_and_lands_again()
    {
        var town = TestTown.Build();
        town.Step(10);
        float ground = town.Zebra.Transform.Position.Y;
        Control.Jump = true;
        float peak = ground;
        for (int i = 0; i < 90; i++)
        {
            town.Step();
            peak = MathF.Max(peak, town.Zebra.Transform.Position.Y);
        }
        Assert.InRange(peak - ground, 1.5f, 4f);
        Assert.Equal(ground, town.Zebra.Transform.Position.Y, 2);
        Assert.False(town.Zebra.Jumping);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 45f)]
    public void A_jump_rises_for_the_first_half_of_its_time_whatever_the_frame_time(float frameTime)
    {
        var town = TestTown.Build();
        town.Step(10);
        float ground = town.Zebra.Transform.Position.Y;
        Control.Jump = true;
        float peak = ground, peakAt = 0f, t = 0f;
        // The loop ends on elapsed time, not on a frame count, so every row watches the same 1.5
        // s: about 90 frames at 1/60 but 45 at 1/30.
        for (int i = 0; t < 1.5f; i++)
        {
            town.Runner.Step(frameTime);
            t += frameTime;
            // The small margin keeps rounding noise near the top of the arc from moving peakAt to
            // a later frame.
            if (town.Zebra.Transform.Position.Y > peak + 1e-4f)
            {
                peak = town.Zebra.Transform.Position.Y;
                peakAt = t;
            }
        }
        float half = town.Zebra.jumpTime * 0.5f;
        // Two frames of slack either way allow for the peak falling between frames; at 1/30 s that
        // is about 0.067 s.
        Assert.InRange(peakAt, half - 2f * frameTime, half + 2f * frameTime);
    }

    [Fact]
    public void Holding_space_in_the_air_jumps_on_the_first_grounded_frame()
    {
        var town = TestTown.Build();
        town.Step(10);
        // Three units is out of ground range, so the jump can't start at once. The held key must
        // still count when the fall brings the zebra under two units.
        town.Zebra.Transform.Position = new Vector3(0, 3f, 0);
        town.Input.SetKey(Key.Space, true);
        bool jumped = town.Runner.RunUntil(() => town.Zebra.Jumping, 120);
        Assert.True(jumped);
        // The jump begins as soon as the ground ray finds ground closer than 2 units.
        Assert.InRange(town.Zebra.Transform.Position.Y, 1.8f, 2.4f);
    }

    [Fact]
    public void Nothing_moves_while_the_level_flow_is_paused()
    {
        var town = TestTown.Build();
        town.Flow.pause = true;
        town.Step(5);
        var before = town.Zebra.Transform.Position;
        town.Input.SetKey(Key.W, true);
        // While paused the request is left standing, unlike a jump asked for in mid-air, which is
        // cleared. The pause is set before the first step, so no footstep clip has been chosen
        // either.
        Control.Jump = true;
        town.Step(20);
        Assert.Equal(before, town.Zebra.Transform.Position);
        Assert.True(Control.Jump);
        Assert.Null(town.Zebra.audioSource!.Clip);
    }

    [Fact]
    public void Walking_forward_moves_along_the_heading_and_turning_only_keeps_the_step_volume()
    {
        var town = TestTown.Build();
        town.Step(5);
        town.Input.SetKey(Key.W, true);
        town.Runner.RunSeconds(1f);
        var p = town.Zebra.Transform.Position;
        Assert.InRange(p.Z, 5f, 8f);
        Assert.Equal(town.Zebra.stepsVolume, town.Zebra.audioSource!.Volume);
        Assert.Equal(0.2f, town.Zebra.plAnimStates!.GetFloat("Run"));
        town.Input.SetKey(Key.W, false);
        town.Input.SetKey(Key.D, true);
        town.Runner.RunSeconds(0.5f);
        Assert.True(town.Zebra.Transform.EulerAngles.Y > 30f);
        Assert.Equal(town.Zebra.stepsVolume, town.Zebra.audioSource.Volume);
        town.Input.SetKey(Key.D, false);
        // One step without keys is enough to silence the steps and zero the Run value; neither
        // fades out over several frames.
        town.Step();
        Assert.Equal(0f, town.Zebra.audioSource.Volume);
        Assert.Equal(0f, town.Zebra.plAnimStates.GetFloat("Run"));
    }

    [Theory]
    [InlineData(0, "betonWalk")]
    [InlineData(8, "walk")]
    public void Footsteps_follow_the_ground_layer(int layer, string clip)
    {
        var town = TestTown.Build(configure: t => GameObject.Find("ground")!.Layer = layer);
        town.Step(2);
        Assert.Equal(clip, town.Zebra.audioSource!.Clip!.Name);
        Assert.True(town.Zebra.audioSource.IsPlaying);
    }

    [Fact]
    public void Standing_still_keeps_the_fall_speed_at_rest()
    {
        var town = TestTown.Build();
        town.Step(30);
        float y = town.Zebra.Transform.Position.Y;
        town.Step(30);
        // The comparison has no tolerance, so even a tiny sink per frame during the second 30
        // frames would fail it.
        Assert.Equal(y, town.Zebra.Transform.Position.Y);
        Assert.True(town.Zebra.GetComponent<CharacterController>()!.IsGrounded);
    }
}
