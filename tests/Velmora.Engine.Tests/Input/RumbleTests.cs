/*
 * Checks how several rumble requests made before the host asks are reduced to a single strength
 * and length.
 */
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Input;

/// <summary>Shakes asked for in a frame reach the host once, the strongest of them, and bad requests are dropped.</summary>
public class RumbleTests
{
    /// <summary>
    /// The winner keeps its own length: 0.9 for 0.1 s beats 0.2 for 0.5 s and gives 0.1 s. A
    /// strength of 3 is capped at 1; NaN, zero or negative strengths and zero lengths leave nothing
    /// to take.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.2f }, new[] { 0.1f, 0.3f }, 0.5f, 0.1f)]
    [InlineData(new[] { 0.2f, 0.9f }, new[] { 0.5f, 0.1f }, 0.9f, 0.1f)]
    [InlineData(new[] { 3f }, new[] { 0.2f }, 1f, 0.2f)]
    [InlineData(new[] { float.NaN, 0f, -1f }, new[] { 0.2f, 0.2f, 0.2f }, 0f, 0f)]
    [InlineData(new[] { 0.5f }, new[] { 0f }, 0f, 0f)]
    public void The_host_takes_the_strongest_request_once(float[] strengths, float[] seconds, float strength, float length)
    {
        var input = new GameRunner(new RunnerOptions { RethrowExceptions = true }).World.Input;
        for (int i = 0; i < strengths.Length; i++) input.Rumble(strengths[i], seconds[i]);

        Assert.Equal(strength > 0f, input.TakeRumble(out float s, out float d));
        Assert.Equal((strength, length), (s, d));
        Assert.False(input.TakeRumble(out _, out _));
    }
}
