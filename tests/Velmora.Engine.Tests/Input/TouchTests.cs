/*
 * Feeds touch contacts or a mouse pointer frame by frame and checks the touches and the primary
 * pointer that GameInput derives from them. Frame passes the complete set of fingers now down and
 * steps once; phases follow from comparing that set with the previous frame's by finger id.
 * Without fed fingers the mouse stands in as finger 0, and with them the oldest one drives the
 * pointer. Expected positions rely on the default screen height of 720.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

public class TouchTests
{
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });

    private InputState Feed => runner.World.Input;

    /// <summary>
    /// A finger missing from the contacts counts as lifted, so calling this with none lifts them
    /// all.
    /// </summary>
    private void Frame(params TouchContact[] contacts)
    {
        Feed.SetTouches(contacts);
        runner.Step();
    }

    private static TouchContact Finger(int id, float x, float y) => new(id, new Vector2(x, y));

    /// <summary>
    /// Phases come in touch index order, which the tests use to check how touches are listed.
    /// </summary>
    private static TouchPhase[] Phases()
    {
        var phases = new TouchPhase[GameInput.TouchCount];
        for (int i = 0; i < phases.Length; i++) phases[i] = GameInput.GetTouch(i).Phase;
        return phases;
    }

    [Fact]
    public void The_mouse_acts_as_finger_zero_through_began_stationary_moved_and_ended()
    {
        var seen = new List<TouchPhase>();
        // The last entry both moves to 25 and releases, and Ended wins over Moved.
        var pointer = new[] { (10f, true), (10f, true), (20f, true), (25f, false) };
        foreach (var (x, down) in pointer)
        {
            Feed.SetPointer(new Vector2(x, 100), down);
            runner.Step();
            Assert.Equal(1, GameInput.TouchCount);
            Assert.Equal(0, GameInput.GetTouch(0).FingerId);
            seen.Add(GameInput.GetTouch(0).Phase);
        }
        // One more step without a feed shows that an ended touch is listed for a single frame.
        runner.Step();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, seen);
        Assert.Equal(0, GameInput.TouchCount);
    }

    [Fact]
    public void A_touch_position_has_its_origin_at_the_bottom_left_and_its_delta_points_up_when_the_finger_moves_up()
    {
        Frame(Finger(3, 100, 600));
        // GUI y 600 on a screen 720 high is 120 from the bottom.
        Assert.Equal(new Vector2(100, 120), GameInput.GetTouch(0).Position);

        // GUI y falls from 600 to 590, which is upwards on the screen, so the delta is +10 on both
        // axes.
        Frame(Finger(3, 110, 590));
        var touch = GameInput.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(10, 10), touch.DeltaPosition);
    }

    [Fact]
    public void Fed_fingers_begin_move_and_end_by_id_with_lifted_fingers_listed_last()
    {
        Frame(Finger(1, 10, 10));
        Frame(Finger(1, 10, 10), Finger(2, 900, 300));
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Began }, Phases());

        // Finger 1 is absent and so ends, but it is listed after finger 2, which takes index 0. A
        // touch index therefore does not identify a finger across frames; the id does.
        Frame(Finger(2, 905, 300));
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Ended }, Phases());
        Assert.Equal(2, GameInput.GetTouch(0).FingerId);
        Assert.Equal(1, GameInput.GetTouch(1).FingerId);

        // Finger 1's ended touch has gone by now, so the single Ended belongs to finger 2.
        Frame();
        Assert.Equal(new[] { TouchPhase.Ended }, Phases());
        Frame();
        Assert.Equal(0, GameInput.TouchCount);
    }

    [Fact]
    public void The_primary_pointer_follows_the_oldest_finger_and_stays_held_while_any_finger_is_down()
    {
        Frame(Finger(1, 100, 100));
        Assert.True(GameInput.GetMouseButtonDown(0));
        // A second finger landing gives no new down edge and does not move the pointer.
        Frame(Finger(1, 100, 100), Finger(2, 1000, 500));
        Assert.Equal(new Vector2(100, 100), GameInput.GuiMousePosition);
        Assert.False(GameInput.GetMouseButtonDown(0));

        // The pointer jumps to the remaining finger while staying held; an up edge here would end
        // a press that is still going on.
        Frame(Finger(2, 1000, 500));
        Assert.True(GameInput.GetMouseButton(0));
        Assert.False(GameInput.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(1000, 500), GameInput.GuiMousePosition);

        Frame();
        Assert.True(GameInput.GetMouseButtonUp(0));
    }

    [Fact]
    public void While_fingers_are_fed_the_mouse_feed_does_not_press_the_pointer()
    {
        // The mouse stays fed as pressed through all three frames, so the pointer would still read
        // as held after the finger lifts if that feed counted.
        Feed.SetPointer(new Vector2(1, 1), true);
        Frame(Finger(4, 50, 50));
        Frame(Finger(4, 50, 50));
        Frame();

        Assert.False(GameInput.GetMouseButton(0));
        Assert.Equal(TouchPhase.Ended, GameInput.GetTouch(0).Phase);
    }

    [Fact]
    public void Cancelled_fingers_report_canceled_once_and_a_new_landing_begins_again()
    {
        Frame(Finger(1, 10, 10));
        // Cancelling gives Canceled where a plain lift gives Ended, and the same id can begin
        // afresh in the next frame.
        Feed.CancelTouches();
        runner.Step();
        Assert.Equal(new[] { TouchPhase.Canceled }, Phases());

        Frame(Finger(1, 10, 10));
        Assert.Equal(new[] { TouchPhase.Began }, Phases());
    }

    [Fact]
    public void A_touch_index_out_of_range_reads_as_a_canceled_touch_of_no_finger()
    {
        runner.Step();
        // No touch exists, so index 5 returns a placeholder with finger id -1 instead of throwing.
        var touch = GameInput.GetTouch(5);

        Assert.Equal((-1, TouchPhase.Canceled), (touch.FingerId, touch.Phase));
    }

    [Fact]
    public void A_finger_fed_twice_in_one_frame_counts_once()
    {
        Frame(Finger(1, 10, 10), Finger(1, 50, 50));

        Assert.Equal(1, GameInput.TouchCount);
        // The first contact for an id wins: 720 - 10 = 710, where the second would have given (50,
        // 670).
        Assert.Equal(new Vector2(10, 710), GameInput.GetTouch(0).Position);
    }
}
