using System.Text.Json;
using Velmora.Engine.Hosting;

namespace Velmora.Desktop.Hosting;

/// <summary>The one JSON line a run prints at exit with --status.</summary>
public static class StatusLine
{
    public static string Build(int frames, double gameTime, string scene, FrameTimes times, int exceptions, bool headless, int vertices = 0, int drawCalls = 0, int failedSaves = 0, IReadOnlyList<(string Name, double MedianMs)>? passes = null, double firstFrameMs = 0, string? stateHash = null, double firstTownFrameMs = 0, int posedModels = 0, double firstLoadingFrameMs = 0)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("version", BuildInfo.Version);
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameTime", Math.Round(gameTime, 3));
            w.WriteString("scene", scene);
            w.WriteBoolean("headless", headless);
            w.WriteNumber("simMedianMs", Math.Round(times.SimulationMedian, 3));
            w.WriteNumber("simP99Ms", Math.Round(times.SimulationP99, 3));
            w.WriteNumber("drawMedianMs", Math.Round(times.DrawingMedian, 3));
            w.WriteNumber("drawP99Ms", Math.Round(times.DrawingP99, 3));
            w.WriteNumber("exceptions", exceptions);
            w.WriteNumber("failedSaves", failedSaves);
            // What play depends on, hashed: two runs of the same inputs end on the same value.
            if (stateHash != null) w.WriteString("stateHash", stateHash);
            if (!headless)
            {
                w.WriteNumber("vertices", vertices);
                w.WriteNumber("drawCalls", drawCalls);
                // Moving models posed in the last frame (seen, or casting a shadow into view): what a crowd costs by.
                w.WriteNumber("posedModels", posedModels);
            }
            // From the process's start to the first frame on the screen: the start-up a player waits through.
            // The loading screen comes first, so the window is never black while the game is built.
            if (firstLoadingFrameMs > 0) w.WriteNumber("firstLoadingFrameMs", Math.Round(firstLoadingFrameMs, 1));
            if (firstFrameMs > 0) w.WriteNumber("firstFrameMs", Math.Round(firstFrameMs, 1));
            // ... and to the first frame of the town, ready to play.
            if (firstTownFrameMs > 0) w.WriteNumber("firstTownFrameMs", Math.Round(firstTownFrameMs, 1));
            if (passes is { Count: > 0 })
            {
                // Each drawing pass's median, with the card waited for between passes.
                w.WriteStartObject("passMedianMs");
                foreach (var (name, ms) in passes) w.WriteNumber(name, Math.Round(ms, 3));
                w.WriteEndObject();
            }
            foreach (var (name, value) in StatusFields.Read())
            {
                w.WritePropertyName(name);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // JSON has no NaN or infinity and the writer throws on them, so such values fail this
            // guard and the next, and end as null.
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float or double: w.WriteNullValue(); break;
            // Types not listed become strings: a decimal 5 is written in quotes.
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
