using System.Collections;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Game.missions;

/// <summary>Shows the mission description when the town starts and lets it fade away on its own.</summary>
public class TextManager : Component
{
    /// <summary>Seconds from showing a text to switching it off.</summary>
    public const float Duration = 9f;

    public Text? textMessage;

    /// <summary>Screens and panels the description gives way to while one of them is open.</summary>
    public GameObject?[] hiddenBehind = Array.Empty<GameObject?>();

    public void ShowText(string text)
    {
        if (textMessage != null) ShowText(text, textMessage);
    }

    public void ShowText(string text, Text textContainer)
    {
        textContainer.Content = text;
        if (GameObject.ActiveInHierarchy) StartCoroutine(Fade(textContainer, Rgba.White, Duration));
    }

    protected override void Start() => textMessage?.GameObject.SetActive(false);

    private IEnumerator Fade(Text widget, Rgba color, float duration)
    {
        float initial = duration;
        float remaining = duration;
        widget.GameObject.SetActive(true);
        widget.Color = color;
        while (true)
        {
            if (!(remaining > 0f))
            {
                widget.GameObject.SetActive(false);
                yield break;
            }
            yield return null;
            widget.GameObject.SetActive(!Covered());
            remaining -= Clock.DeltaTime;
            // The opacity stays above 1 (fully shown) until little time remains, then drops below 0.
            float alpha = remaining - initial / remaining;
            widget.Color = color.WithAlpha(alpha);
        }
    }

    private bool Covered()
    {
        foreach (var screen in hiddenBehind)
        {
            if (screen != null && screen.ActiveInHierarchy) return true;
        }
        return false;
    }
}
