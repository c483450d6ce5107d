namespace Velmora.Engine.Platform;

/// <summary>Hands an already checked URI to whatever opens it (the system, or a recorder in headless runs).</summary>
public interface IUriLauncher
{
    /// <summary>Opens <paramref name="uri"/>; false (after a log line) when it could not be handed over. Must not throw.</summary>
    bool Launch(string uri);
}
