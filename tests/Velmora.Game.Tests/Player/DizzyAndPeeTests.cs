/*
 * Runs the zebra into a mushroom and a pee spot and checks the effects against their timers. Build
 * puts both trigger volumes, a camera, a disabled RandomMovement and the dizzy effect into a test
 * town and returns them in a Fixture. Tests then move the zebra into a volume, or call the effect
 * directly, and run the clock to just before and just after each deadline. The frames spent moving
 * the zebra count towards those deadlines too.
 */
using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.missions;
using Velmora.Game.player;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Player;

/// <summary>Mushrooms make the zebra dizzy (blur and drift) on timers of their own; pee spots show a button and end the run.</summary>
public class DizzyAndPeeTests
{
    private sealed class Fixture
    {
        public TestTown Town = null!;
        public PlayerDizzyEffect Dizzy = null!;
        public Camera Camera = null!;
        public RandomMovement Wander = null!;
        public GameObject Mushroom = null!;
        public Pee Spot = null!;
        public GameObject Button = null!;
        public GameObject Stream = null!;

        public bool Blurred => Camera.MotionBlur;

        public void MoveZebra(Vector3 at)
        {
            // The two steps let the trigger volumes notice the new position before the caller
            // checks anything. They also use up time: 0.2 s at the default frame of 0.1 s.
            Town.Zebra.Transform.Position = at;
            Town.Step(2);
        }
    }

    private static Fixture Build(float frameTime = 0.1f, int mission = 3)
    {
        var f = new Fixture();
        // The callback runs inside TestTown.Build, before f.Town is assigned, so it must reach the
        // town through t.
        f.Town = TestTown.Build(mission, configure: t =>
        {
            t.Runner.Options.FrameTime = frameTime;
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            f.Camera = cam.AddComponent<Camera>();
            f.Wander = t.Zebra.GameObject.AddComponent<RandomMovement>();
            f.Wander.forwardSpeed = 2f;
            // It starts disabled, so finding it enabled later proves that the dizzy effect
            // switched it on.
            f.Wander.Enabled = false;
            var holder = new GameObject("dizzy");
            // The holder stays inactive until mainCamera and player are set, so nothing that runs
            // on activation finds them missing.
            holder.SetActive(false);
            f.Dizzy = holder.AddComponent<PlayerDizzyEffect>();
            f.Dizzy.mainCamera = cam;
            f.Dizzy.player = t.Zebra.GameObject;
            holder.SetActive(true);

            f.Mushroom = Volume("mushroom", new Vector3(20, 0, 0));
            f.Mushroom.AddComponent<ActivateDizzy>().dizzy = f.Dizzy;

            var spot = Volume("pee spot", new Vector3(-20, 0, 0));
            f.Spot = spot.AddComponent<Pee>();
            f.Button = new GameObject("peeButton");
            f.Button.SetActive(false);
            f.Stream = new GameObject("pee");
            f.Stream.AddComponent<ParticleEffect>();
            f.Stream.SetActive(false);
            f.Spot.peeButton = f.Button;
            f.Spot.peeParticles = f.Stream;
        });
        // The pee test expects a clip of this name to be playing, so the clip is added to the
        // town's sounds before the first step.
        f.Town.Sounds.clips = f.Town.Sounds.clips.Append(TestTown.Clip("pee")).ToArray();
        f.Town.Step();
        return f;
    }

    private static GameObject Volume(string name, Vector3 at)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3, 3, 3);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }

    [Fact]
    public void A_mushroom_blurs_the_picture_and_drifts_the_zebra_for_two_minutes_and_grows_back_four_minutes_later()
    {
        var f = Build();
        f.MoveZebra(new Vector3(20, 0.05f, 0));

        Assert.True(f.Blurred);
        Assert.True(f.Wander.Enabled);
        Assert.False(f.Mushroom.ActiveSelf);
        Assert.Equal(1, f.Town.Tasks.CurrentMushroom);
        var before = f.Town.Zebra.Transform.Position;
        f.Town.Step(10);
        Assert.True(Vector3.Distance(before, f.Town.Zebra.Transform.Position) > 1f);

        // About 1.2 s have passed since the zebra reached the mushroom, so this stops near 118 s,
        // still blurred, and the next 2 s cross the 120 s limit.
        f.Town.Runner.RunSeconds(117f);
        Assert.True(f.Blurred);
        f.Town.Runner.RunSeconds(2f);
        Assert.False(f.Blurred);
        Assert.False(f.Wander.Enabled);
        Assert.False(f.Mushroom.ActiveSelf);
        // This reaches about 238.7 s after the zebra was moved in, and the next 2 s pass 240. The
        // regrowth is thus counted from eating the mushroom, not from the end of the blur.
        f.Town.Runner.RunSeconds(118.5f);
        Assert.False(f.Mushroom.ActiveSelf);
        f.Town.Runner.RunSeconds(2f);
        Assert.True(f.Mushroom.ActiveSelf);
    }

    [Fact]
    public void A_health_pack_30_seconds_in_ends_the_dizziness_at_once_and_the_timer_ends_later_without_effect()
    {
        var f = Build();
        f.MoveZebra(new Vector3(20, 0.05f, 0));
        // The zebra leaves the mushroom's place so that standing there can't affect the rest of
        // the run.
        f.MoveZebra(Vector3.Zero);
        f.Town.Runner.RunSeconds(30f);
        Assert.True(f.Blurred);

        f.Town.Tasks.IncrementItem(ItemType.HealthPack);

        Assert.False(f.Blurred);
        Assert.False(f.Wander.Enabled);
        // With the 30 s already run this passes 120 s, when the mushroom's own timer runs out; the
        // effect must still be off.
        f.Town.Runner.RunSeconds(95f);
        Assert.False(f.Blurred);
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 0.5f)]
    public void A_second_mushroom_100_seconds_after_the_first_ends_with_the_first_timer_20_seconds_later(float frameTime, float timeScale)
    {
        var f = Build(frameTime);
        Clock.TimeScale = timeScale;
        f.Dizzy.TurnOnDizzyTimer(120f);
        // RunSeconds counts unscaled time, so dividing by the time scale gives 100 scaled seconds
        // in both rows: at 0.5 the runner goes through 200.
        f.Town.Runner.RunSeconds(100f / timeScale);
        f.Dizzy.TurnOnDizzyTimer(120f);
        // This makes 119 scaled seconds since the first call, and the next 2 make 121. A timer
        // restarted by the second call would have kept the blur until 220.
        f.Town.Runner.RunSeconds(19f / timeScale);
        Assert.True(f.Blurred);
        f.Town.Runner.RunSeconds(2f / timeScale);
        Assert.False(f.Blurred);
        Assert.False(f.Wander.Enabled);
    }

    [Fact]
    public void Only_the_zebra_counts_for_a_mushroom_or_a_pee_spot()
    {
        var f = Build();
        var stranger = new GameObject("stranger");
        stranger.Transform.Position = new Vector3(40, 0, 0);
        // The stranger has a collider and a body as well, so it is being something other than the
        // zebra that keeps it from setting off the volumes, not a lack of physics parts.
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        f.Town.Step();
        stranger.Transform.Position = new Vector3(20, 0, 0);
        f.Town.Step(2);
        stranger.Transform.Position = new Vector3(-20, 0, 0);
        f.Town.Step(2);
        Assert.True(f.Mushroom.ActiveSelf);
        Assert.False(f.Blurred);
        Assert.False(f.Button.ActiveSelf);
    }

    [Fact]
    public void A_pee_spot_shows_its_button_while_the_zebra_stands_in_it_and_a_press_completes_the_run_after_2_48_seconds_even_if_it_walks_off()
    {
        var f = Build(frameTime: 0.02f);
        f.MoveZebra(new Vector3(-20, 0.05f, 0));
        Assert.True(f.Button.ActiveSelf);
        f.Spot.PlayerPee();
        Assert.Equal("pee", AudioM.currentClip?.Name);
        Assert.True(f.Stream.ActiveSelf);
        Assert.Equal(1, f.Town.Tasks.CurrentPee);

        f.MoveZebra(Vector3.Zero);
        Assert.False(f.Button.ActiveSelf);
        // The walk away took two frames of 0.02 s, so this ends at 2.44 s, just short of 2.48; the
        // following 0.1 s reaches 2.54. Frames of 0.1 s would be too coarse to split these.
        f.Town.Runner.RunSeconds(2.4f);
        Assert.False(f.Town.Tasks.IsCompleted);
        Assert.True(f.Stream.ActiveSelf);
        f.Town.Runner.RunSeconds(0.1f);
        Assert.True(f.Town.Tasks.IsCompleted);
        Assert.False(f.Stream.ActiveSelf);
        Assert.True(f.Town.Win.GameObject.ActiveSelf);
    }
}
