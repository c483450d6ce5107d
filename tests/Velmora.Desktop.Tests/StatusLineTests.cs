using System.Text.Json;
using Velmora.Desktop.Hosting;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop.Tests;

public class StatusLineTests
{
    [Theory]
    [InlineData(0.5, 3.0)]
    [InlineData(0.99, 100.0)]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 100.0)]
    public void Percentiles_take_the_nearest_rank(double q, double expected)
    {
        var values = new List<double> { 5, 1, 100, 3, 2 };
        Assert.Equal(expected, FrameTimes.Percentile(values, q));
    }

    [Fact]
    public void No_frames_report_zero_times()
    {
        Assert.Equal(0, FrameTimes.Percentile(new List<double>(), 0.5));
    }

    [Fact]
    public void The_status_line_is_one_json_object_with_the_run_and_the_game_fields()
    {
        var times = new FrameTimes();
        for (int i = 1; i <= 100; i++) times.Add(i * 0.1, i);
        StatusFields.Register("gold", () => 250);
        StatusFields.Register("health", () => throw new InvalidOperationException("no hub"));
        try
        {
            string line = StatusLine.Build(100, 1.6666, "suburbScene", times, 2, headless: false, vertices: 1234, drawCalls: 56);
            Assert.DoesNotContain('\n', line);
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            Assert.Equal(100, root.GetProperty("frames").GetInt32());
            Assert.Equal(1.667, root.GetProperty("gameTime").GetDouble());
            Assert.Equal("suburbScene", root.GetProperty("scene").GetString());
            Assert.Equal(5.0, root.GetProperty("simMedianMs").GetDouble());
            Assert.Equal(9.9, root.GetProperty("simP99Ms").GetDouble());
            Assert.Equal(50.0, root.GetProperty("drawMedianMs").GetDouble());
            Assert.Equal(99.0, root.GetProperty("drawP99Ms").GetDouble());
            Assert.Equal(2, root.GetProperty("exceptions").GetInt32());
            Assert.Equal(1234, root.GetProperty("vertices").GetInt32());
            Assert.Equal(250, root.GetProperty("gold").GetInt32());
            Assert.Equal(JsonValueKind.Null, root.GetProperty("health").ValueKind);
        }
        finally
        {
            StatusFields.Unregister("gold");
            StatusFields.Unregister("health");
        }
    }
}
