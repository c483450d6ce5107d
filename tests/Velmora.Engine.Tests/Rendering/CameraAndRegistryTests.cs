/*
 * Checks the state that rendering derives from live components, namely the main camera, the list
 * of renderers, the static version and the sun, along with the limits kept by Camera and
 * HealthBar. Tests of that shared state create their components inside runner.Build, then switch
 * them off or destroy them and expect the result to follow. Tests of single values need only a
 * fresh TestWorld and one component, and several of them feed in NaN and numbers out of range.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Rendering;

public class CameraAndRegistryTests
{
    [Fact]
    public void The_main_camera_is_the_tagged_one_else_any_active_one()
    {
        var runner = TestWorld.New();
        Camera? plain = null, tagged = null;
        runner.Build(() =>
        {
            plain = new GameObject("plain").AddComponent<Camera>();
            var t = new GameObject("tagged") { Tag = Camera.MainCameraTag };
            tagged = t.AddComponent<Camera>();
        });
        Assert.Same(tagged, Camera.Main);

        // The choice follows what is active now: without the tagged camera it falls back to the
        // plain one, and once that is disabled too it is null.
        tagged!.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);

        plain!.Enabled = false;
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Zero, negative and NaN distances count as unset and give the far plane of 300. A distance of
    /// 500 is cut to 300, so a layer can shorten its range but not extend it.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(40f, 40f)]
    [InlineData(500f, 300f)]
    [InlineData(-5f, 300f)]
    [InlineData(float.NaN, 300f)]
    public void A_layer_is_drawn_to_its_own_distance_or_the_far_plane(float layerDistance, float expected)
    {
        TestWorld.New();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Far = 300f;
        camera.LayerCullDistances[9] = layerDistance;
        Assert.Equal(expected, camera.CullDistance(9));
        Assert.Equal(300f, camera.CullDistance(10));
        Assert.Equal(300f, camera.CullDistance(40));
    }

    /// <summary>
    /// The amount is held between 0 and 0.95, so 0.951 and 1 both give 0.95 and NaN gives 0. A
    /// share of 1 would keep the old picture for good.
    /// </summary>
    [Theory]
    [InlineData(false, 0.6f, 0f)]
    [InlineData(true, 0.6f, 0.6f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, -0.1f, 0f)]
    [InlineData(true, 0.95f, 0.95f)]
    [InlineData(true, 0.951f, 0.95f)]
    [InlineData(true, 1f, 0.95f)]
    [InlineData(true, float.NaN, 0f)]
    public void Motion_blur_keeps_a_share_of_the_old_picture_only_while_switched_on(bool on, float amount, float kept)
    {
        TestWorld.New();
        var camera = new GameObject("cam").AddComponent<Camera>();
        Assert.Equal(0f, camera.EffectiveMotionBlur);
        camera.MotionBlurAmount = amount;
        camera.MotionBlur = on;
        Assert.Equal(kept, camera.EffectiveMotionBlur, 4);
    }

    [Fact]
    public void Fog_follows_the_sky_unless_given_its_own_colour()
    {
        TestWorld.New();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.BackgroundColor = new Rgba(1, 2, 3);
        Assert.Equal(new Rgba(1, 2, 3), camera.EffectiveFogColor);
        camera.FogColor = Rgba.Gray;
        Assert.Equal(Rgba.Gray, camera.EffectiveFogColor);
    }

    [Fact]
    public void Switching_off_or_destroying_a_static_renderer_marks_the_static_meshes_stale()
    {
        var runner = TestWorld.New();
        ModelRenderer? wall = null, walker = null;
        runner.Build(() =>
        {
            wall = new GameObject("wall").AddComponent<ModelRenderer>();
            wall.IsStatic = true;
            walker = new GameObject("walker").AddComponent<ModelRenderer>();
        });
        var registry = runner.World.Rendering;
        Assert.Equal(2, registry.Renderers.Count);

        // Only a rise in the version matters, so it is compared with its earlier value and not
        // with a fixed number. The moving walker must leave it unchanged.
        int before = registry.StaticVersion;
        walker!.GameObject.SetActive(false);
        Assert.Equal(before, registry.StaticVersion);

        wall!.GameObject.SetActive(false);
        Assert.True(registry.StaticVersion > before);
        Assert.Empty(registry.Renderers);

        before = registry.StaticVersion;
        wall.GameObject.SetActive(true);
        Assert.True(registry.StaticVersion > before);

        before = registry.StaticVersion;
        GameObject.Destroy(wall.GameObject);
        // The checks wait for a step, by which time the destroyed object must have left the
        // registry.
        runner.Step();
        Assert.True(registry.StaticVersion > before);
        Assert.Empty(registry.Renderers);
    }

    [Fact]
    public void The_last_enabled_sun_lights_the_scene()
    {
        var runner = TestWorld.New();
        Sun? first = null, second = null;
        runner.Build(() =>
        {
            first = new GameObject("a").AddComponent<Sun>();
            second = new GameObject("b").AddComponent<Sun>();
        });
        Assert.Same(second, runner.World.Rendering.Sun);
        // Falling back to the first sun shows that the registry still knows it after a later one
        // took over.
        second!.Enabled = false;
        Assert.Same(first, runner.World.Rendering.Sun);
    }

    /// <summary>
    /// The value is limited when set: -1 becomes 0 and 7 becomes 1. NaN needs its own care, because
    /// an ordinary clamp lets it through; here it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_health_bar_fill_stays_within_empty_and_full(float given, float kept)
    {
        TestWorld.New();
        var bar = new GameObject("bar").AddComponent<HealthBar>();
        bar.Fill = given;
        Assert.Equal(kept, bar.Fill);
    }
}
