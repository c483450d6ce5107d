namespace Velmora.Engine.Platform;

/// <summary>
/// A launcher that opens nothing and remembers every URI it was given: the default of headless runs and tests, so
/// no browser or store ever starts from a test.
/// </summary>
public sealed class RecordingUriLauncher : IUriLauncher
{
    private readonly List<string> opened = new();

    /// <summary>The URIs handed over, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>What <see cref="Launch"/> answers, to play a system that cannot open anything.</summary>
    public bool Succeeds { get; set; } = true;

    /// <inheritdoc/>
    public bool Launch(string uri)
    {
        opened.Add(uri);
        return Succeeds;
    }
}
