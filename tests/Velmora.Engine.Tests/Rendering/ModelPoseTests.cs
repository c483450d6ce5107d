/*
 * Checks how a ModelPose turns the motions of a model's parts into one transform per part. Tests
 * build a Model, wrap it in a pose, fill a FakePose with named values, a pose time or an action,
 * and call Evaluate before reading Shapes. The swing, bob and action formulas are also called
 * directly, without a model. The fall test calls Advance with elapsed seconds before each
 * Evaluate, because a fall builds up over time.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class ModelPoseTests
{
    /// <summary>
    /// Add returns the index that children pass as Parent, so parents go in first. Children hang
    /// from the parent's joint, not its shape: both hips are at height 1, each leg's centre 0.5
    /// lower and the foot 1 lower, at height 0. The phases are half a cycle apart.
    /// </summary>
    private static (Model Model, int Left, int Right, int Foot) Walker()
    {
        var model = new Model("walker");
        int body = model.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1, 0) });
        int left = model.Add(new ModelPart
        {
            Name = "left", Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(-0.2f, 0, 0),
            Offset = new Vector3(0, -0.5f, 0), Size = new Vector3(0.1f, 1f, 0.1f),
            Motion = PartMotion.Swing("speed", Vector3.UnitX, 30f, phase: 0.25f),
        });
        int right = model.Add(new ModelPart
        {
            Name = "right", Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(0.2f, 0, 0),
            Offset = new Vector3(0, -0.5f, 0), Size = new Vector3(0.1f, 1f, 0.1f),
            Motion = PartMotion.Swing("speed", Vector3.UnitX, 30f, phase: 0.75f),
        });
        int foot = model.Add(new ModelPart { Name = "foot", Kind = PrimitiveKind.Sphere, Parent = left, Position = new Vector3(0, -1, 0) });
        return (model, left, right, foot);
    }

    /// <summary>
    /// The part's transform already includes its offset, so its origin lands on the shape's centre,
    /// not on the joint.
    /// </summary>
    private static Vector3 Centre(ModelPose pose, int part) => Vector3.Transform(Vector3.Zero, pose.Shapes[part]);

    /// <summary>
    /// The angle is value times ratio in degrees, so 45 at ratio 2 gives 90. 450 must land where 90
    /// does, and NaN must count as 0, or it would spread through the whole transform.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 1f, 90f)]
    [InlineData(450f, 1f, 90f)]
    [InlineData(45f, 2f, 90f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void A_turning_part_rolls_about_its_axis_by_its_parameter(float value, float ratio, float expected)
    {
        var model = new Model("wheel");
        int spoke = model.Add(new ModelPart { Name = "spoke", Kind = PrimitiveKind.Box, Offset = new Vector3(0, 1, 0), Motion = PartMotion.Turn("roll", Vector3.UnitX, ratio) });
        var pose = new ModelPose(model);
        var source = new FakePose();
        source.Values["roll"] = value;

        pose.Evaluate(source);

        // The spoke's tip starts straight up; a positive roll about +X tips it towards +Z.
        var tip = Vector3.Transform(Vector3.Zero, pose.Shapes[spoke]);
        float radians = expected * MathF.PI / 180f;
        AssertNear(new Vector3(0, MathF.Cos(radians), MathF.Sin(radians)), tip);
        Assert.True(model.IsAnimated);
    }

    [Fact]
    public void A_standing_model_keeps_its_rest_pose()
    {
        var (model, left, _, foot) = Walker();
        var pose = new ModelPose(model);
        // No speed is set, so the legs must hang straight although the pose time is not zero.
        pose.Evaluate(new FakePose { PoseTime = 0.3f });
        AssertNear(new Vector3(-0.2f, 0.5f, 0), Centre(pose, left));
        AssertNear(new Vector3(-0.2f, 0f, 0), Centre(pose, foot));
    }

    [Fact]
    public void Walking_swings_the_legs_in_opposite_phase_about_the_hip_and_the_foot_follows()
    {
        var (model, left, right, foot) = Walker();
        var pose = new ModelPose(model);
        var source = new FakePose { PoseTime = 0f };
        source.Values["speed"] = 1f;
        pose.Evaluate(source);

        var l = Centre(pose, left);
        var r = Centre(pose, right);
        // At the full 30 degrees the leg's centre, 0.5 below the hip, moves 0.5 * sin 30 = 0.25
        // along Z, just over this limit. The foot, 1 below the hip, moves 0.5.
        Assert.True(MathF.Abs(l.Z) > 0.2f, $"left leg did not swing: {l}");
        Assert.Equal(-l.Z, r.Z, 3);
        // The hip stays put: the leg's top is still at the body's height.
        var hip = Vector3.Transform(new Vector3(0, 0.5f, 0), pose.Shapes[left]);
        AssertNear(new Vector3(-0.2f, 1f, 0), hip);
        var f = Centre(pose, foot);
        Assert.Equal(MathF.Sign(l.Z), MathF.Sign(f.Z));
        Assert.True(MathF.Abs(f.Z) > MathF.Abs(l.Z));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 30f)]
    [InlineData(3f, 30f)]
    [InlineData(-1f, 30f)]
    public void The_swing_grows_with_speed_up_to_its_amplitude(float speed, float expectedPeak)
    {
        // Phase 0.25 at pose time 0 is the top of the wave, so the result is the amplitude itself:
        // 30 times the size of the speed, capped at 1. A speed of 0.5 gives 15, 3 stays at 30 and
        // -1 swings as far as 1.
        var motion = PartMotion.Swing("speed", Vector3.UnitX, 30f, phase: 0.25f);
        var source = new FakePose { PoseTime = 0f };
        source.Values["speed"] = speed;
        Assert.Equal(expectedPeak, ModelPose.SwingDegrees(motion, source), 3);
    }

    [Fact]
    public void A_bob_never_sinks_below_rest()
    {
        var motion = PartMotion.Bob("speed", 0.1f);
        var source = new FakePose();
        source.Values["speed"] = 1f;
        float highest = 0f;
        // Fifty samples cover about 1.8 seconds. The lower bound has no tolerance, and the check
        // on the highest sample rules out a bob that just stays at 0.
        for (int i = 0; i < 50; i++)
        {
            source.PoseTime = i * 0.037f;
            float h = ModelPose.BobHeight(motion, source);
            Assert.InRange(h, 0f, 0.1f + 1e-5f);
            highest = MathF.Max(highest, h);
        }
        Assert.True(highest > 0.09f);
    }

    [Fact]
    public void An_action_swing_moves_only_while_its_action_plays_and_peaks_halfway()
    {
        var motion = PartMotion.ActionSwing("Attack", Vector3.UnitX, -80f);
        var source = new FakePose { CurrentAction = "Attack", ActionProgress = 0.5f };
        Assert.Equal(-80f, ModelPose.ActionDegrees(motion, source), 3);
        source.ActionProgress = 1f;
        Assert.Equal(0f, ModelPose.ActionDegrees(motion, source), 3);
        // Progress counts only for the motion's own action, so 0.5 of another one gives exactly 0,
        // as does having no source.
        source.CurrentAction = "Eat";
        source.ActionProgress = 0.5f;
        Assert.Equal(0f, ModelPose.ActionDegrees(motion, source));
        Assert.Equal(0f, ModelPose.ActionDegrees(motion, null));
    }

    [Fact]
    public void A_fall_eases_in_while_its_parameter_says_fallen_and_back_when_it_stops()
    {
        var model = new Model("faller");
        // The 0 after the parameter's name is the value that means fallen, so a switch of 1 stands
        // and 0 falls.
        model.Add(new ModelPart { Kind = PrimitiveKind.Box, Offset = new Vector3(0, 1, 0), Motion = PartMotion.Fall("switch", 0f, Vector3.UnitX, 90f, seconds: 0.5f) });
        var pose = new ModelPose(model);
        var source = new FakePose();
        source.Values["switch"] = 1f;
        pose.Advance(source, 1f);
        pose.Evaluate(source);
        AssertNear(new Vector3(0, 1, 0), Centre(pose, 0));

        source.Values["switch"] = 0f;
        pose.Advance(source, 0.25f);
        pose.Evaluate(source);
        var halfway = Centre(pose, 0);
        // A quarter second is half of the 0.5 second fall. At 45 degrees the height would be cos
        // 45 = 0.71, and the range leaves room for the easing.
        Assert.InRange(halfway.Y, 0.5f, 0.9f);

        pose.Advance(source, 0.5f);
        pose.Evaluate(source);
        var fallen = Centre(pose, 0);
        Assert.Equal(0f, fallen.Y, 3);
        Assert.Equal(1f, MathF.Abs(fallen.Z), 3);

        source.Values["switch"] = 1f;
        pose.Advance(source, 1f);
        pose.Evaluate(source);
        AssertNear(new Vector3(0, 1, 0), Centre(pose, 0));
    }

    /// <summary>
    /// The leg would get index 1, so 1 names the leg itself, 5 a part not yet added and -2 no part
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(-2)]
    public void A_part_whose_parent_does_not_come_before_it_is_refused(int parent)
    {
        var model = new Model("broken");
        model.Add(new ModelPart { Name = "root" });
        var e = Assert.Throws<ArgumentException>(() => model.Add(new ModelPart { Name = "leg", Parent = parent }));
        Assert.Contains("leg", e.Message);
    }

    [Fact]
    public void The_bounds_hold_every_part_however_the_chain_turns()
    {
        var (model, _, _, _) = Walker();
        var pose = new ModelPose(model);
        var source = new FakePose();
        source.Values["speed"] = 1f;
        for (int i = 0; i < 20; i++)
        {
            source.PoseTime = i * 0.05f;
            pose.Evaluate(source);
            // Compares the centres of the parts with the radius, not their corners.
            for (int p = 0; p < model.Parts.Count; p++) Assert.True(Centre(pose, p).Length() <= model.BoundsRadius);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
