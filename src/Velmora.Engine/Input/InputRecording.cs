using System.Globalization;
using System.Numerics;
using System.Text;
using Velmora.Engine.Platform;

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

    // The trailer a finished recording ends with: the run's state hash after its last frame.
    private const string EndHashPrefix = "stateHash ";

    /// <summary>The longest line read; a frame's line is about a hundred characters, so a longer one is not ours.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The most settings lines a header may hold.</summary>
    public const int MaxSettings = 256;

    /// <summary>The shortest and longest frame time a run steps with, recorded or given on the command line.</summary>
    public const float MinFrameTime = 0.0001f;

    /// <inheritdoc cref="MinFrameTime"/>
    public const float MaxFrameTime = 1f;

    /// <summary>The largest screen side a frame may report, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    private InputRecording(string path) => Path = path;

    /// <summary>The recording's file.</summary>
    public string Path { get; }

    /// <summary>The run's settings written in the header (seed, scene, frame time).</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The number of frames recorded (all checked when loaded).</summary>
    public int FrameCount { get; private set; }

    /// <summary>The recorded run's state hash after its last frame; null when the recording did not end cleanly.</summary>
    public string? EndStateHash { get; private set; }

    /// <summary>
    /// Reads a recording's header and checks every frame line, reading the file as a stream (a file of any size,
    /// or an endless one, never sits in memory whole); null with <paramref name="error"/>, one line, when the file
    /// is missing or not a recording: a first line that is not the format's, a header without its "frames" line or
    /// with a setting given twice, a line longer than <see cref="MaxLineLength"/>, or a frame outside the limits.
    /// </summary>
    public static InputRecording? Load(string path, out string? error)
    {
        var recording = new InputRecording(path);
        using var frames = recording.Open(out error);
        if (frames == null) return null;
        while (frames.TryNext(out _))
        {
        }
        if (frames.Error != null)
        {
            error = frames.Error;
            return null;
        }
        recording.FrameCount = frames.FramesRead;
        recording.EndStateHash = frames.EndStateHash;
        return recording;
    }

    /// <summary>
    /// Reads the frames from the start, one at a time, for playing the recording back; null with
    /// <paramref name="error"/> when the file can no longer be read as it was when loaded.
    /// </summary>
    public FrameReader? OpenFrames(out string? error) => new InputRecording(Path).Open(out error);

    // Opens the file, reads the header into Settings and leaves the reader at the first frame line.
    private FrameReader? Open(out string? error)
    {
        error = null;
        LineReader lines;
        try
        {
            lines = new LineReader(new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096), MaxLineLength);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot read the input recording {Path}: {e.Message}";
            return null;
        }
        var frames = new FrameReader(lines, Path);
        error = ReadHeader(lines);
        if (error == null) return frames;
        frames.Dispose();
        return null;
    }

    private string? ReadHeader(LineReader lines)
    {
        try
        {
            if (lines.Next() != FormatLine) return $"{Path} is not an input recording (its first line should be \"{FormatLine}\").";
            while (lines.Next() is { } line)
            {
                if (line == FramesLine) return null;
                if (line.Length == 0) continue;
                if (Settings.Count == MaxSettings) return $"{Path}, line {lines.LineNumber}: more than {MaxSettings} settings before \"{FramesLine}\"; not an input recording.";
                int space = line.IndexOf(' ');
                string name = space <= 0 ? line : line[..space];
                if (!Settings.TryAdd(name, space <= 0 ? string.Empty : line[(space + 1)..])) return $"{Path}, line {lines.LineNumber}: the setting \"{name}\" is given twice.";
            }
            return $"{Path} has no \"{FramesLine}\" line: it holds no input to play.";
        }
        catch (IOException e)
        {
            return $"{Path}, line {lines.LineNumber}: {e.Message}; not an input recording.";
        }
    }

    /// <summary>The frames of a recording read one line at a time.</summary>
    public sealed class FrameReader : IDisposable
    {
        private readonly LineReader lines;
        private readonly string path;

        internal FrameReader(LineReader lines, string path)
        {
            this.lines = lines;
            this.path = path;
        }

        /// <summary>Frames read so far.</summary>
        public int FramesRead { get; private set; }

        /// <summary>Why the frames stopped before the file's end; null while they read well.</summary>
        public string? Error { get; private set; }

        /// <summary>The state hash the recording ended with, once its trailer has been read; null before or without one.</summary>
        public string? EndStateHash { get; private set; }

        /// <summary>The next frame; false at the end of the file or at a line that is not a frame (see <see cref="Error"/>).</summary>
        public bool TryNext(out InputFrame frame)
        {
            frame = default;
            if (Error != null) return false;
            try
            {
                while (lines.Next() is { } line)
                {
                    if (line.Length == 0) continue;
                    if (line.StartsWith(EndHashPrefix, StringComparison.Ordinal))
                    {
                        EndStateHash = line[EndHashPrefix.Length..].Trim();
                        continue;
                    }
                    if (!TryParseFrame(line, out frame))
                    {
                        Error = $"{path}, line {lines.LineNumber}: not a frame of input (or one outside the limits: a frame time of {MinFrameTime} to {MaxFrameTime} s, sticks within -1 to 1).";
                        return false;
                    }
                    FramesRead++;
                    return true;
                }
            }
            catch (IOException e)
            {
                Error = $"{path}, line {lines.LineNumber}: {e.Message}; not an input recording.";
            }
            return false;
        }

        public void Dispose() => lines.Dispose();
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
        // The same limits as the command line's: a frame time of 1 s at most (the mixer makes frame time x 44,100
        // samples), screens no larger than a window can be, finite positions and sticks within their travel.
        if (!TryParseFinite(p[0], out float dt) || dt < MinFrameTime || dt > MaxFrameTime) return false;
        if (!TryParseSide(p[1], out int w) || !TryParseSide(p[2], out int h)) return false;
        if (!TryParseFinite(p[3], out float px) || !TryParseFinite(p[4], out float py)) return false;
        if (!int.TryParse(p[5], hex, c, out int mouse) || !ulong.TryParse(p[6], hex, c, out ulong keys) || !int.TryParse(p[7], hex, c, out int pad)) return false;
        if (p[8] is not ("0" or "1")) return false;
        if (!TryParseAxis(p[9], out float sx) || !TryParseAxis(p[10], out float sy)) return false;
        float wheel = 0f, rx = 0f, ry = 0f;
        if (p.Length == 14 && (!TryParseFinite(p[11], out wheel) || !TryParseAxis(p[12], out rx) || !TryParseAxis(p[13], out ry))) return false;
        frame = new InputFrame(dt, w, h, new Vector2(px, py), mouse, keys, pad, p[8] == "1", new Vector2(sx, sy), wheel, new Vector2(rx, ry));
        return true;
    }

    private static bool TryParseFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryParseAxis(string text, out float value) => TryParseFinite(text, out value) && MathF.Abs(value) <= 1f;

    private static bool TryParseSide(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= MaxScreenSide;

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

        /// <summary>Ends the recording with the run's state hash after its last frame, for the replay to reach.</summary>
        public void End(string stateHash) => stream.WriteLine(EndHashPrefix + stateHash);

        /// <summary>Flushes and closes the file.</summary>
        public void Dispose() => stream.Dispose();
    }
}
