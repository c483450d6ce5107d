/*
 * Runs the orbit camera in a small scene and checks its pose, limits, easing and obstacle handling
 * through simulated input and stepped frames. Build has to come first in tests that need a scene:
 * it makes the runner, the rig at the origin that stands for the zebra's place, and the camera
 * beneath it. Drag, wheel and stick input is then injected and takes effect when frames are run.
 * Walls and crowns are placed on the line between the look-at point and the camera, and the
 * outcome is read mainly by comparing Distance, where the camera is, with WantedDistance, where it
 * would stand unhindered.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Player;

/// <summary>
/// The camera the player turns: untouched it is the scene's follow camera, turned it stays within its limits, it
/// eases back behind the zebra after two seconds of rest at any frame time, and it keeps in front of walls and crowns.
/// </summary>
public sealed class CameraOrbitTests : IDisposable
{
    /// <summary>
    /// Offset and pitch belong together: looking down 14 degrees from 4.6 up and 8.8 back, the view
    /// passes over the rig at about 4.6 - 8.8 × tan 14° = 2.4. Changing one without the other moves
    /// the look-at point that the obstacle tests count on.
    /// </summary>
    private static readonly Vector3 ScenePose = new(0f, 4.6f, -8.8f);
    private const float ScenePitch = 14f;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own empty directory for
    /// saved options, removed in Dispose.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-camera-").FullName;
    private GameRunner runner = null!;
    private GameObject rig = null!;
    private CameraOrbit orbit = null!;

    public void Dispose() => Directory.Delete(dir, true);

    private void Build(float frameTime = 1f / 60f, Action<CameraOrbit>? configure = null)
    {
        runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        AppSettings.DataDirectory = dir;
        // The options are static and may hold an earlier test's choices. Reloading after the data
        // directory points at the empty folder brings back the defaults.
        AidOptions.Reload();
        rig = new GameObject("MainCam");
        var cam = new GameObject("Main Camera");
        cam.Transform.SetParent(rig.Transform, false);
        cam.Transform.LocalPosition = ScenePose;
        cam.Transform.LocalEulerAngles = new Vector3(ScenePitch, 0f, 0f);
        orbit = cam.AddComponent<CameraOrbit>();
        orbit.blockingLayers = LayerMask.GetMask(Layers.Buildings, Layers.Props);
        // Runs before the first frame, so crowns and extra components are in place when the camera
        // first works out its distance.
        configure?.Invoke(orbit);
        runner.Run(2);
    }

    /// <summary>
    /// The default is a still obstacle: a collider without a body. With moving set it gets a
    /// kinematic body, which makes it count as movable yet keeps it from falling out of the way.
    /// </summary>
    private static GameObject Wall(Vector3 centre, Vector3 size, int layer = Layers.Buildings, bool moving = false)
    {
        var wall = new GameObject("wall") { Layer = layer };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        if (moving) wall.AddComponent<Rigidbody>().IsKinematic = true;
        return wall;
    }

    /// <summary>
    /// The pointer is first placed with the button up and a frame is run, then pressed and another
    /// frame run, so the jump to the start point is not taken for a drag. The total travel is
    /// pixels times frames. The final release is seen only by the next frame the caller runs.
    /// </summary>
    private void Drag(Vector2 pixels, int frames = 1)
    {
        var input = runner.World.Input;
        var at = new Vector2(640f, 360f);
        input.SetPointer(at, false);
        input.SetMouseButton(1, false);
        runner.Step();
        input.SetMouseButton(1, true);
        runner.Step();
        for (int i = 0; i < frames; i++)
        {
            at += pixels;
            input.SetPointerPosition(at);
            runner.Step();
        }
        input.SetMouseButton(1, false);
    }

    [Fact]
    public void Untouched_it_keeps_the_pose_the_scene_gave_it_as_the_rig_turns()
    {
        Build();
        rig.Transform.EulerAngles = new Vector3(0f, 70f, 0f);
        // Longer than the rest delay, so easing has had its chance and must still leave an
        // untouched camera alone.
        runner.RunSeconds(3f);

        Assert.True(Vector3.Distance(ScenePose, orbit.Transform.LocalPosition) < 1e-3f, $"camera at {orbit.Transform.LocalPosition}");
        Assert.Equal(ScenePitch, orbit.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(0f, orbit.Yaw);
    }

    [Fact]
    public void Dragging_with_the_right_button_turns_it_and_the_left_button_does_not()
    {
        Build();
        var input = runner.World.Input;
        // A 200 pixel move with the left button held, which must leave the yaw at exactly 0.
        input.SetPointer(new Vector2(100f, 100f), true);
        runner.Step();
        input.SetPointer(new Vector2(300f, 100f), true);
        runner.Step();
        input.SetPointer(new Vector2(300f, 100f), false);
        Assert.Equal(0f, orbit.Yaw);

        Drag(new Vector2(40f, 0f));
        Assert.Equal(40f * orbit.mouseDegreesPerPixel, orbit.Yaw, 3);
    }

    [Theory]
    [InlineData(-4000f, CameraOrbit.MinElevation)]
    [InlineData(4000f, CameraOrbit.MaxElevation)]
    public void Tilting_stops_at_its_limits_with_the_ground_below_the_horizon(float pixels, float limit)
    {
        Build();
        // Spread over ten frames of 400 pixels, far more than the tilt range needs, so the
        // elevation has to be held at the limit while the drag goes on.
        Drag(new Vector2(0f, pixels / 10f), 10);

        Assert.Equal(limit, orbit.Elevation, 3);
        Assert.True(orbit.Transform.Position.Y > 0.5f, "the camera stays above the ground");
        Assert.True(orbit.Transform.Forward.Y < 0f, "the camera looks down, so the ground fills the lower screen");
    }

    [Theory]
    [InlineData(30f, CameraOrbit.MinZoom)]
    [InlineData(-30f, CameraOrbit.MaxZoom)]
    public void The_wheel_zooms_within_its_limits(float notches, float limit)
    {
        Build();
        // Positive notches bring the camera nearer. The wheel is set back to zero after one frame
        // so the notches are not applied again, and the second of running lets Distance catch up
        // with the new WantedDistance.
        runner.World.Input.InjectMouseWheel(notches);
        runner.Step();
        runner.World.Input.InjectMouseWheel(0f);
        runner.RunSeconds(1f);

        Assert.Equal(limit, orbit.Zoom, 4);
        Assert.Equal(orbit.WantedDistance, orbit.Distance, 3);
    }

    [Fact]
    public void One_notch_brings_it_in_by_one_step()
    {
        Build();
        runner.World.Input.InjectMouseWheel(1f);
        runner.Step();
        runner.World.Input.InjectMouseWheel(0f);

        // The expected zoom is wheelStep itself, so the step is a zoom value, not an amount taken
        // off.
        Assert.Equal(orbit.wheelStep, orbit.Zoom, 4);
    }

    /// <summary>
    /// The two frame times differ by more than a factor of two; easing by a fixed share per frame
    /// would finish at very different moments and miss the band below.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 23f)]
    public void It_eases_back_behind_the_zebra_after_two_seconds_of_rest_at_any_frame_time(float frameTime)
    {
        Build(frameTime);
        runner.World.Input.InjectRightStick(new Vector2(1f, 0.5f));
        runner.RunSeconds(0.5f);
        runner.World.Input.InjectRightStick(Vector2.Zero);
        // The stick moves yaw and elevation together, so the return of both is tested. Pushing it
        // up lowers the elevation below the scene's 14 degrees.
        float turned = orbit.Yaw, tilted = orbit.Elevation;
        Assert.True(turned > 30f && tilted < ScenePitch, $"yaw {turned}, elevation {tilted}");

        // Stops just short of the delay, where the yaw must still be exactly what it was.
        runner.RunSeconds(CameraOrbit.EaseDelay - 0.1f);
        Assert.Equal(turned, orbit.Yaw);

        runner.RunSeconds(0.1f + CameraOrbit.EaseTime);
        // Between a fifth and three fifths of the turn must be left, which rules out both a snap
        // back and a return that has barely begun.
        Assert.InRange(orbit.Yaw, turned * 0.2f, turned * 0.6f);

        runner.RunSeconds(3f);
        // Compared without a tolerance: the easing has to land on 0, not merely come close to it.
        Assert.Equal(0f, orbit.Yaw);
        Assert.Equal(ScenePitch, orbit.Elevation, 3);
    }

    [Fact]
    public void With_easing_off_a_turned_camera_stays_turned()
    {
        Build();
        AidOptions.SetCameraEasing(false);
        Drag(new Vector2(80f, 0f));
        runner.RunSeconds(5f);

        Assert.Equal(80f * orbit.mouseDegreesPerPixel, orbit.Yaw, 3);
        // Reading the options again from the data directory shows that the choice was saved, not
        // just held in memory.
        AidOptions.Reload();
        Assert.False(AidOptions.CameraEasing);
    }

    /// <summary>
    /// The sign value carries direction and factor in one: -2 means twice the tilt, downwards. A 20
    /// pixel drag at sensitivity 2 thus lowers the elevation by 40 × mouseDegreesPerPixel.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, -1f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 2f, -2f)]
    public void Invert_and_sensitivity_shape_the_tilt(bool invert, float sensitivity, float sign)
    {
        Build();
        // Set after Build, because Build reloads the options and would wipe them.
        AidOptions.SetCameraInvertY(invert);
        AidOptions.SetCameraSensitivity(sensitivity);
        Drag(new Vector2(0f, -20f));

        Assert.Equal(ScenePitch + sign * 20f * orbit.mouseDegreesPerPixel, orbit.Elevation, 3);
    }

    [Fact]
    public void A_wall_between_the_zebra_and_the_camera_pulls_it_in_front_of_the_wall()
    {
        Build();
        Wall(new Vector3(0f, 3f, -5f), new Vector3(10f, 8f, 0.5f));
        runner.Step();

        // The wall is 0.5 thick around z = -5, so the side facing the zebra lies at -4.75. The
        // camera must be more than 0.2 in front of that, beyond -4.55, after a single frame:
        // pulling in is not eased.
        float face = -5f + 0.25f;
        Assert.True(orbit.Transform.Position.Z > face + 0.2f, $"camera at {orbit.Transform.Position}, wall face at z {face}");
        Assert.True(orbit.Distance < orbit.WantedDistance);
    }

    [Fact]
    public void A_moving_body_on_the_furniture_layer_does_not_pull_it_in()
    {
        Build();
        // Same wall as above, on a layer that is among the blocking ones, so only its body can
        // explain why it is ignored.
        Wall(new Vector3(0f, 3f, -5f), new Vector3(10f, 8f, 0.5f), Layers.Props, moving: true);
        runner.Step();

        Assert.Equal(orbit.WantedDistance, orbit.Distance, 3);
    }

    [Fact]
    public void Once_the_wall_is_gone_it_backs_out_gently_to_where_it_was()
    {
        Build();
        var wall = Wall(new Vector3(0f, 3f, -5f), new Vector3(10f, 8f, 0.5f));
        runner.Step();
        float pulled = orbit.Distance;
        GameObject.Destroy(wall);
        runner.Step();
        runner.Step();

        // Shortly after the wall goes, the camera must have started out but not arrived; pulling
        // in is immediate, backing out is gradual.
        Assert.InRange(orbit.Distance, pulled + 0.01f, orbit.WantedDistance - 0.01f);
        runner.RunSeconds(2f);
        Assert.Equal(orbit.WantedDistance, orbit.Distance, 3);
    }

    // A post standing behind the zebra, its middle this far back, the camera zoomed by the wheel's notches. The view
    // ray leaves the point it looks at (2.4 above the zebra) back and up at 14 degrees.
    [Theory]
    [InlineData(0.5f, 1.5f, 0f, false)]
    [InlineData(CameraOrbit.ThinWidth, 1.5f, 0f, false)]
    [InlineData(0.7f, 1.5f, 0f, true)]
    [InlineData(0.5f, 2.8f, 0f, false)]
    [InlineData(0.5f, 3.3f, 0f, true)]
    [InlineData(0.5f, 1.5f, 4f, false)]
    [InlineData(0.5f, 1.5f, 6f, true)]
    public void A_thin_trunk_right_behind_the_zebra_is_seen_past_while_the_camera_stays_well_behind_it(float width, float behind, float notches, bool pulledIn)
    {
        Build();
        // Rows with notches bring the camera nearer first. With the same trunk, 4 notches still
        // leave enough room behind it to be seen past, while 6 do not.
        if (notches != 0f)
        {
            runner.World.Input.InjectMouseWheel(notches);
            runner.Step();
            runner.World.Input.InjectMouseWheel(0f);
            runner.RunSeconds(1f);
        }
        // The post reaches from -1 to 7 in height, so the view ray always meets it: the ray is
        // about 2.8 up at 1.5 back and 3.2 up at 3.3 back. That leaves width, depth and zoom to
        // decide the result, and a width of exactly ThinWidth still counts as thin.
        Wall(new Vector3(0f, 3f, -behind), new Vector3(width, 8f, width), Layers.Props);
        runner.Step();

        Assert.Equal(pulledIn, orbit.Distance < orbit.WantedDistance - 0.01f);
    }

    /// <summary>
    /// Opacity is full from FadeFrom outwards and falls to LeastOpacity at MinDistance, staying
    /// there for anything nearer, such as 0.5. The 2.1 row checks the slope: 0.65 is midway between
    /// 0.3 and 1.
    /// </summary>
    [Theory]
    [InlineData(CameraOrbit.MinDistance, CloseCameraFade.LeastOpacity)]
    [InlineData(CloseCameraFade.FadeFrom, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(2.1f, 0.65f)]
    [InlineData(0.5f, CloseCameraFade.LeastOpacity)]
    public void The_zebra_fades_as_the_camera_comes_closer_than_three_units(float distance, float opacity)
    {
        Assert.Equal(opacity, CloseCameraFade.OpacityAt(distance), 3);
    }

    [Fact]
    public void A_wall_right_behind_the_zebra_fades_it_and_it_is_solid_again_once_the_camera_backs_out()
    {
        ModelRenderer zebra = null!;
        Build(configure: o =>
        {
            zebra = new GameObject("zebra").AddComponent<ModelRenderer>();
            var fade = o.GameObject.AddComponent<CloseCameraFade>();
            fade.orbit = o;
            fade.renderers = [zebra];
        });
        Assert.Equal(255, zebra.Tint.A);
        var wall = Wall(new Vector3(0f, 3f, -1.6f), new Vector3(10f, 8f, 0.5f));
        // The first frame pulls the camera in; the second gives the fade a frame that starts from
        // the shortened distance.
        runner.Step();
        runner.Step();

        Assert.Equal(CameraOrbit.MinDistance, orbit.Distance, 2);
        // LeastOpacity is about 0.3, so the alpha byte should be near 76; the range allows for
        // rounding to a whole number.
        Assert.InRange(zebra.Tint.A, 0.29f * 255f, 0.31f * 255f);
        GameObject.Destroy(wall);
        runner.RunSeconds(2f);
        Assert.Equal(255, zebra.Tint.A);
        // Checks the whole colour, since fading may change alpha only.
        Assert.Equal(Rgba.White with { A = 255 }, zebra.Tint);
    }

    [Fact]
    public void It_never_sits_inside_a_crown_behind_the_zebra()
    {
        // X, Y and Z are the centre and W the radius. The scene pose lies about 2.11 from this
        // centre, just outside the radius of 2, but the view ray passes through the crown, so the
        // check on Distance is what shows the pull-in.
        var crown = new Vector4(0f, 3.5f, -7f, 2f);
        Build(configure: o => o.canopies = [crown]);

        var centre = new Vector3(crown.X, crown.Y, crown.Z);
        Assert.True(Vector3.Distance(orbit.Transform.Position, centre) > crown.W, $"camera at {orbit.Transform.Position}");
        Assert.True(orbit.Distance < orbit.WantedDistance);
    }

    [Fact]
    public void A_crown_that_holds_the_point_it_looks_at_lets_it_stand_back()
    {
        // The crown is centred on the look-at point, so the ray starts inside it. Such a crown has
        // to be left out, or the camera would have no room at all.
        Build(configure: o => o.canopies = [new Vector4(0f, 2.4f, 0f, 3f)]);

        Assert.Equal(orbit.WantedDistance, orbit.Distance, 3);
    }

    /// <summary>
    /// A sphere 5 ahead with radius 1 is met at 5 - 1 = 4. One set 1.5 aside with radius 1 is
    /// missed, and one behind the start does not count; both give infinity, which can never be the
    /// nearest obstacle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, 4f)]
    [InlineData(0f, 0f, 5f, 0.5f, 4.5f)]
    [InlineData(0f, 1.5f, 5f, 1f, float.PositiveInfinity)]
    [InlineData(0f, 0f, -5f, 1f, float.PositiveInfinity)]
    public void A_ray_enters_a_crown_where_it_meets_its_surface(float x, float y, float z, float radius, float expected)
    {
        float entry = CameraOrbit.SphereEntry(Vector3.Zero, Vector3.UnitZ, new Vector3(x, y, z), radius);

        Assert.Equal(expected, entry, 3);
    }
}
