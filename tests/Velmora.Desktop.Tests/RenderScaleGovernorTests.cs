/*
 * Feeds RenderScaleGovernor made-up frame times and checks the scale it answers with. Fixed
 * choices give their share at once; the automatic one judges a whole window of frames at a time
 * and moves by an eighth between a half and full size. Feed does the repeated calls, and the
 * governor carries its scale and window from one call to the next.
 */
using Velmora.Desktop.Rendering;
using Velmora.Game.state;

namespace Velmora.Desktop.Tests;

/// <summary>The render scale followed from the option: fixed shares, or the automatic one keeping frames to 60 a second.</summary>
public class RenderScaleGovernorTests
{
    /// <summary>
    /// Returns the scale after the last frame, or the current one when no frames are fed.
    /// </summary>
    private static float Feed(RenderScaleGovernor governor, int frames, double ms, RenderScale choice = RenderScale.Automatic)
    {
        float scale = governor.Scale;
        for (int i = 0; i < frames; i++) scale = governor.Next(choice, ms);
        return scale;
    }

    [Theory]
    [InlineData(RenderScale.Full, 1f)]
    [InlineData(RenderScale.ThreeQuarters, 0.75f)]
    [InlineData(RenderScale.Half, 0.5f)]
    public void A_fixed_choice_draws_at_its_share_however_slow_the_frames(RenderScale choice, float share)
    {
        var governor = new RenderScaleGovernor();

        Assert.Equal(share, Feed(governor, 200, 40, choice));
    }

    /// <summary>
    /// A frame at 60 a second lasts about 16.7 ms, yet 15.6 already steps down and 15.4 does not,
    /// so the limit sits a little inside the budget. Two slow windows give 1 - 2 * 0.125 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(RenderScaleGovernor.Window - 1, 20.0, 1f)]
    [InlineData(RenderScaleGovernor.Window, 20.0, 0.875f)]
    [InlineData(RenderScaleGovernor.Window, 15.6, 0.875f)]
    [InlineData(RenderScaleGovernor.Window, 15.4, 1f)]
    [InlineData(2 * RenderScaleGovernor.Window, 20.0, 0.75f)]
    [InlineData(100 * RenderScaleGovernor.Window, 20.0, 0.5f)]
    public void Automatic_steps_down_an_eighth_for_each_window_of_frames_too_slow_for_60_a_second_down_to_half(int frames, double ms, float scale)
    {
        var governor = new RenderScaleGovernor();

        Assert.Equal(scale, Feed(governor, frames, ms));
    }

    [Theory]
    [InlineData(10.4, 0.625f)]
    [InlineData(10.6, 0.5f)]
    [InlineData(14.0, 0.5f)]
    public void Automatic_steps_up_again_only_when_a_window_is_well_inside_the_budget(double ms, float scale)
    {
        var governor = new RenderScaleGovernor();
        // Enough slow windows to reach the lower limit of 0.5, where each case starts.
        Feed(governor, 100 * RenderScaleGovernor.Window, 30);

        // At 10.4 ms one window lifts 0.5 to 0.625. Times such as 14.0 change nothing either way,
        // which keeps the scale from swinging back and forth.
        Assert.Equal(scale, Feed(governor, RenderScaleGovernor.Window, ms));
        Assert.Equal(1f, Feed(governor, 100 * RenderScaleGovernor.Window, 1));
    }

    [Fact]
    public void Frames_that_were_not_measured_do_not_count_and_a_fixed_choice_forgets_the_window()
    {
        var governor = new RenderScaleGovernor();
        Feed(governor, RenderScaleGovernor.Window - 1, 30);
        // The window is one slow frame short of a step here; a single fixed choice throws that
        // count away.
        governor.Next(RenderScale.Full, 30);
        Feed(governor, 10, double.NaN);

        // Had the old frames or the ten NaN ones counted, the window would have filled during this
        // call. It takes the one frame after it to complete the window and step down.
        Assert.Equal(1f, Feed(governor, RenderScaleGovernor.Window - 1, 30));
        Assert.Equal(0.875f, Feed(governor, 1, 30));
    }
}
