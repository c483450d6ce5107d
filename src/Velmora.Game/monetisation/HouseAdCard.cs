using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Game.monetisation;

/// <summary>
/// A full-screen house advertisement for Velmora on its own top canvas. It counts down in real time (the game is
/// frozen behind it), then offers its close button; a rewarded card can be skipped early, which pays nothing.
/// </summary>
public class HouseAdCard : Component
{
    public const string Title = "VELMORA";
    public const string TagLine = "Be the zebra. The whole town is your playground!";

    public Text? countdownText;
    public Button? closeButton;
    public Button? skipButton;
    public AdKind kind;
    public string adUnitId = string.Empty;
    public float seconds;

    private float shownAt;
    private bool showing;

    /// <summary>Raised when the card goes away: true when it was closed after its countdown, false when skipped.</summary>
    public event Action<HouseAdCard, bool>? Closed;

    public bool IsShowing => showing && IsAlive;

    /// <summary>Whole seconds left on the countdown, as shown; 0 once the card can be closed.</summary>
    public int SecondsLeft => showing ? Math.Max(0, (int)MathF.Ceiling(seconds - (Clock.UnscaledTime - shownAt) - 1e-4f)) : 0;

    /// <summary>Builds the card's widgets under a canvas of <paramref name="sortOrder"/> on this object; hidden until shown.</summary>
    public void Build(int sortOrder)
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var centre = new Vector2(0.5f, 0.5f);
        var backdrop = HouseAdArt.Panel(Transform, "Backdrop", centre, Vector2.Zero, Vector2.Zero, HouseAdArt.Backdrop);
        backdrop.Rect.Stretch();
        var card = HouseAdArt.Panel(Transform, "Card", centre, Vector2.Zero, new Vector2(760f, 540f), HouseAdArt.Card).Transform;
        var top = new Vector2(0.5f, 1f);
        HouseAdArt.Label(card, "AdMark", new Vector2(0f, 1f), new Vector2(40f, -22f), new Vector2(60f, 28f), "Ad", 18f, HouseAdArt.Muted);
        HouseAdArt.Label(card, "Title", top, new Vector2(0f, -70f), new Vector2(600f, 80f), Title, 64f, HouseAdArt.Ink, bold: true);
        HouseAdArt.Panel(card, "Stripes", centre, new Vector2(0f, 5f), new Vector2(640f, 200f), Rgba.White, HouseAdArt.ZebraStripes());
        HouseAdArt.Label(card, "TagLine", centre, new Vector2(0f, -125f), new Vector2(680f, 40f), TagLine, 26f, HouseAdArt.Ink);
        countdownText = HouseAdArt.Label(card, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 40f), string.Empty, 28f, HouseAdArt.Accent, bold: true);
        closeButton = HouseAdArt.Button(card, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(220f, 60f), "Close", 28f, HouseAdArt.Accent, Rgba.White);
        skipButton = HouseAdArt.Button(Transform, "Skip", new Vector2(1f, 0f), new Vector2(-70f, 36f), new Vector2(110f, 40f), "Skip", 20f, HouseAdArt.Muted, Rgba.White);
        // Esc and the pad's back button close the card once it may close, or skip a rewarded one early.
        closeButton.Cancels = true;
        skipButton.Cancels = true;
        closeButton.OnClick.AddListener(OnCloseClicked);
        skipButton.OnClick.AddListener(OnSkipClicked);
        GameObject.SetActive(false);
    }

    /// <summary>Puts the card on screen for an ad of <paramref name="adKind"/> with a countdown of <paramref name="countdownSeconds"/> real seconds.</summary>
    public void Show(AdKind adKind, string unitId, float countdownSeconds)
    {
        kind = adKind;
        adUnitId = unitId;
        seconds = Math.Max(0f, countdownSeconds);
        shownAt = Clock.UnscaledTime;
        showing = true;
        GameObject.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (showing) Refresh();
    }

    private void Refresh()
    {
        int left = SecondsLeft;
        bool over = left == 0;
        if (countdownText != null)
        {
            // Every frame the card shows: the kept figures make each second's text once.
            countdownText.Content = over ? string.Empty : FigureTexts.Of(kind == AdKind.Rewarded ? "Reward in " : "Close in ", left, "…");
            countdownText.GameObject.SetActive(!over);
        }
        closeButton?.GameObject.SetActive(over);
        skipButton?.GameObject.SetActive(!over && kind == AdKind.Rewarded);
    }

    private void OnCloseClicked()
    {
        if (showing && SecondsLeft == 0) Finish(true);
    }

    private void OnSkipClicked()
    {
        if (showing && kind == AdKind.Rewarded) Finish(false);
    }

    private void Finish(bool watchedToEnd)
    {
        showing = false;
        GameObject.SetActive(false);
        Closed?.Invoke(this, watchedToEnd);
    }
}
