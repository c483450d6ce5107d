namespace Velmora.Engine.Platform;

/// <summary>
/// A key-value store of ints, floats and strings, kept in memory and written to one file. Each key holds one typed
/// value: reading it as another type gives the caller's default (an int key read with <see cref="GetFloat"/> is not
/// converted), and setting it with another type replaces it. Nothing here throws to the game: a file that cannot be
/// read is set aside and the last good copy used, and a save that fails is logged, counted and keeps the values in
/// memory for the next try. Reads and writes of values happen on the main thread; the file is written by one
/// background writer per store (see <see cref="Save"/>).
/// </summary>
public sealed partial class PreferencesStore : IDisposable
{
    /// <summary>The store's file in its directory.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The largest preferences file read; anything bigger is not one of ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly TimeSpan JoinTimeout = TimeSpan.FromSeconds(5);

    // Files are written and read by one store at a time in the process: a store replaced while its writer is still
    // busy (a slow disk outlasting the wait in Dispose) must not have the next store read the file half-way through
    // that write or write beside it.
    private static readonly object FileGate = new();

    private readonly Dictionary<string, PreferenceValue> values;

    // Guards the values (the writer serializes them) and the counters below.
    private readonly object gate = new();

    // Generations: every change raises `changed`; `written` is the generation last put on disk.
    private long changed;
    private long written;

    // Save requests: each one raises `asked` unless one is still waiting for the writer, which then covers it;
    // the writer sets `taken` to the request it starts and `served` to the request it finished.
    private long asked;
    private long taken;
    private long served;

    // The generation the writer read for the request it took last.
    private long takenGeneration;

    // When the writer took its current request (milliseconds of the system's tick count).
    private long writeStartedAt;

    private int failedSaves;
    private bool writeFailing;

    // A write already counted as failed because it outlasted a flush's wait; its own failure is not counted again.
    private bool stallCounted;
    private bool failureLogged;
    private bool stopping;
    private bool abandoned;
    private Thread? writer;

    /// <summary>How long a write may take before the store counts progress as not reaching the disk.</summary>
    internal TimeSpan StallLimit = JoinTimeout;

    /// <summary>How long <see cref="Dispose"/> waits for the writer before giving up on the saves not yet started.</summary>
    internal TimeSpan DisposeTimeout = JoinTimeout;

    /// <summary>Runs on the writer's thread just before each write, with the values already taken; for tests.</summary>
    internal Action? WriteStarting;

    private PreferencesStore(string? directory, Dictionary<string, PreferenceValue> values, bool dirty, bool canWrite, string? readOnlyReason = null)
    {
        Directory = directory;
        this.values = values;
        changed = dirty ? 1 : 0;
        CanWrite = canWrite;
        ReadOnlyReason = canWrite ? null : readOnlyReason ?? "a file that could not be read is left untouched";
    }

    /// <summary>The directory holding the file; null for a store that lives only in memory.</summary>
    public string? Directory { get; }

    /// <summary>The full path of the file; null for a store that lives only in memory.</summary>
    public string? FilePath => Directory == null ? null : Path.Combine(Directory, FileName);

    /// <summary>
    /// False when the store must not write its file: it lives in memory, or a file it could not read could not be
    /// set aside, or the file's name is taken by something that is not a regular file (writing would destroy it).
    /// </summary>
    public bool CanWrite { get; }

    /// <summary>Why a store with a directory does not write; null when it writes (or lives in memory).</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>Whether values changed since they were last put on disk (or since opening).</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate) return changed != written;
        }
    }

    /// <summary>
    /// Saves that failed so far: each write the writer could not finish, and each save asked of a store with a
    /// directory that must not write.
    /// </summary>
    public int FailedSaves => Volatile.Read(ref failedSaves);

    /// <summary>
    /// Whether progress is not reaching the disk now: the last write failed, or the store has a directory but must
    /// not write. False for an in-memory store, whose values are meant to stay in memory.
    /// </summary>
    public bool IsFailing
    {
        get
        {
            if (Directory == null) return false;
            if (!CanWrite) return true;
            lock (gate) return writeFailing || WriteStalled();
        }
    }

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get
        {
            lock (gate) return values.Count;
        }
    }

    /// <summary>A store that never touches a file (tests and headless runs without a data directory).</summary>
    public static PreferencesStore InMemory() => new(null, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), false, false);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text ?? defaultValue : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/> (in memory until <see cref="Save"/>). A null key is ignored with a log line.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>; NaN and infinities are kept too.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>; null is stored as empty text.</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    /// <summary>
    /// A fingerprint of every key and value held now, as 16 hexadecimal digits: the same values give the same
    /// fingerprint whatever order they were set in. A recording keeps its starting save's, so a replay on other
    /// progress can say so.
    /// </summary>
    public string Fingerprint()
    {
        var hasher = new Hosting.StateHasher();
        lock (gate)
        {
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var v = values[key];
                hasher.Add(key);
                hasher.Add((int)v.Kind);
                switch (v.Kind)
                {
                    case PreferenceKind.Int: hasher.Add(v.Int); break;
                    case PreferenceKind.Float: hasher.Add(BitConverter.SingleToInt32Bits(v.Float)); break;
                    default: hasher.Add(v.Text); break;
                }
            }
        }
        return Hosting.StateHash.Format(hasher.Value);
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        if (key == null) return false;
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (gate)
        {
            if (values.Remove(key)) changed++;
        }
    }

    /// <summary>Removes every key (the file keeps them until <see cref="Save"/>).</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            changed++;
        }
    }

    /// <summary>
    /// Asks for the values to be put on disk and returns at once; the store's background writer writes the latest
    /// values soon after (well within a second), coalescing requests that pile up while it writes. Each write goes
    /// to a temporary file, flushed to disk, then renamed over the file after the file's previous content, read back
    /// successfully, became the last good copy; the folder is synced last. Returns false when the store knows the
    /// values are not reaching the disk (it must not write, or the last write failed); true otherwise, and always
    /// for an in-memory store. A failure is logged as an error (once until a write succeeds) and counted.
    /// </summary>
    public bool Save() => Request() >= 0 && !IsFailing;

    /// <summary>
    /// Saves and waits until the values as of this call are on disk or the write failed (or
    /// <paramref name="timeout"/>, 5 s by default, passed). Returns whether they are on disk; true for an in-memory
    /// store. Used at exit and before anything that must see the file. A write that outlasts the wait (a disk that
    /// hangs) counts as a failed save, like one that failed.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        long target;
        lock (gate) target = changed;
        long ticket = Request();
        if (ticket < 0) return false;
        var deadline = DateTime.UtcNow + (timeout ?? JoinTimeout);
        lock (gate)
        {
            while (served < ticket && writer != null)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) break;
                Monitor.Wait(gate, left);
            }
            if (written >= target) return true;
            if (served < ticket && !writeFailing)
            {
                failedSaves++;
                stallCounted = true;
                writeFailing = true;
                ReportFailure($"Preferences not saved: writing \"{FilePath}\" did not finish in time. The values stay in memory.");
            }
            return false;
        }
    }

    /// <summary>Finishes the writes already asked for, then stops the writer. Values set later stay in memory.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            var deadline = DateTime.UtcNow + DisposeTimeout;
            while (served < asked && writer != null)
            {
                // The time left is read once: read again after the check, a thread held off the core between the
                // two reads would pass a negative wait, which throws (or, at -1 ms, waits for ever).
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) break;
                Monitor.Wait(gate, left);
            }
            // A writer this late only finishes the write it is in: older values written after the next store's
            // would undo that store's saves.
            abandoned = served < asked;
            stopping = true;
            running = writer;
            Monitor.PulseAll(gate);
        }
        running?.Join(DisposeTimeout);
    }

    /// <summary>A save request's ticket; 0 when there is nothing to write, -1 when the store must not write.</summary>
    private long Request()
    {
        lock (gate)
        {
            if (changed == written && !writeFailing) return 0;
            if (Directory == null)
            {
                written = changed;
                return 0;
            }
            if (!CanWrite)
            {
                failedSaves++;
                ReportFailure($"Preferences not saved: {ReadOnlyReason} (\"{Directory}\").");
                return -1;
            }
            if (stopping) return -1;
            if (asked > taken)
            {
                // The writer has not started on the last request yet; it reads the values when it does.
                Monitor.PulseAll(gate);
                return asked;
            }
            if (served < taken && takenGeneration >= changed)
            {
                // The write under way already carries these values. Writing them again would make the file its own
                // last good copy and lose the save before it.
                return taken;
            }
            asked++;
            if (writer == null)
            {
                writer = new Thread(WriteLoop) { IsBackground = true, Name = "Preferences writer" };
                writer.Start();
            }
            Monitor.PulseAll(gate);
            return asked;
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            long ticket, generation;
            Dictionary<string, PreferenceValue> taking;
            lock (gate)
            {
                while (served == asked && !stopping) Monitor.Wait(gate);
                if (served == asked || abandoned) return;
                ticket = asked;
                taken = ticket;
                generation = takenGeneration = changed;
                writeStartedAt = Environment.TickCount64;
                taking = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
            }
            bool ok;
            string error;
            lock (FileGate)
            {
                try
                {
                    WriteStarting?.Invoke();
                    ok = WriteFile(PreferencesFile.Serialize(taking), out error);
                }
                catch (Exception e)
                {
                    // Whatever went wrong with this write, the writer stays for the next one.
                    ok = false;
                    error = $"Preferences not saved to \"{FilePath}\": {e.GetType().Name}: {e.Message} The values stay in memory.";
                }
            }
            lock (gate)
            {
                served = ticket;
                if (ok)
                {
                    written = Math.Max(written, generation);
                    writeFailing = false;
                    failureLogged = false;
                }
                else
                {
                    if (!stallCounted) failedSaves++;
                    writeFailing = true;
                    ReportFailure(error);
                }
                stallCounted = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    // Called under the gate: whether the write under way has taken longer than a write should.
    private bool WriteStalled() =>
        served < taken && Environment.TickCount64 - writeStartedAt > (long)StallLimit.TotalMilliseconds;

    // Called under the gate.
    private void ReportFailure(string message)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Error(message);
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        lock (gate)
        {
            if (key != null && values.TryGetValue(key, out value) && value.Kind == kind) return true;
        }
        value = default;
        return false;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (key == null)
        {
            Log.Warning("A preference without a key was not stored.");
            return;
        }
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            values[key] = value;
            changed++;
        }
    }
}
