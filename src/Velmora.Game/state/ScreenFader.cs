/*
 * Start sets the balance to its opaque end, and each Update first checks the limits, then moves or
 * holds the balance according to fadeState, then paints it as the image's alpha. Other code steers
 * it through SetState and learns of a finished fade from StateHasChanged.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Game.state;

/// <summary>
/// A full-screen veil whose single balance is both its opacity and its progress: it runs past 1 to hold the veil
/// opaque for a while and below 0 to hold it clear for a while.
/// </summary>
public class ScreenFader : Component
{
    public float fadeBalance;
    public FadeState fadeState = FadeState.Out;
    public float fadeSpeed = 1f;
    public float fromInDelay;
    public float fromOutDelay;
    public Rgba fadeColor = Rgba.White;
    public Image? fadeImage;

    public event Action<FadeState>? StateHasChanged;

    public void SetState(FadeState state) => fadeState = state;

    public void FadeIn() => fadeState = FadeState.In;

    protected override void Start()
    {
        fadeImage = GetComponent<Image>();
        if (fadeImage != null) fadeImage.Enabled = true;
        fadeBalance = fromInDelay + 1f;
    }

    protected override void Update()
    {
        // With fromInDelay 0.5 and speed 1, the veil is opaque at 1 and InEnd comes about half a
        // second later. Resting exactly on the limit fails this strict test, so the event fires
        // once per fade.
        if (fadeBalance > fromInDelay + 1f)
        {
            fadeState = FadeState.InEnd;
            fadeBalance = fromInDelay + 1f;
            StateHasChanged?.Invoke(FadeState.InEnd);
        }
        if (fadeBalance < -fromOutDelay)
        {
            fadeState = FadeState.OutEnd;
            fadeBalance = -fromOutDelay;
            StateHasChanged?.Invoke(FadeState.OutEnd);
        }
        switch (fadeState)
        {
            case FadeState.In: fadeBalance += Clock.DeltaTime * fadeSpeed; break;
            case FadeState.Out: fadeBalance -= Clock.DeltaTime * fadeSpeed; break;
            case FadeState.InEnd: fadeBalance = fromInDelay + 1f; break;
            case FadeState.OutEnd: fadeBalance = -fromOutDelay; break;
            // A fixed half veil needs no clock, so it appears even at a time scale of 0.
            case FadeState.Pause: fadeBalance = 0.5f; break;
        }
        if (fadeImage == null) return;
        // With fromOutDelay 0, OutEnd rests at exactly 0 and the image is switched off.
        if (fadeBalance == 0f)
        {
            fadeImage.Enabled = false;
            return;
        }
        if (!fadeImage.Enabled) fadeImage.Enabled = true;
        fadeColor = fadeColor.WithAlpha(fadeBalance);
        fadeImage.Color = fadeColor;
    }
}
