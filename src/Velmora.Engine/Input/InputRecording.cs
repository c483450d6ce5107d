using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmora.Engine.Input;

/// <summary>
/// A session's input as a text file: a first line naming the format, settings lines ("name value": the seed, the
/// scene, the mission, whatever the host needs to start the same run), then "frames" and one line per frame with
/// the frame time, screen, pointer, mouse, keys, pad and stick, then the wheel and the right stick (lines of older
/// recordings end after the stick and read back with those still). Floats are written so they read back bit for bit.
/// </summary>
public sealed class InputRecording
{
    /// <summary>The first line of every recording.</summary>
    public const string FormatLine = "velmora-input 1";
    private const string FramesLine = "frames";

    /// <summary>The run's settings written in the header (seed, scene, frame time).</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The recorded frames in order.</summary>
    public List<InputFrame> Frames { get; } = new();

    /// <summary>Reads a recording; null with <paramref name="error"/> when the file is missing or not one.</summary>
    public static InputRecording? Load(string path, out string? error)
    {
        error = null;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot read the input recording {path}: {e.Message}";
            return null;
        }
        if (lines.Length == 0 || lines[0] != FormatLine)
        {
            error = $"{path} is not an input recording (its first line should be \"{FormatLine}\").";
            return null;
        }
        var recording = new InputRecording();
        int i = 1;
        for (; i < lines.Length && lines[i] != FramesLine; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            int space = line.IndexOf(' ');
            if (space <= 0) recording.Settings[line] = string.Empty;
            else recording.Settings[line[..space]] = line[(space + 1)..];
        }
        for (i++; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            if (!TryParseFrame(lines[i], out var frame))
            {
                error = $"{path}, line {i + 1}: not a frame of input.";
                return null;
            }
            recording.Frames.Add(frame);
        }
        return recording;
    }

    /// <summary>The text line of one frame.</summary>
    public static string FormatFrame(in InputFrame f)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder(96);
        b.Append(f.FrameTime.ToString("R", c)).Append(' ')
            .Append(f.ScreenWidth.ToString(c)).Append(' ').Append(f.ScreenHeight.ToString(c)).Append(' ')
            .Append(f.Pointer.X.ToString("R", c)).Append(' ').Append(f.Pointer.Y.ToString("R", c)).Append(' ')
            .Append(f.MouseButtons.ToString("x", c)).Append(' ')
            .Append(f.Keys.ToString("x", c)).Append(' ')
            .Append(f.PadButtons.ToString("x", c)).Append(' ')
            .Append(f.PadConnected ? '1' : '0').Append(' ')
            .Append(f.Stick.X.ToString("R", c)).Append(' ').Append(f.Stick.Y.ToString("R", c)).Append(' ')
            .Append(f.Wheel.ToString("R", c)).Append(' ')
            .Append(f.RightStick.X.ToString("R", c)).Append(' ').Append(f.RightStick.Y.ToString("R", c));
        return b.ToString();
    }

    /// <summary>Reads one frame line; false with a default frame when the line is malformed.</summary>
    public static bool TryParseFrame(string line, out InputFrame frame)
    {
        frame = default;
        var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length is not (11 or 14)) return false;
        var c = CultureInfo.InvariantCulture;
        const NumberStyles hex = NumberStyles.AllowHexSpecifier;
        if (!float.TryParse(p[0], NumberStyles.Float, c, out float dt) || !(dt > 0f) || !float.IsFinite(dt)) return false;
        if (!int.TryParse(p[1], NumberStyles.Integer, c, out int w) || !int.TryParse(p[2], NumberStyles.Integer, c, out int h)) return false;
        if (!float.TryParse(p[3], NumberStyles.Float, c, out float px) || !float.TryParse(p[4], NumberStyles.Float, c, out float py)) return false;
        if (!int.TryParse(p[5], hex, c, out int mouse) || !ulong.TryParse(p[6], hex, c, out ulong keys) || !int.TryParse(p[7], hex, c, out int pad)) return false;
        if (p[8] is not ("0" or "1")) return false;
        if (!float.TryParse(p[9], NumberStyles.Float, c, out float sx) || !float.TryParse(p[10], NumberStyles.Float, c, out float sy)) return false;
        float wheel = 0f, rx = 0f, ry = 0f;
        if (p.Length == 14 && (!TryParseFinite(p[11], out wheel) || !TryParseFinite(p[12], out rx) || !TryParseFinite(p[13], out ry))) return false;
        frame = new InputFrame(dt, w, h, new Vector2(px, py), mouse, keys, pad, p[8] == "1", new Vector2(sx, sy), wheel, new Vector2(rx, ry));
        return true;
    }

    private static bool TryParseFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The whole text of a recording with these settings and frames.</summary>
    public static string Format(IEnumerable<KeyValuePair<string, string>> settings, IReadOnlyList<InputFrame> frames)
    {
        var text = new StringWriter(new StringBuilder(64 + frames.Count * 48), CultureInfo.InvariantCulture) { NewLine = "\n" };
        WriteHeader(text, settings);
        foreach (var frame in frames) text.WriteLine(FormatFrame(frame));
        return text.ToString();
    }

    private static void WriteHeader(TextWriter text, IEnumerable<KeyValuePair<string, string>> settings)
    {
        text.WriteLine(FormatLine);
        foreach (var (name, value) in settings) text.WriteLine(name + " " + value);
        text.WriteLine(FramesLine);
    }

    /// <summary>Opens <paramref name="path"/> for a recording with these settings and writes frames as they come.</summary>
    public static Writer Create(string path, IEnumerable<KeyValuePair<string, string>> settings) => new(path, settings);

    /// <summary>Writes a recording frame by frame, so a session that ends abruptly keeps what it had.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly StreamWriter stream;

        internal Writer(string path, IEnumerable<KeyValuePair<string, string>> settings)
        {
            stream = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
            WriteHeader(stream, settings);
        }

        /// <summary>Frames written so far.</summary>
        public int FramesWritten { get; private set; }

        /// <summary>Writes one frame's line.</summary>
        public void Add(in InputFrame frame)
        {
            stream.WriteLine(FormatFrame(frame));
            FramesWritten++;
        }

        /// <summary>Flushes and closes the file.</summary>
        public void Dispose() => stream.Dispose();
    }
}
