using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// Holds the level flow paused while its object is shown (the tutorial's cards; their end resumes play). Time
/// itself stops only once the opening veil has cleared, so the town is seen behind the cards.
/// </summary>
public class PauseWhileShown : Component
{
    public ScreenFader? waitFor;

    protected override void OnEnable() => Hold();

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
