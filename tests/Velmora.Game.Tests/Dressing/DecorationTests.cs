/*
 * Drives scenery and effect components through a GameRunner and checks what they leave behind on
 * objects, the camera or the screen setting. Build creates the object and its component inside
 * runner.Build and hands the component back; each test then advances frames and reads the state.
 * The runner's frame is fixed at 0.02 seconds, and the expected angle of the turning group is
 * worked out from that figure.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.dressing;

namespace Velmora.Game.Tests.Dressing;

public class DecorationTests
{
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true, FrameTime = 0.02f });

    private T Build<T>(Action<GameObject, T>? setUp = null) where T : Component, new()
    {
        T component = null!;
        // The callback has to run before runner.Build returns, because component is null until
        // then. setUp comes after AddComponent but inside the build, so fields are filled before
        // the first step.
        runner.Build(() =>
        {
            var obj = new GameObject("decoration");
            component = obj.AddComponent<T>();
            setUp?.Invoke(obj, component);
        });
        return component;
    }

    [Fact]
    public void The_stay_awake_object_keeps_the_screen_on_and_lives_through_a_scene_load()
    {
        SceneLoader.Register("dressingNext", () => new GameObject("next"));
        var on = Build<ON>();
        // Building alone leaves the timeout untouched; it takes the first step to change it.
        Assert.Equal(ScreenSleep.SystemSetting, ScreenSleep.Timeout);
        runner.Step();
        Assert.Equal(ScreenSleep.NeverSleep, ScreenSleep.Timeout);

        SceneLoader.LoadScene("dressingNext");
        runner.Step(2);
        Assert.True(on.GameObject.IsAlive);
        Assert.NotNull(GameObject.Find("next"));
    }

    [Fact]
    public void The_camera_gets_the_layer_distances_back_every_frame_and_unlisted_layers_keep_the_far_plane()
    {
        Camera cam = null!;
        Build<CullDistances>((obj, c) =>
        {
            cam = obj.AddComponent<Camera>();
            cam.Far = 300f;
            // Layer 20 lies beyond the ten distances given below, so this 5 must be cleared for
            // the layer to fall back to the far plane of 300. Layer 0 is listed with a 0 and falls
            // back in the same way.
            cam.LayerCullDistances[20] = 5f;
            c.distances = new[] { 0f, 40f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 90f };
        });
        runner.Step();
        Assert.Equal(40f, cam.CullDistance(1));
        Assert.Equal(90f, cam.CullDistance(9));
        Assert.Equal(300f, cam.CullDistance(0));
        Assert.Equal(300f, cam.CullDistance(20));

        // Spoiling the value after the first frame tells a write on every frame from a write made
        // once at the start.
        cam.LayerCullDistances[1] = 500f;
        runner.Step();
        Assert.Equal(40f, cam.CullDistance(1));
    }

    /// <summary>
    /// One sound is far shorter than the other, yet both cases must end on the same step: the life
    /// is counted in steps, not taken from the clip.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(10f)]
    public void A_short_lived_effect_sounds_once_and_is_gone_after_exactly_101_physics_steps(float soundSeconds)
    {
        AudioSource source = null!;
        var del = Build<Del>((obj, d) =>
        {
            source = obj.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            d.deathA = new AudioClip("death", new float[(int)(soundSeconds * AudioClip.SampleRate)]);
        });
        runner.RunUntil(() => del.Steps == 1);
        Assert.Equal(1, source.OneShotCount);

        runner.RunUntil(() => del.Steps == 100);
        Assert.True(del.GameObject.IsAlive);
        // The object is alive at step 100. After step 101 one more frame passes before the check,
        // so removal need not be complete within that very step.
        runner.RunUntil(() => del.Steps == 101);
        runner.Step();
        Assert.False(del.GameObject.IsAlive);
    }

    [Fact]
    public void A_burst_taken_again_after_its_life_sounds_and_counts_its_steps_afresh()
    {
        var template = Build<Del>((obj, d) =>
        {
            obj.AddComponent<AudioSource>().PlayOnAwake = false;
            d.deathA = new AudioClip("death", new float[100]);
        }).GameObject;
        Templates.MakeTemplate(template);

        var first = GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity);
        var del = first.GetComponent<Del>()!;
        runner.RunUntil(() => del.Steps == 100);
        Assert.True(first.ActiveSelf);
        // A recycled burst ends by being switched off, not destroyed: its steps reach
        // Del.LifeSteps while IsAlive stays true, which lets the next request take the same
        // object.
        runner.RunUntil(() => !first.ActiveSelf);
        Assert.Equal(Del.LifeSteps, del.Steps);
        Assert.True(first.IsAlive);

        var second = GameObject.InstantiateRecycled(template, Vector3.One, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(0, del.Steps);
        // Switched off, the first sound stopped; switched on again, the burst sounds anew.
        Assert.Equal(1, first.GetComponent<AudioSource>()!.OneShotCount);
        runner.Step();
        Assert.Equal(1, del.Steps);
    }

    [Fact]
    public void A_group_turns_about_each_objects_own_up_axis_by_speed_times_one_frame_twice_a_second()
    {
        Transform flat = null!, tilted = null!;
        Build<RotateGroup>((_, g) =>
        {
            flat = new GameObject("flat").Transform;
            tilted = new GameObject("tilted").Transform;
            // Tipped 90 degrees about X, this object's own up axis no longer matches the world's,
            // so a turn about world Y would fail the check. The null in the list has to be passed
            // over.
            tilted.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            g.speed = 50f;
            g.objectsToRotate = new Transform?[] { flat, null, tilted };
        });
        // Steps at 0, 0.5 and 1.0 seconds, each 50 degrees per second of one 0.02-second frame.
        runner.RunSeconds(1.1f);

        // Each turn is 50 × 0.02 = 1 degree, and three turns fall within 1.1 seconds, giving 3.
        Assert.Equal(3f, flat.EulerAngles.Y, 3);
        // The right-hand factor acts first, in the object's own space, so this is the tilt with 3
        // degrees added about its own up.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tilted.Rotation)) > 0.99999f, tilted.Rotation.ToString());
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(null, 1)]
    public void A_posed_figure_is_held_in_its_pose_every_frame_walking_unless_told_otherwise(int? value, int held)
    {
        Animator animator = null!;
        Build<TestAnim>((obj, t) =>
        {
            animator = obj.AddComponent<Animator>();
            t.animator = animator;
            // The null case leaves the component's own default in place, which must come out as 1.
            if (value is { } v) t.value = v;
        });
        runner.Step();
        Assert.Equal(held, animator.GetInteger("switch"));
        // Zeroing the parameter between frames shows that the pose is written again each frame.
        animator.SetInteger("switch", 0);
        runner.Step();
        Assert.Equal(held, animator.GetInteger("switch"));
    }
}
