/*
 * Pins down when components wake, start, run, switch off and die. Tests build objects inside
 * runner.Build, which holds back Awake until the builder returns, then step the runner and compare
 * the journal of a Recorder with the hooks expected. Others check destruction, faults in hooks,
 * and look-ups by component, name or tag. FieldProbe shows which values were set when it woke, and
 * Thrower supplies a failing Update.
 */
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_created_active_start_then_frame_hooks()
    {
        var runner = TestWorld.New(0.02f);
        Recorder r = null!;
        runner.Build(() => r = new GameObject("a").AddComponent<Recorder>());
        // Awake and OnEnable have run by the end of Build, but Start waits for the first step.
        // That step's 0.02 seconds give exactly one FixedUpdate.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, r.Journal);
        runner.Step();
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:FixedUpdate", "r:Update", "r:LateUpdate", "r:OnGUI" }, r.Journal);
    }

    [Fact]
    public void A_builder_sets_fields_before_the_components_wake()
    {
        var runner = TestWorld.New();
        var seen = new List<string>();
        runner.Build(() =>
        {
            var probe = new GameObject("p").AddComponent<FieldProbe>();
            probe.Seen = seen;
            // Set after AddComponent, yet Awake must see 42. Had it run inside AddComponent, it
            // would have noted 0, and in the probe's own list.
            probe.Value = 42;
        });
        Assert.Equal(new[] { "awake 42" }, seen);
    }

    [Fact]
    public void A_component_on_a_switched_off_object_wakes_at_its_first_activation_only()
    {
        var runner = TestWorld.New();
        GameObject go = null!;
        Recorder r = null!;
        runner.Build(() =>
        {
            go = new GameObject("a");
            go.SetActive(false);
            r = go.AddComponent<Recorder>();
        });
        runner.Run(2);
        Assert.Empty(r.Journal);

        go.SetActive(true);
        // Waking happens inside SetActive, without a step in between. Later switches bring only
        // OnDisable and OnEnable.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, r.Journal);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:OnDisable", "r:OnEnable" }, r.Journal);
    }

    [Fact]
    public void Switching_an_object_off_stops_its_frame_hooks_and_a_parent_switch_reaches_children()
    {
        var runner = TestWorld.New();
        GameObject parent = null!;
        Recorder child = null!;
        runner.Build(() =>
        {
            parent = new GameObject("parent");
            var c = new GameObject("child");
            c.Transform.SetParent(parent.Transform);
            child = c.AddComponent<Recorder>();
        });
        runner.Step();
        parent.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child's own switch stays on; only its state in the hierarchy follows the parent.
        // That is why switching the parent back on is enough to revive it.
        Assert.True(child.GameObject.ActiveSelf);
        // Cleared after the switch, so the journal shows only what the three frames add, which
        // must be nothing.
        child.Journal.Clear();
        runner.Run(3);
        Assert.Equal(Array.Empty<string>(), child.Journal);
        parent.SetActive(true);
        runner.Step();
        Assert.Contains("r:OnEnable", child.Journal);
        Assert.Contains("r:Update", child.Journal);
        // Start already ran in the first step and must not run again on reactivation.
        Assert.DoesNotContain("r:Start", child.Journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_hooks_and_starts_when_first_enabled()
    {
        var runner = TestWorld.New();
        Recorder r = null!;
        runner.Build(() =>
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.Enabled = false;
        });
        runner.Run(2);
        // Disabled in the builder, the component still gets Awake, since its object is active, but
        // neither OnEnable nor Start.
        Assert.Equal(new[] { "r:Awake" }, r.Journal);
        r.Enabled = true;
        runner.Step();
        // FixedUpdate is left out because its count depends on the frame time, which this test
        // doesn't set.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate", "r:OnGUI" }, r.Journal.Where(s => !s.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_disable_and_destroy_hooks()
    {
        var runner = TestWorld.New();
        Recorder r = null!;
        runner.Build(() => r = new GameObject("a").AddComponent<Recorder>());
        runner.Step();
        GameObject.Destroy(r.GameObject);
        // Until the next step ends, the object is still alive and can still be found by name.
        Assert.True(r.GameObject.IsAlive);
        Assert.NotNull(GameObject.Find("a"));
        runner.Step();
        Assert.False(r.GameObject.IsAlive);
        Assert.Null(GameObject.Find("a"));
        Assert.EndsWith("r:OnDestroy", string.Join(",", r.Journal));
        Assert.Contains("r:OnDisable", r.Journal);
    }

    [Fact]
    public void A_delayed_destroy_waits_game_seconds()
    {
        var runner = TestWorld.New(0.1f);
        GameObject go = null!;
        runner.Build(() => go = new GameObject("a"));
        // Frames of 0.1 seconds reach 0.3 after three steps, short of 0.35, and 0.4 after the
        // fourth, when the object goes.
        GameObject.Destroy(go, 0.35f);
        runner.Run(3);
        Assert.True(go.IsAlive);
        runner.Run(1);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void A_hook_fault_is_counted_and_the_frame_goes_on_when_not_rethrown()
    {
        // Plain options don't ask for rethrowing, so the fault is counted and the frame goes on to
        // the object made after the faulty one.
        var runner = new Velmora.Engine.Hosting.GameRunner(new Velmora.Engine.Hosting.RunnerOptions());
        Recorder after = null!;
        runner.Build(() =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            after = new GameObject("good").AddComponent<Recorder>();
        });
        runner.Step();
        Assert.Equal(1, runner.World.ExceptionsCaught);
        Assert.Contains("r:Update", after.Journal);
    }

    [Fact]
    public void Look_ups_find_components_on_self_children_and_parents()
    {
        var runner = TestWorld.New();
        runner.Build(() =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>().Label = "root";
            var mid = new GameObject("mid");
            mid.Transform.SetParent(root.Transform);
            var leaf = new GameObject("leaf");
            leaf.Transform.SetParent(mid.Transform);
            leaf.AddComponent<FieldProbe>();
        });
        var rootObj = GameObject.Find("root")!;
        var leafObj = GameObject.Find("leaf")!;
        Assert.NotNull(rootObj.GetComponentInChildren<FieldProbe>());
        // The search climbs two levels, since neither the leaf nor the middle object has a
        // Recorder.
        Assert.Equal("root", leafObj.GetComponentInParent<Recorder>()!.Label);
        Assert.Null(leafObj.GetComponent<Recorder>());
        // Switching off the middle object makes the leaf inactive in the hierarchy, so the plain
        // search skips it although its own switch is on.
        GameObject.Find("mid")!.SetActive(false);
        Assert.Null(rootObj.GetComponentInChildren<FieldProbe>());
        Assert.NotNull(rootObj.GetComponentInChildren<FieldProbe>(includeInactive: true));
    }

    [Theory]
    [InlineData("Men", 2)]
    [InlineData("Car", 1)]
    [InlineData("Nobody", 0)]
    public void Finding_by_tag_sees_only_active_objects(string tag, int expected)
    {
        var runner = TestWorld.New();
        runner.Build(() =>
        {
            new GameObject("m1") { Tag = "Men" };
            new GameObject("m2") { Tag = "Men" };
            // Carries the tag but is switched off, so "Men" gives 2 and not 3. A tag with no match
            // gives an empty array from one call and null from the other.
            new GameObject("m3") { Tag = "Men" }.SetActive(false);
            new GameObject("c1") { Tag = "Car" };
        });
        Assert.Equal(expected, GameObject.FindGameObjectsWithTag(tag).Length);
        Assert.Equal(expected > 0, GameObject.FindWithTag(tag) != null);
    }

    private sealed class FieldProbe : Component
    {
        /// <summary>
        /// Has a list from the start, so Awake also works where a test assigns none.
        /// </summary>
        public List<string> Seen = new();

        public int Value;

        protected override void Awake() => Seen.Add("awake " + Value);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
