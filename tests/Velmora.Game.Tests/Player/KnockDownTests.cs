/*
 * Knocks the zebra down and checks that it becomes a free physics body and returns to player
 * control, then checks how it pushes a loose object it touches. The knock-down test compares the
 * state before and after through the same helper, AssertControlled, with the thrown state checked
 * in between. Both tests step the town three frames before they act.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Player;

/// <summary>The zebra knocked down, thrown and put back on its feet, and what its body pushes away.</summary>
public class KnockDownTests
{
    [Fact]
    public void Knocked_down_the_zebra_is_a_free_solid_silent_body_and_half_a_second_later_it_walks_again_upright()
    {
        // Frames of 0.025 s put half a second at 20 frames, so the run can stop at 19 (0.475 s)
        // and then at 21 (0.525 s), one frame either side.
        var town = TestTown.Build(frameTime: 0.025f);
        town.Step(3);
        var (runner, zebra) = (town.Runner, town.Zebra.GameObject);
        var ragdoll = zebra.GetComponent<GoatRagdoll>()!;
        var body = zebra.GetComponent<Rigidbody>()!;
        var sphere = zebra.GetComponent<SphereCollider>()!;
        AssertControlled(zebra);

        ragdoll.KnockDown(new Vector3(0, 0, 200f));
        Assert.True(ragdoll.IsRagdoll);
        Assert.False(body.UseGravity);
        Assert.False(body.IsKinematic);
        Assert.True(sphere.Enabled);
        Assert.False(sphere.IsTrigger);
        Assert.False(zebra.GetComponent<AudioSource>()!.Enabled);
        Assert.False(zebra.GetComponent<Char_TP>()!.Enabled);
        Assert.False(zebra.GetComponent<CharacterController>()!.Enabled);
        var before = zebra.Transform.Position;

        runner.Run(19); // 0.475 s: still down, and thrown along the push
        Assert.True(ragdoll.IsRagdoll);
        Assert.True(zebra.Transform.Position.Z - before.Z > 2f);

        runner.Run(2); // past 0.5 s
        AssertControlled(zebra);
        runner.Run(1);
        var e = zebra.Transform.EulerAngles;
        Assert.True(MathF.Abs(e.X) < 0.01f && MathF.Abs(e.Z) < 0.01f, e.ToString());
        Assert.Equal(1f, Clock.TimeScale);
        // An exception the world catches while stepping wouldn't fail the test by itself, so the
        // count is checked.
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void A_loose_object_without_a_body_gets_one_and_flies_straight_away_from_the_zebra_at_push_power()
    {
        var town = TestTown.Build();
        town.Step(3);
        var (runner, zebra) = (town.Runner, town.Zebra.GameObject);
        var box = new GameObject("crate") { Tag = Tags.IsDynamic };
        box.Transform.Position = zebra.Transform.Position + new Vector3(3f, 1.2f, 0f);
        box.AddComponent<BoxCollider>().IsTrigger = true;
        var item = box.AddComponent<ItemInfo>();
        item.scores = 7;
        int gold = Control.score;
        runner.Step();
        // At three units to the side nothing may happen yet, which shows that the body found later
        // comes from the contact and not from the tag.
        Assert.Null(box.GetComponent<Rigidbody>());

        box.Transform.Position = zebra.Transform.Position + new Vector3(0.9f, 1.2f, 0f);
        runner.Step();

        var rb = box.GetComponent<Rigidbody>();
        Assert.NotNull(rb);
        // The offset (0.9, 1.2, 0) has length 1.5, so its direction is (0.6, 0.8, 0) and the
        // expected velocity is (1.2, 1.6, 0).
        var expected = Vector3.Normalize(new Vector3(0.9f, 1.2f, 0f)) * 2f;
        Assert.True(Vector3.Distance(expected, rb!.Velocity) < 0.35f, rb.Velocity.ToString());
        Assert.True(item.block);
        Assert.Equal(gold + 7, Control.score);
    }

    /// <summary>
    /// Holds the full set of states for a zebra under player control: a kinematic body, a trigger
    /// sphere, and sound, Char_TP and controller all enabled. A knock-down must flip each of them,
    /// and recovery must restore them together.
    /// </summary>
    private static void AssertControlled(GameObject zebra)
    {
        var body = zebra.GetComponent<Rigidbody>()!;
        Assert.False(zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
        Assert.True(body.UseGravity);
        Assert.True(body.IsKinematic);
        Assert.True(zebra.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.True(zebra.GetComponent<AudioSource>()!.Enabled);
        Assert.True(zebra.GetComponent<Char_TP>()!.Enabled);
        Assert.True(zebra.GetComponent<CharacterController>()!.Enabled);
    }
}
