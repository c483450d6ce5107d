using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Game.state;

/// <summary>The share of the window's size the world is drawn at (the HUD and screens always at full size).</summary>
public enum RenderScale
{
    Full,
    ThreeQuarters,
    Half,

    /// <summary>As large as the machine holds 60 frames a second at, between half and full size.</summary>
    Automatic,
}

/// <summary>
/// The render scale option: kept in the settings file under "render_scale" as "100", "75", "50" or "auto", full
/// size unless chosen. Read on first use, written at once when changed; anything else in the file draws at full size.
/// </summary>
public static class RenderScaleOption
{
    public const string Key = "render_scale";

    private static bool loaded;
    private static RenderScale chosen;

    static RenderScaleOption() => ProcessState.OnReset(static () =>
    {
        loaded = false;
        chosen = RenderScale.Full;
    });

    public static RenderScale Chosen
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                var text = AppSettings.Get(Key);
                if (!TryParse(text, out chosen) && text != null) Log.Warning($"Setting \"{Key}\" is none of 100, 75, 50 and auto; drawing at full size.");
            }
            return chosen;
        }
    }

    /// <summary>Sets and saves the render scale; the window follows it from the next frame.</summary>
    public static void Set(RenderScale value)
    {
        if (Chosen == value) return;
        chosen = value;
        AppSettings.Set(Key, Stored(value));
    }

    /// <summary>The next choice in the options' order: 100 %, 75 %, 50 %, automatic, and round again.</summary>
    public static RenderScale Next(RenderScale value) => value == RenderScale.Automatic ? RenderScale.Full : value + 1;

    /// <summary>The share of the window's size a fixed choice draws at (1 for automatic, which starts there).</summary>
    public static float Fraction(RenderScale value) => value switch
    {
        RenderScale.ThreeQuarters => 0.75f,
        RenderScale.Half => 0.5f,
        _ => 1f,
    };

    /// <summary>How the options screen shows <paramref name="value"/>.</summary>
    public static string Label(RenderScale value) => value == RenderScale.Automatic ? "Auto" : Stored(value) + "%";

    public static bool TryParse(string? text, out RenderScale value)
    {
        value = text?.Trim().ToLowerInvariant() switch
        {
            "100" => RenderScale.Full,
            "75" => RenderScale.ThreeQuarters,
            "50" => RenderScale.Half,
            "auto" => RenderScale.Automatic,
            _ => (RenderScale)(-1),
        };
        if (Enum.IsDefined(value)) return true;
        value = RenderScale.Full;
        return false;
    }

    private static string Stored(RenderScale value) => value switch
    {
        RenderScale.ThreeQuarters => "75",
        RenderScale.Half => "50",
        RenderScale.Automatic => "auto",
        _ => "100",
    };
}
