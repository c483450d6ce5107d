using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Scenes;

/// <summary>An immediate-mode box in the top right corner with the frame rate, smoothed over about a second.</summary>
internal sealed class FrameRateBox : Component
{
    private float smoothed = 1f / 60f;
    private string caption = string.Empty;
    private int shownFrame = -1;

    protected override void OnGUI()
    {
        float dt = Clock.UnscaledDeltaTime;
        if (dt > 0f) smoothed += (dt - smoothed) * 0.05f;
        // A new caption four times a second is plenty and keeps the string garbage down.
        if (Clock.FrameCount / 15 != shownFrame)
        {
            shownFrame = Clock.FrameCount / 15;
            caption = $"{1f / smoothed:0} fps";
        }
        Gui.Box(new RectPx(GameInput.ScreenWidth - 130, 12, 118, 30), caption);
    }
}
