using Velmora.Engine.Hosting;

namespace Velmora.Engine.UI;

/// <summary>
/// A notification with any number of listeners, called in the order they were added. Listeners added or removed
/// while it is being raised take effect from the next raise. A listener that throws is counted and logged, and the
/// rest still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = Array.Empty<Action>();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds <paramref name="listener"/> (again if already present, so it then runs twice); null is ignored.</summary>
    public void AddListener(Action listener)
    {
        if (listener == null) return;
        var grown = new Action[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes the last-added entry equal to <paramref name="listener"/>; nothing happens when it is absent.</summary>
    public void RemoveListener(Action listener)
    {
        int at = Array.LastIndexOf(listeners, listener);
        if (at < 0) return;
        var shrunk = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, at);
        Array.Copy(listeners, at + 1, shrunk, at, listeners.Length - at - 1);
        listeners = shrunk;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>Calls every listener once.</summary>
    public void Invoke()
    {
        var snapshot = listeners;
        foreach (var listener in snapshot)
        {
            GameWorld.Current.Guard(listener, static l => l(), listener);
        }
    }
}
