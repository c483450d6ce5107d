/*
 * Checks FrameTimes, which sums up simulation and drawing times, and StatusLine.Build, which turns
 * them into one line of JSON. The percentiles are approximate, so AssertNear allows a small
 * relative error plus the rounding of the printed line. Game fields come from the shared
 * StatusFields registry, so the test that adds some removes them again.
 */
using System.Text.Json;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop.Tests;

public class StatusLineTests
{
    /// <summary>
    /// Sorted, the samples are 1, 2, 3, 5, 100, and the rank is q times 5 rounded up. So 0.6 gives
    /// rank 3 and the value 3, 0.61 gives 3.05, hence rank 4 and the value 5, and 0.81 gives rank 5
    /// and 100. A q of 0 takes the smallest.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3.0)]
    [InlineData(0.99, 100.0)]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 100.0)]
    [InlineData(0.6, 3.0)]
    [InlineData(0.61, 5.0)]
    [InlineData(0.81, 100.0)]
    public void Percentiles_take_the_nearest_rank_to_within_a_thousandth(double q, double expected)
    {
        var times = new FrameTimes();
        // Drawing times are twice the simulation times, so mixing up the two series would show.
        foreach (var v in new[] { 5.0, 1, 100, 3, 2 }) times.Add(v, v * 2);
        AssertNear(expected, times.SimulationPercentile(q));
        AssertNear(expected * 2, times.DrawingPercentile(q));
    }

    [Fact]
    public void No_frames_report_zero_times()
    {
        var times = new FrameTimes();
        Assert.Equal(0, times.SimulationMedian);
        Assert.Equal(0, times.DrawingP99);
    }

    [Fact]
    public void A_long_run_keeps_its_frame_times_in_a_fixed_amount_of_memory()
    {
        // The same run from a fresh summary each time: a summary that grows allocates in every run, while the
        // runtime's own one-off work on this thread (32,664 B once, on a heavily loaded machine) does not come back.
        var runs = Velmora.Engine.Tests.Garbage.Runs(() =>
        {
            var times = new FrameTimes();
            // One sample goes in before the counter is read, so what the first Add may allocate is
            // not charged to the long run.
            times.Add(1, 1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200_000; i++) times.Add(0.5 + i % 97 * 0.25, 3 + i % 13);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(200_001, times.Count);
            // Drawing times run evenly from 3 to 15, and about one in 13 is 15. That is more than
            // the top hundredth, so the 99th percentile is 15.
            AssertNear(3 + 12, times.DrawingP99);
            return bytes;
        });

        Assert.True(Velmora.Engine.Tests.Garbage.None(runs), $"bytes per run: {string.Join(", ", runs)}");
    }

    [Fact]
    public void The_status_line_is_one_json_object_with_the_run_and_the_game_fields()
    {
        var times = new FrameTimes();
        // The 100 samples make the ranks easy to read: rank 50 gives 5.0 and 50 ms, rank 99 gives
        // 9.9 and 99 ms.
        for (int i = 1; i <= 100; i++) times.Add(i * 0.1, i);
        StatusFields.Register("gold", () => 250);
        // A field whose reader throws must come out as null and leave the rest of the line whole.
        StatusFields.Register("health", () => throw new InvalidOperationException("no hub"));
        try
        {
            string line = StatusLine.Build(100, 1.6666, "suburbScene", times, 2, headless: false, vertices: 1234, drawCalls: 56, failedSaves: 3);
            Assert.DoesNotContain('\n', line);
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            Assert.Equal(100, root.GetProperty("frames").GetInt32());
            Assert.Equal(1.667, root.GetProperty("gameTime").GetDouble());
            Assert.Equal("suburbScene", root.GetProperty("scene").GetString());
            AssertNear(5.0, root.GetProperty("simMedianMs").GetDouble());
            AssertNear(9.9, root.GetProperty("simP99Ms").GetDouble());
            AssertNear(50.0, root.GetProperty("drawMedianMs").GetDouble());
            AssertNear(99.0, root.GetProperty("drawP99Ms").GetDouble());
            Assert.Equal(2, root.GetProperty("exceptions").GetInt32());
            Assert.Equal(3, root.GetProperty("failedSaves").GetInt32());
            Assert.Equal(1234, root.GetProperty("vertices").GetInt32());
            Assert.Equal(250, root.GetProperty("gold").GetInt32());
            Assert.Equal(JsonValueKind.Null, root.GetProperty("health").ValueKind);
        }
        finally
        {
            // The registry is static, so fields left behind would show up in status lines built by
            // later tests.
            StatusFields.Unregister("gold");
            StatusFields.Unregister("health");
        }
    }

    // The summary's buckets are 0.1 % wide; the status line rounds to a thousandth of a millisecond.
    private static void AssertNear(double expected, double actual) =>
        Assert.True(Math.Abs(actual - expected) <= expected * 0.001 + 0.0005, $"expected {expected}, got {actual}");

    [Fact]
    public void Pass_times_appear_in_the_status_line_only_when_measured()
    {
        var times = new FrameTimes();
        times.Add(1, 2);
        using var without = JsonDocument.Parse(StatusLine.Build(1, 0, "x", times, 0, headless: false));
        // Without pass times the property is absent altogether, not null or empty.
        Assert.False(without.RootElement.TryGetProperty("passMedianMs", out _));

        var passes = new List<(string, double)> { ("shadows", 0.5), ("opaque", 2.25) };
        using var with = JsonDocument.Parse(StatusLine.Build(1, 0, "x", times, 0, headless: false, passes: passes));
        var medians = with.RootElement.GetProperty("passMedianMs");
        Assert.Equal(0.5, medians.GetProperty("shadows").GetDouble());
        Assert.Equal(2.25, medians.GetProperty("opaque").GetDouble());
    }
}
