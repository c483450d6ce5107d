/*
 * Hands Log.Dev an interpolated string holding an object that counts its ToString calls, so the
 * count shows whether the text was built at all, not just whether it was written.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>Development lines written as interpolated strings: built only in development builds.</summary>
public class DevLineTests
{
    private sealed class Counted
    {
        public int Formatted;

        public override string ToString()
        {
            Formatted++;
            return "counted";
        }
    }

    [Theory]
    [InlineData(false, 0, null)]
    [InlineData(true, 1, "seen counted at 2.5")]
    public void A_line_is_formatted_and_written_only_in_a_development_build(bool development, int formatted, string? written)
    {
        TestWorld.New();
        using var log = new LogCapture();
        var value = new Counted();
        // The flag is static, so the old value is put back in the finally block even when the call
        // throws.
        bool before = Log.DevelopmentBuild;
        Log.DevelopmentBuild = development;
        try
        {
            Log.Dev($"seen {value} at {2.5f:0.0}");
        }
        finally
        {
            Log.DevelopmentBuild = before;
        }

        Assert.Equal(formatted, value.Formatted);
        // SingleOrDefault gives null for no line and throws on a second one.
        Assert.Equal(written, log.At(LogLevel.Development).SingleOrDefault());
    }
}
