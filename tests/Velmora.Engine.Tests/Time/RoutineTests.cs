/*
 * Pins down when routines and delayed calls resume, frame by frame, and how they react to pausing,
 * switching off, cancelling and copying. Most tests put a Host in a fresh world, start routines or
 * delayed calls on it, step the runner a counted number of frames and compare the labels collected
 * in Marks, whose order is the order of resumption. Frame times are chosen so that a wait ends in
 * a known frame. Clock.TimeScale slows or freezes game time, while real time and the frame count
 * go on. The last tests check the clock's own counters and waits begun inside an Update.
 */
using System.Collections;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Engine.Tests.Time;

public class RoutineTests
{
    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var runner = TestWorld.New(0.1f);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        host.StartCoroutine(host.Mark("game", new WaitForSeconds(0.5f)));
        host.StartCoroutine(host.Mark("real", new WaitForSecondsRealtime(0.5f)));
        Clock.TimeScale = 0f;
        // Ten frames of 0.1 s are a full second of real time, twice the wait, yet no game time at
        // all.
        runner.Run(10);
        Assert.Equal(new[] { "real" }, host.Marks);
        Clock.TimeScale = 1f;
        runner.Run(5);
        Assert.Equal(new[] { "real", "game" }, host.Marks);
    }

    /// <summary>
    /// Frames of 0.1 s reach 0.3 s on the third, the first past 0.25 s. A wait of zero still takes
    /// one frame: its row runs no frames before the check for empty marks, so resuming at once
    /// would fail it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1.0f, 0.1f, 10)]
    [InlineData(0.0f, 0.1f, 1)]
    public void A_game_seconds_wait_resumes_in_the_first_frame_past_its_time(float seconds, float frameTime, int frames)
    {
        var runner = TestWorld.New(frameTime);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        host.StartCoroutine(host.Mark("done", new WaitForSeconds(seconds)));
        runner.Run(frames - 1);
        Assert.Empty(host.Marks);
        runner.Step();
        Assert.Single(host.Marks);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_a_null_wait_takes_one_frame()
    {
        var runner = TestWorld.New();
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        host.StartCoroutine(host.Steps(3));
        // StartCoroutine itself runs the body up to its first yield, so this mark is there before
        // any frame has run.
        Assert.Equal(new[] { "step0" }, host.Marks);
        runner.Step();
        Assert.Equal(new[] { "step0", "step1" }, host.Marks);
        runner.Run(5);
        Assert.Equal(new[] { "step0", "step1", "step2" }, host.Marks);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_routines_and_a_routine_cannot_start_on_it()
    {
        var runner = TestWorld.New();
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        host.StartCoroutine(host.Steps(10));
        host.GameObject.SetActive(false);
        // Switching the object on again must not revive the routine: only the mark made at the
        // start remains after three frames.
        host.GameObject.SetActive(true);
        runner.Run(3);
        Assert.Equal(new[] { "step0" }, host.Marks);
        host.GameObject.SetActive(false);
        Assert.Null(host.StartCoroutine(host.Steps(2)));
    }

    [Fact]
    public void Stop_all_routines_ends_only_that_components_routines()
    {
        var runner = TestWorld.New();
        Host a = null!, b = null!;
        runner.Build(() =>
        {
            a = new GameObject("a").AddComponent<Host>();
            b = new GameObject("b").AddComponent<Host>();
        });
        a.StartCoroutine(a.Steps(5));
        b.StartCoroutine(b.Steps(5));
        a.StopAllCoroutines();
        runner.Run(2);
        Assert.Single(a.Marks);
        // One mark from the start and one from each of the two frames; the other component's
        // routine is left with its first mark only.
        Assert.Equal(3, b.Marks.Count);
    }

    [Fact]
    public void Until_end_of_frame_fixed_step_and_nested_waits_resume_where_they_say()
    {
        var runner = TestWorld.New(0.02f);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        bool flag = false;
        host.StartCoroutine(host.Mark("until", new WaitUntil(() => flag)));
        host.StartCoroutine(host.Mark("eof", WaitForEndOfFrame.Instance));
        host.StartCoroutine(host.Mark("fixed", WaitForFixedUpdate.Instance));
        host.StartCoroutine(host.Nested());
        runner.Step();
        // The frame is one physics step long, so the fixed wait resumes first, then the null wait
        // inside Inner, then the end-of-frame wait. "outer" follows "inner" in the same frame
        // because finishing a nested routine costs no extra one.
        Assert.Equal(new[] { "fixed", "inner", "outer", "eof" }, host.Marks);
        // The flag is false throughout the first frame, so the until wait can resume only in the
        // second.
        flag = true;
        runner.Step();
        Assert.Contains("until", host.Marks);
        Assert.Equal(new[] { "fixed", "inner", "outer", "eof", "until" }, host.Marks);
    }

    [Fact]
    public void Routines_nested_two_deep_each_take_their_frames_and_hand_back_to_the_one_below()
    {
        var runner = TestWorld.New(0.02f);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        IEnumerator Innermost()
        {
            host.Marks.Add("innermost");
            yield return null;
            host.Marks.Add("innermost done");
        }
        IEnumerator Middle()
        {
            yield return Innermost();
            host.Marks.Add("middle done");
            yield return null;
            host.Marks.Add("middle after a frame");
        }
        IEnumerator Body()
        {
            yield return Middle();
            host.Marks.Add("body done");
        }
        var routine = host.StartCoroutine(Body())!;
        // Starting the outer routine runs down through both nested ones until the innermost
        // reaches a real wait.
        Assert.Equal(new[] { "innermost" }, host.Marks);
        runner.Step();
        // When Innermost ends, Middle goes on in the same frame and stops at its own null wait, so
        // Body is not done yet.
        Assert.Equal(new[] { "innermost", "innermost done", "middle done" }, host.Marks);
        Assert.False(routine.IsDone);
        runner.Step();
        Assert.Equal(new[] { "innermost", "innermost done", "middle done", "middle after a frame", "body done" }, host.Marks);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_delayed_call_fires_on_a_switched_off_object_and_can_be_cancelled_by_name()
    {
        var runner = TestWorld.New(0.1f);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        host.Invoke(nameof(Host.Ping), 0.3f);
        host.Invoke(nameof(Host.Pong), 0.3f);
        // Unlike a routine, a pending delayed call outlives the switching off. Pong stays away
        // only because it is cancelled by name.
        host.GameObject.SetActive(false);
        host.CancelInvoke(nameof(Host.Pong));
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        Assert.False(host.IsInvoking(nameof(Host.Pong)));
        // The call is due at 0.3 s, about the third frame; the fourth leaves room for rounding.
        runner.Run(4);
        Assert.Equal(new[] { "ping" }, host.Marks);
    }

    [Fact]
    public void A_repeating_call_repeats_at_its_rate_and_freezes_while_paused()
    {
        var runner = TestWorld.New(0.1f);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.2f);
        // Calls fall due at about 0.1, 0.3 and 0.5 s, so 0.6 s of frames holds three.
        runner.Run(6);
        Assert.Equal(3, host.Marks.Count);
        Clock.TimeScale = 0f;
        runner.Run(10);
        Assert.Equal(3, host.Marks.Count);
        Clock.TimeScale = 1f;
        // Without a name it cancels the repeating call too, so five running frames add nothing.
        host.CancelInvoke();
        runner.Run(5);
        Assert.Equal(3, host.Marks.Count);
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 0.5f)]
    public void Routines_sharing_one_kept_wait_each_resume_on_their_own_time(float frameTime, float timeScale)
    {
        var runner = TestWorld.New(frameTime);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        Clock.TimeScale = timeScale;
        Assert.Same(WaitForSeconds.Of(0.21f), WaitForSeconds.Of(0.21f));
        Assert.NotSame(WaitForSeconds.Of(0.21f), WaitForSeconds.Of(0.22f));
        Assert.Equal(0.21f, WaitForSeconds.Of(0.21f).Seconds);
        // A frame advances game time by frameTime * timeScale: 0.21 / 0.1 rounds up to 3 frames in
        // the first row, 0.21 / 0.025 to 9 in the second.
        int frames = (int)MathF.Ceiling(0.21f / (frameTime * timeScale));

        host.StartCoroutine(host.Mark("first", WaitForSeconds.Of(0.21f)));
        runner.Run(2);
        host.StartCoroutine(host.Mark("second", WaitForSeconds.Of(0.21f)));
        // With the two frames already run this makes frames - 1, one short of the first wait's
        // end. The second routine began two frames later on the same wait object, so it must
        // resume two frames after the first; a start time kept in the shared object would break
        // this.
        runner.Run(frames - 3);
        Assert.Empty(host.Marks);
        runner.Step();
        Assert.Equal(new[] { "first" }, host.Marks);
        runner.Run(1);
        Assert.Equal(new[] { "first" }, host.Marks);
        runner.Run(1);
        Assert.Equal(new[] { "first", "second" }, host.Marks);
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 0.5f)]
    public void A_delayed_call_made_after_one_was_cancelled_fires_its_own_operation_on_time(float frameTime, float timeScale)
    {
        var runner = TestWorld.New(frameTime);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        Clock.TimeScale = timeScale;
        host.Invoke(nameof(Host.Ping), 0.05f);
        // A "ping" in Marks later would mean that the cancelled call was still live or that its
        // operation ran in place of Pong.
        host.CancelInvoke(nameof(Host.Ping));
        runner.Step();
        host.Invoke(nameof(Host.Pong), 0.21f);
        int frames = (int)MathF.Ceiling(0.21f / (frameTime * timeScale));

        runner.Run(frames - 1);
        Assert.Empty(host.Marks);
        runner.Step();
        Assert.Equal(new[] { "pong" }, host.Marks);
        // As many frames again show that a plain Invoke fires once and does not repeat.
        runner.Run(frames);
        Assert.Equal(new[] { "pong" }, host.Marks);
    }

    [Fact]
    public void A_copy_calls_its_own_operation_later_not_the_one_of_the_object_it_was_copied_from()
    {
        var runner = TestWorld.New(0.1f);
        Host original = null!;
        runner.Build(() => original = new GameObject("h").AddComponent<Host>());
        original.Invoke(nameof(Host.Ping), 0.1f);
        runner.Run(2);
        var copy = GameObject.Instantiate(original.GameObject).GetComponent<Host>()!;

        copy.Invoke(nameof(Host.Ping), 0.1f);
        runner.Run(2);

        Assert.Equal(new[] { "ping" }, original.Marks);
        // The copy was taken after the original's first ping, so its own Marks list starts with
        // that entry and gains one. Had the call reached the original, the counts would be the
        // other way round.
        Assert.Equal(new[] { "ping", "ping" }, copy.Marks);
    }

    [Fact]
    public void A_delayed_call_of_an_unknown_operation_is_refused_quietly()
    {
        var runner = TestWorld.New(0.1f);
        Host host = null!;
        runner.Build(() => host = new GameObject("h").AddComponent<Host>());
        // The runner rethrows hook faults, so an exception raised for the unknown name would also
        // fail the test.
        host.Invoke("NoSuchOperation", 0.1f);
        Assert.False(host.IsInvoking("NoSuchOperation"));
        runner.Run(3);
    }

    [Fact]
    public void The_frame_number_counts_paused_frames_and_physics_steps_stop_at_scale_zero()
    {
        var runner = TestWorld.New(0.02f);
        runner.Build(() => new GameObject("x"));
        var clock = runner.World.Clock;
        runner.Run(5);
        Assert.Equal(5, clock.FixedStepCount);
        Clock.TimeScale = 0f;
        runner.Run(5);
        Assert.Equal(10, clock.FrameCount);
        Assert.Equal(5, clock.FixedStepCount);
        Assert.Equal(0f, Clock.DeltaTime);
        Assert.Equal(0.02f, Clock.UnscaledDeltaTime);
        // Game time covers the five unpaused frames, 5 * 0.02 = 0.1 s; unscaled time covers all
        // ten, 0.2 s.
        Assert.Equal(0.1f, clock.Time, 4);
        Assert.Equal(0.2f, clock.UnscaledTime, 4);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.05f, 20, 50)]
    public void Physics_steps_follow_game_time_not_the_frame_rate(float frameTime, int frames, int expectedSteps)
    {
        var runner = TestWorld.New(frameTime);
        runner.Build(() => new GameObject("x"));
        runner.Run(frames);
        // Each row adds up to one second, or 50 steps of 0.02 s. One step fewer is accepted
        // because rounding in the summed frame times can leave the last one just short.
        Assert.InRange(runner.World.Clock.FixedStepCount, expectedSteps - 1, expectedSteps);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the object to yield, and how many frames after
    /// the starting one the routine resumes. At 0.1 s a frame, 0.15 s is not over after one frame
    /// but is after two; the end-of-frame wait resumes within the starting frame, hence 0.
    /// </summary>
    public static TheoryData<string, object, int> WaitsStartedInAnUpdate => new()
    {
        { "a frame", null!, 1 },
        { "no game time", new WaitForSeconds(0f), 1 },
        { "game time that ends between two frames", new WaitForSeconds(0.15f), 2 },
        { "the end of its own frame", WaitForEndOfFrame.Instance, 0 },
    };

    [Theory]
    [MemberData(nameof(WaitsStartedInAnUpdate))]
    public void A_routine_started_inside_an_update_resumes_no_earlier_than_its_wait_says(string wait, object yielded, int framesLater)
    {
        var runner = TestWorld.New(0.1f);
        Starter starter = null!;
        runner.Build(() => starter = new GameObject("s").AddComponent<Starter>());
        // Must be set before the first step, since the routine yields this value as soon as the
        // first Update starts it.
        starter.Wait = yielded;
        runner.Step();
        int started = starter.StartedInFrame;
        Assert.True(started > 0, "the update started no routine");
        Assert.Equal(new[] { "before" }, starter.Marks.Take(1));
        // Before each further step the second mark must still be missing. With framesLater at 0
        // the loop is skipped, and the check below expects both marks after the single step.
        for (int late = 0; late < framesLater; late++)
        {
            Assert.True(starter.Marks.Count == 1, $"{wait}: resumed {late} frame(s) after its start");
            runner.Step();
        }
        Assert.Equal(new[] { "before", "after " + (started + framesLater) }, starter.Marks);
        runner.Run(3);
        Assert.Equal(2, starter.Marks.Count);
    }

    /// <summary>Starts one routine from its first update, which marks, waits on <see cref="Wait"/>, and marks the frame it resumed in.</summary>
    private sealed class Starter : Component
    {
        public readonly List<string> Marks = new();
        public object? Wait;
        public int StartedInFrame;

        protected override void Update()
        {
            // Zero doubles as "not started yet", which works because the frame number is already
            // above zero in the first Update.
            if (StartedInFrame != 0) return;
            StartedInFrame = Clock.FrameCount;
            StartCoroutine(Body());
        }

        private IEnumerator Body()
        {
            Marks.Add("before");
            yield return Wait;
            Marks.Add("after " + Clock.FrameCount);
        }
    }

    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();

        /// <summary>
        /// Adds its label only once the wait is over, so the label's presence and place in Marks
        /// tell when the wait ended.
        /// </summary>
        public IEnumerator Mark(string label, object wait)
        {
            yield return wait;
            Marks.Add(label);
        }

        /// <summary>
        /// Marks before it waits: the first of n marks comes at the start and each later one a
        /// frame after the last.
        /// </summary>
        public IEnumerator Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Marks.Add("step" + i);
                yield return null;
            }
        }

        public IEnumerator Nested()
        {
            yield return Inner();
            Marks.Add("outer");
        }

        public void Ping() => Marks.Add("ping");

        public void Pong() => Marks.Add("pong");

        private IEnumerator Inner()
        {
            yield return null;
            Marks.Add("inner");
        }
    }
}
