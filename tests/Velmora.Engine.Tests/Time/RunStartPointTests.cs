/*
 * Checks that RunStartPoint carries a world's clock and random state through text settings and
 * back. One test feeds single clock lines to Apply and expects either a restored clock or an error
 * with the clock left alone. The other captures a stepped world and applies its lines to a second
 * world.
 */
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Time;

/// <summary>A start point taken up from a report's header: a whole one restores the clock, a damaged line changes nothing.</summary>
public class RunStartPointTests
{
    /// <summary>
    /// Well formed in all rows, so a refusal can only come from the clock line.
    /// </summary>
    private const string Random = "1 2 3 4";

    /// <summary>
    /// The refused rows have five or seven fields, an unreadable value in each of the six places in
    /// turn, a negative count, or a number that is NaN or infinite.
    /// </summary>
    [Theory]
    [InlineData("120 55 2.5 2.75 0.01 1", true)]
    [InlineData("0 0 0 0 0 0.5", true)]
    [InlineData("120 55 2.5 2.75 0.01", false)]
    [InlineData("120 55 2.5 2.75 0.01 1 9", false)]
    [InlineData("x 55 2.5 2.75 0.01 1", false)]
    [InlineData("120 x 2.5 2.75 0.01 1", false)]
    [InlineData("120 55 x 2.75 0.01 1", false)]
    [InlineData("120 55 2.5 x 0.01 1", false)]
    [InlineData("120 55 2.5 2.75 x 1", false)]
    [InlineData("120 55 2.5 2.75 0.01 x", false)]
    [InlineData("-1 55 2.5 2.75 0.01 1", false)]
    [InlineData("120 -1 2.5 2.75 0.01 1", false)]
    [InlineData("120 55 NaN 2.75 0.01 1", false)]
    [InlineData("120 55 2.5 Infinity 0.01 1", false)]
    [InlineData("120 55 2.5 2.75 NaN 1", false)]
    public void A_clock_line_is_taken_up_only_whole(string clock, bool taken)
    {
        var world = ProcessState.Reset(seed: 3);
        var before = world.Clock.State;
        var settings = new Dictionary<string, string> { [RunStartPoint.ClockKey] = clock, [RunStartPoint.RandomKey] = Random };

        bool ok = RunStartPoint.Apply(settings, world, out string? error);

        Assert.Equal(taken, ok);
        if (taken)
        {
            var p = clock.Split(' ');
            Assert.Equal((int.Parse(p[0]), int.Parse(p[1])), (world.Clock.State.FrameCount, world.Clock.State.FixedStepCount));
            Assert.Equal(double.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture), world.Clock.State.GameTime);
        }
        else
        {
            Assert.Contains(RunStartPoint.ClockKey, error);
            Assert.Equal(before, world.Clock.State);
        }
    }

    [Fact]
    public void A_captured_start_point_is_taken_up_again_as_it_was()
    {
        var world = ProcessState.Reset(seed: 5);
        // Moves the clock off its starting values, so that restoring it is visible.
        for (int i = 0; i < 7; i++) world.Step(1f / 60f);
        var lines = RunStartPoint.Capture(world).ToDictionary(p => p.Key, p => p.Value);
        var clock = world.Clock.State;
        var random = world.Random.State;

        // The seed differs from the first world's, so equal random states below must come from
        // Apply.
        var other = ProcessState.Reset(seed: 9);
        Assert.True(RunStartPoint.Apply(lines, other, out _));

        Assert.Equal(clock, other.Clock.State);
        Assert.Equal(random, other.Random.State);
    }
}
