using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>
/// The controls hint at the bottom of the HUD: shown for the first <see cref="showSeconds"/> of play (game time, so
/// pauses and screens do not count), then faded out over <see cref="fadeSeconds"/>; F1 brings it back for as long
/// again, and a second F1 while it shows puts it away. Its text and backing fade together.
/// </summary>
public class ControlsHint : Component
{
    public Text? text;
    public Image? backing;
    public float showSeconds = 60f;
    public float fadeSeconds = 1.5f;
    public Key key = Key.F1;

    private float played;
    private float shownUntil = -1f;
    private byte textAlpha = 255;
    private byte backingAlpha = 255;

    /// <summary>How much of the hint shows, 0 to 1.</summary>
    public float Opacity { get; private set; } = 1f;

    protected override void Awake()
    {
        shownUntil = showSeconds;
        if (text != null) textAlpha = text.Color.A;
        if (backing != null) backingAlpha = backing.Color.A;
    }

    protected override void Update()
    {
        played += Clock.DeltaTime;
        if (GameInput.GetKeyDown(key)) shownUntil = Opacity > 0.5f && played < shownUntil ? played : played + showSeconds;
        Opacity = Math.Clamp((shownUntil + fadeSeconds - played) / fadeSeconds, 0f, 1f);
        if (text != null) text.Color = text.Color with { A = (byte)(textAlpha * Opacity) };
        if (backing != null) backing.Color = backing.Color with { A = (byte)(backingAlpha * Opacity) };
    }
}
