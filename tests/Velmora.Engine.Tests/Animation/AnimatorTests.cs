/*
 * Checks the animator's parameters, its pose clock and its timed actions by driving a real runner
 * in fixed 0.1 s frames. A test makes an animator through MakeAnimator, sets state on it directly,
 * lets the runner step where time matters, then reads the animator back. Triggers act as latches
 * that game code sets and a pose consumes, while pose time and action progress move only when
 * frames run. Clock.TimeScale is static, so tests that change it do so after the runner and
 * animator exist.
 */
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so parameters and elapsed frames
    /// never carry over. RethrowExceptions lets an exception inside a frame fail the test instead
    /// of being swallowed.
    /// </summary>
    private readonly GameRunner runner = new(new RunnerOptions { FrameTime = 0.1f, RethrowExceptions = true });

    private Animator MakeAnimator()
    {
        // The variable is assigned inside the Build callback, which has to run before Build
        // returns; null! only satisfies the compiler until then.
        Animator animator = null!;
        runner.Build(() => animator = new GameObject("zebra").AddComponent<Animator>());
        return animator;
    }

    [Fact]
    public void A_trigger_stays_set_over_frames_until_a_pose_consumes_it()
    {
        var animator = MakeAnimator();
        animator.SetTrigger("Attack");
        // Five frames pass with nobody consuming, which shows that the end of a frame does not
        // clear a trigger.
        runner.Run(5);

        Assert.True(animator.IsTriggerSet("Attack"));
        // Consuming both reports the trigger and clears it, so the second call below must return
        // false.
        Assert.True(animator.ConsumeTrigger("Attack"));
        Assert.False(animator.IsTriggerSet("Attack"));
        Assert.False(animator.ConsumeTrigger("Attack"));
    }

    [Fact]
    public void A_reset_trigger_is_not_there_to_consume()
    {
        var animator = MakeAnimator();
        animator.SetTrigger("AttackDown");

        animator.ResetTrigger("AttackDown");

        Assert.False(animator.IsTriggerSet("AttackDown"));
        Assert.False(animator.ConsumeTrigger("AttackDown"));
    }

    [Fact]
    public void Setting_a_trigger_twice_before_a_pose_gives_one_pose()
    {
        var animator = MakeAnimator();
        animator.SetTrigger("AttackZah");
        // Triggers do not count: the second set finds the flag already up, so a single consume
        // empties it.
        animator.SetTrigger("AttackZah");

        Assert.True(animator.ConsumeTrigger("AttackZah"));
        Assert.False(animator.ConsumeTrigger("AttackZah"));
    }

    [Fact]
    public void Unknown_names_read_as_defaults_and_create_nothing()
    {
        var animator = MakeAnimator();

        Assert.Equal(0f, animator.GetFloat("Run"));
        Assert.Equal(0, animator.GetInteger("switch"));
        Assert.False(animator.GetBool("down"));
        Assert.False(animator.IsTriggerSet("Attack"));
        Assert.False(animator.ConsumeTrigger("Attack"));
        animator.ResetTrigger("Attack");
        // The count comes last so that it covers the reads, the consume and the reset above; a
        // lookup that added a missing name would show up here.
        Assert.Equal(0, animator.ParameterCount);
    }

    [Fact]
    public void Setters_create_parameters_that_read_back()
    {
        var animator = MakeAnimator();

        animator.SetFloat("Run", 0.2f);
        animator.SetInteger("switch", 2);
        animator.SetBool("down", true);
        animator.SetTrigger("Attack");

        Assert.Equal(0.2f, animator.GetFloat("Run"));
        Assert.Equal(2, animator.GetInteger("switch"));
        Assert.True(animator.GetBool("down"));
        Assert.True(animator.IsTriggerSet("Attack"));
        // The kind follows from the setter that was used, as there is no separate step to declare
        // a parameter.
        Assert.Equal(AnimatorParameterKind.Integer, animator.KindOf("switch"));
        Assert.Equal(4, animator.ParameterCount);
    }

    [Fact]
    public void Many_parameters_keep_their_own_values()
    {
        var animator = MakeAnimator();
        // Twenty names with distinct values, such as p7 holding 21, reveal entries that get mixed
        // up or lost as the set grows.
        for (int i = 0; i < 20; i++) animator.SetInteger("p" + i, i * 3);

        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(i * 3, animator.GetInteger("p" + i)));
    }

    [Fact]
    public void A_parameter_set_as_another_kind_takes_that_kind()
    {
        var animator = MakeAnimator();
        animator.SetFloat("speed", 3.3f);

        // The name keeps one slot whose kind changes. The old 3.3 is gone and the integer 2 is not
        // converted, so GetFloat falls back to 0.
        animator.SetInteger("speed", 2);

        Assert.Equal(AnimatorParameterKind.Integer, animator.KindOf("speed"));
        Assert.Equal(2, animator.GetInteger("speed"));
        Assert.Equal(0f, animator.GetFloat("speed"));
    }

    [Fact]
    public void A_null_name_or_a_broken_float_changes_nothing()
    {
        var animator = MakeAnimator();
        animator.SetFloat("Run", 0.5f);

        animator.SetFloat(null, 1f);
        animator.SetTrigger(null);
        // NaN is dropped rather than stored, so Run keeps 0.5, and the two null names above add
        // nothing to the count of 1.
        animator.SetFloat("Run", float.NaN);

        Assert.Equal(1, animator.ParameterCount);
        Assert.Equal(0.5f, animator.GetFloat("Run"));
        Assert.False(animator.ConsumeTrigger(null));
    }

    /// <summary>
    /// Expected pose time is frames x 0.1 s x time scale x speed, so 10 frames at speed 2 give 2.0.
    /// A speed of -1 gives 0 rather than -1.0: the clock does not run backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10, 1.0)]
    [InlineData(1f, 2f, 10, 2.0)]
    [InlineData(0.5f, 1f, 10, 0.5)]
    [InlineData(0f, 1f, 10, 0.0)]
    [InlineData(1f, 0f, 10, 0.0)]
    [InlineData(1f, -1f, 10, 0.0)]
    public void The_pose_clock_runs_on_game_time_times_speed(float timeScale, float speed, int frames, double poseTime)
    {
        var animator = MakeAnimator();
        animator.Speed = speed;
        Clock.TimeScale = timeScale;

        runner.Run(frames);

        Assert.Equal(poseTime, animator.PoseTime, 4);
    }

    public static TheoryData<string> SwitchOffs => new() { "object", "component" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void A_switched_off_animator_holds_its_pose_and_parameters(string switchedOff)
    {
        var animator = MakeAnimator();
        animator.SetInteger("switch", 1);
        runner.Run(3);

        // Both ways of switching off must have the same effect: deactivating the whole object, or
        // disabling only the component.
        if (switchedOff == "object") animator.GameObject.SetActive(false);
        else animator.Enabled = false;
        runner.Run(5);

        // Only the first three frames count, 3 x 0.1 s; had the clock kept going through the next
        // five it would read 0.8.
        Assert.Equal(0.3, animator.PoseTime, 4);
        Assert.Equal(1, animator.GetInteger("switch"));
        Assert.DoesNotContain(animator, runner.World.Animation.Active.ToArray());
    }

    [Fact]
    public void A_pose_that_consumes_its_trigger_runs_an_action_to_its_end()
    {
        var animator = MakeAnimator();
        animator.SetTrigger("Attack");
        if (animator.ConsumeTrigger("Attack")) animator.StartAction("Attack", 0.5f);

        runner.Run(2);
        // Progress is a fraction of the duration: 0.2 s of 0.5 s is 0.4. Three more frames reach
        // 0.5 s, where the action ends, its name becomes null and progress returns to 0 instead of
        // staying at 1.
        float halfway = animator.ActionProgress;
        runner.Run(3);

        Assert.Equal(0.4f, halfway, 4);
        Assert.Null(animator.CurrentAction);
        Assert.Equal(0f, animator.ActionProgress);
    }

    [Fact]
    public void An_action_waits_while_the_game_is_paused_and_runs_at_the_animator_speed()
    {
        var animator = MakeAnimator();
        animator.StartAction("Attack", 1f);
        // Speed is set after the action starts, so it must be applied frame by frame. Two frames
        // advance 2 x 0.1 x 2 = 0.4 s of the 1 s action, and the ten paused frames add nothing.
        animator.Speed = 2f;
        runner.Run(2);

        Clock.TimeScale = 0f;
        runner.Run(10);

        Assert.Equal("Attack", animator.CurrentAction);
        Assert.Equal(0.4f, animator.ActionProgress, 4);
    }

    [Fact]
    public void A_new_action_replaces_the_running_one()
    {
        var animator = MakeAnimator();
        animator.StartAction("Attack", 1f);
        runner.Run(5);

        // The first action is halfway through here; the new one must start from 0 and not inherit
        // that elapsed time.
        animator.StartAction("AttackDown", 2f);

        Assert.Equal("AttackDown", animator.CurrentAction);
        Assert.Equal(0f, animator.ActionProgress);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "duration &lt;=
    /// 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData("Attack", 0f)]
    [InlineData("Attack", -1f)]
    [InlineData("Attack", float.NaN)]
    [InlineData("", 1f)]
    [InlineData(null, 1f)]
    public void An_action_without_a_name_or_a_positive_duration_is_refused(string? name, float duration)
    {
        var animator = MakeAnimator();

        animator.StartAction(name, duration);

        Assert.Null(animator.CurrentAction);
    }
}
