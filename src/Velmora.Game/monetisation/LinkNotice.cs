using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.monetisation;

/// <summary>
/// A short notice that a store link could not be opened: on a computer where nothing opens the store's links the
/// rate and more-games buttons would otherwise do nothing visible. It takes the failures that the link opener
/// collected (some arrive from the opener program's exit, on another thread) once a frame and shows for a few
/// seconds of real time, so a paused or frozen game still shows it.
/// </summary>
public class LinkNotice : Component
{
    /// <summary>What the notice says.</summary>
    public const string Message = "Could not open the store page.";

    public GameObject? notice;
    public float showSeconds = 4f;

    private float secondsLeft;

    /// <summary>Whether the notice is on the screen.</summary>
    public bool Showing => secondsLeft > 0f;

    protected override void Start() => notice?.SetActive(false);

    protected override void Update()
    {
        bool failed = false;
        while (UriOpener.TryTakeFailure(out _)) failed = true;
        if (failed) secondsLeft = showSeconds;
        else if (secondsLeft > 0f) secondsLeft -= Clock.UnscaledDeltaTime;
        if (notice != null && notice.ActiveSelf != Showing) notice.SetActive(Showing);
    }
}
