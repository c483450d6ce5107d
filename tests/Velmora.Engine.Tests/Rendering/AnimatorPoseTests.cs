/*
 * Covers how animator parameters and triggers reach a model through AnimatorPose, and which pose
 * source a ModelRenderer picks. Posed builds an object with an Animator, a ModelRenderer and a
 * model that knows one trigger, Attack, which starts the action Strike. Each test calls
 * TestWorld.New before it creates any object.
 */
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Rendering;

public class AnimatorPoseTests
{
    private static (GameObject Obj, Animator Animator, ModelRenderer Renderer) Posed()
    {
        var obj = new GameObject("walker");
        var animator = obj.AddComponent<Animator>();
        var renderer = obj.AddComponent<ModelRenderer>();
        var model = new Model("walker");
        model.Add(new ModelPart { Kind = PrimitiveKind.Box });
        model.AddAction("Attack", "Strike", 0.5f);
        renderer.Model = model;
        return (obj, animator, renderer);
    }

    [Fact]
    public void Float_integer_and_bool_parameters_all_read_as_numbers()
    {
        TestWorld.New();
        var (_, animator, _) = Posed();
        animator.SetFloat("speed", 1.5f);
        animator.SetInteger("switch", 2);
        animator.SetBool("down", true);
        // A trigger has no numeric value: although it is set, Attack reads 0 below, the same as a
        // name that was never used.
        animator.SetTrigger("Attack");
        var pose = new AnimatorPose(animator);
        Assert.Equal(1.5f, pose.Number("speed"));
        Assert.Equal(2f, pose.Number("switch"));
        Assert.Equal(1f, pose.Number("down"));
        Assert.Equal(0f, pose.Number("Attack"));
        Assert.Equal(0f, pose.Number("missing"));
    }

    [Fact]
    public void A_trigger_the_model_knows_starts_its_action_once_and_is_consumed()
    {
        TestWorld.New();
        var (_, animator, renderer) = Posed();
        var pose = (AnimatorPose)renderer.ResolvePoseSource()!;
        animator.SetTrigger("Attack");
        // The model has no action for Jump, so this trigger must stay set while Attack is
        // consumed.
        animator.SetTrigger("Jump");
        pose.StartTriggeredActions(renderer.Model!);
        Assert.Equal("Strike", animator.CurrentAction);
        Assert.False(animator.IsTriggerSet("Attack"));
        Assert.True(animator.IsTriggerSet("Jump"));

        // Strike is stopped and its trigger is used up, so a second pass finds nothing to start. A
        // trigger left set would start Strike again here.
        animator.StopAction();
        pose.StartTriggeredActions(renderer.Model!);
        Assert.Null(animator.CurrentAction);
    }

    [Fact]
    public void A_renderer_poses_from_its_own_source_else_its_enabled_animator()
    {
        TestWorld.New();
        var (_, animator, renderer) = Posed();
        Assert.Same(animator, Assert.IsType<AnimatorPose>(renderer.ResolvePoseSource()).Animator);

        animator.Enabled = false;
        Assert.Null(renderer.ResolvePoseSource());

        // The animator is still switched off at this point, so the renderer's own source must work
        // without it.
        var own = new FakePose();
        renderer.PoseSource = own;
        Assert.Same(own, renderer.ResolvePoseSource());
    }

    [Fact]
    public void A_copied_renderer_poses_from_the_copy_of_the_animator()
    {
        var runner = TestWorld.New();
        GameObject? template = null;
        runner.Build(() => template = Posed().Obj);
        var original = template!.GetComponent<ModelRenderer>()!;
        // Resolving the original before the copy is made matters: if the copy inherited a source
        // that was already resolved, it would follow the template's animator instead of its own.
        Assert.NotNull(original.ResolvePoseSource());
        var copy = GameObject.Instantiate(template);
        var copied = copy.GetComponent<ModelRenderer>()!;
        var source = Assert.IsType<AnimatorPose>(copied.ResolvePoseSource());
        Assert.Same(copy.GetComponent<Animator>(), source.Animator);
        Assert.NotSame(original.Pose, copied.Pose);
    }
}
