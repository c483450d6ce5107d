using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// Holds the level flow paused while its object is shown (the tutorial's cards, the zebra panel, the shop). Time
/// itself stops only once the opening veil has cleared, so the town is seen behind the cards. With
/// <see cref="resumeWhenHidden"/> the last such screen to close plays on again through the hub; the tutorial leaves
/// that to its own end.
/// </summary>
public class PauseWhileShown : Component
{
    public ScreenFader? waitFor;
    public bool resumeWhenHidden;

    private static readonly List<PauseWhileShown> Shown = new();

    static PauseWhileShown() => ProcessState.OnReset(Shown.Clear);

    /// <summary>Whether any screen that holds the level flow paused is shown.</summary>
    public static bool AnyShown => Shown.Count > 0;

    protected override void OnEnable()
    {
        if (!Shown.Contains(this)) Shown.Add(this);
        Hold();
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        if (!resumeWhenHidden || AnyShown) return;
        var flow = MainConroller.Instance;
        if (flow != null && flow.pause) flow.Play();
    }

    protected override void Update() => Hold();

    private void Hold()
    {
        var flow = MainConroller.Instance;
        if (flow == null) return;
        flow.pause = true;
        bool veilCleared = waitFor == null || waitFor.fadeBalance <= 0f || waitFor.fadeState == FadeState.OutEnd;
        if (veilCleared && Clock.TimeScale != 0f) flow.Pause();
    }
}
