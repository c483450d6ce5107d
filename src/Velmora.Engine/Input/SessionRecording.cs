namespace Velmora.Engine.Input;

/// <summary>
/// The input of the current stretch of play, kept in memory from a start point on (the last load of the town) with
/// the header that starts the same run again: what a bug report carries so that it reproduces itself.
/// </summary>
public sealed class SessionRecording
{
    private readonly List<KeyValuePair<string, string>> header = new();
    private readonly List<InputFrame> frames = new();

    /// <summary>Whether a start point was taken.</summary>
    public bool Started { get; private set; }

    /// <summary>The settings lines the recording starts with.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Header => header;

    /// <summary>Frames since the start point.</summary>
    public IReadOnlyList<InputFrame> Frames => frames;

    /// <summary>Forgets what was kept and starts again with <paramref name="startHeader"/>.</summary>
    public void Begin(IEnumerable<KeyValuePair<string, string>> startHeader)
    {
        header.Clear();
        header.AddRange(startHeader);
        frames.Clear();
        Started = true;
    }

    /// <summary>Keeps one frame's input (ignored before a start point).</summary>
    public void Add(in InputFrame frame)
    {
        if (Started) frames.Add(frame);
    }

    /// <summary>Bytes the frames take in memory now.</summary>
    public long MemoryBytes => (long)frames.Capacity * System.Runtime.CompilerServices.Unsafe.SizeOf<InputFrame>();

    /// <summary>The recording as the replay file holds it.</summary>
    public string ToText() => InputRecording.Format(header, frames);
}
