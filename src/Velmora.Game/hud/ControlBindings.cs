using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Game.hud;

/// <summary>
/// The player's own keys and pad buttons for the town's controls (<see cref="TownControls.All"/>), kept in the
/// settings file as <c>bindings</c>: "Jump=J/South;Strike=K/West;…", one entry a control, by its action's name. A
/// key or button already used by another control is swapped with it, so no two controls ever share one. Keys that
/// steer, open screens or leave them (W A S D, the arrows, Esc, Enter, F1, F11, M) are not for rebinding, nor is a
/// control's fixed second key (Space, which always jumps).
/// A setting that names an unknown control, key or button, or gives two controls one key, is set aside with a
/// warning and the defaults are used.
/// </summary>
public static class ControlBindings
{
    public const string SettingKey = "bindings";

    /// <summary>Keys the game keeps for moving, the screens and the map, and the controls' fixed second keys.</summary>
    public static readonly Key[] Reserved =
    [
        Key.W, Key.A, Key.S, Key.D, Key.ArrowUp, Key.ArrowDown, Key.ArrowLeft, Key.ArrowRight,
        Key.Escape, Key.Enter, Key.F1, Key.F11, Key.M,
        .. TownControls.All.Where(c => c.FixedKey != null).Select(c => c.FixedKey!.Value),
    ];

    /// <summary>Pad buttons the screens keep: Start pauses, Back opens the map.</summary>
    public static readonly GamepadButton[] ReservedPad = [GamepadButton.Start, GamepadButton.Select];

    private static readonly Key[] Keys = TownControls.All.Select(c => c.Key).ToArray();
    private static readonly GamepadButton[] Pads = TownControls.All.Select(c => c.Pad).ToArray();
    private static bool loaded;

    static ControlBindings() => ProcessState.OnReset(static () =>
    {
        loaded = false;
        Version = 0;
    });

    /// <summary>Counts the changes of the bindings (a rebinding, a reset, a reload), so texts that name the keys can follow.</summary>
    public static int Version { get; private set; }

    /// <summary>The key <paramref name="control"/> answers now.</summary>
    public static Key KeyOf(ControlEntry control)
    {
        EnsureLoaded();
        int i = IndexOf(control);
        return i < 0 ? control.Key : Keys[i];
    }

    /// <summary>The pad button <paramref name="control"/> answers now.</summary>
    public static GamepadButton PadOf(ControlEntry control)
    {
        EnsureLoaded();
        int i = IndexOf(control);
        return i < 0 ? control.Pad : Pads[i];
    }

    /// <summary>
    /// The key as the help line and the keys card name it: the built-in label while the key is the default one, else
    /// the key's name, after the control's fixed second key ("Space/H").
    /// </summary>
    public static string KeyLabel(ControlEntry control)
    {
        var key = KeyOf(control);
        if (key == control.Key) return control.KeyLabel;
        return control.FixedKey is { } fixedKey ? KeyName(fixedKey) + "/" + KeyName(key) : KeyName(key);
    }

    /// <summary>The control whose fixed second key <paramref name="key"/> is, or null.</summary>
    public static ControlEntry? FixedKeyOwner(Key key) => Array.Find(TownControls.All, c => c.FixedKey == key);

    /// <summary>The pad button as the help names it.</summary>
    public static string PadLabel(ControlEntry control)
    {
        var pad = PadOf(control);
        return pad == control.Pad ? control.PadLabel : PadName(pad);
    }

    /// <summary>
    /// Puts <paramref name="control"/> on <paramref name="key"/> and saves; the control that had it gets the old key.
    /// Returns that control (null when none was swapped); a reserved key changes nothing and returns null with
    /// <paramref name="refused"/> true.
    /// </summary>
    public static ControlEntry? RebindKey(ControlEntry control, Key key, out bool refused)
    {
        EnsureLoaded();
        refused = Array.IndexOf(Reserved, key) >= 0;
        int i = IndexOf(control);
        if (refused || i < 0) return null;
        int other = Array.IndexOf(Keys, key);
        ControlEntry? swapped = null;
        if (other >= 0 && other != i)
        {
            Keys[other] = Keys[i];
            swapped = TownControls.All[other];
        }
        Keys[i] = key;
        Save();
        Version++;
        return swapped;
    }

    /// <summary>As <see cref="RebindKey"/>, for the pad's buttons.</summary>
    public static ControlEntry? RebindPad(ControlEntry control, GamepadButton button, out bool refused)
    {
        EnsureLoaded();
        refused = Array.IndexOf(ReservedPad, button) >= 0;
        int i = IndexOf(control);
        if (refused || i < 0) return null;
        int other = Array.IndexOf(Pads, button);
        ControlEntry? swapped = null;
        if (other >= 0 && other != i)
        {
            Pads[other] = Pads[i];
            swapped = TownControls.All[other];
        }
        Pads[i] = button;
        Save();
        Version++;
        return swapped;
    }

    /// <summary>Every control back on its built-in key and button, saved.</summary>
    public static void ResetToDefaults()
    {
        loaded = true;
        Defaults();
        Save();
        Version++;
    }

    /// <summary>Reads the bindings again from the settings (a new data directory, a test).</summary>
    public static void Reload()
    {
        loaded = false;
        EnsureLoaded();
        Version++;
    }

    /// <summary>The whole list, one control a line, with the current keys: the command line's help.</summary>
    public static string Table()
    {
        EnsureLoaded();
        return string.Join(Environment.NewLine, TownControls.All.Select(c => $"  {c.Action,-22}{KeyLabel(c),-12}pad {PadLabel(c)}"));
    }

    /// <summary>The setting's text for the current bindings.</summary>
    public static string Text()
    {
        var b = new StringBuilder();
        for (int i = 0; i < TownControls.All.Length; i++)
        {
            if (i > 0) b.Append(';');
            b.Append(TownControls.All[i].Action).Append('=').Append(Keys[i]).Append('/').Append(Pads[i]);
        }
        return b.ToString();
    }

    /// <summary>The name a player knows a key by.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.ArrowUp => "Up",
        Key.ArrowDown => "Down",
        Key.ArrowLeft => "Left",
        Key.ArrowRight => "Right",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The name of a pad button as the help writes it.</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.South => "lower face",
        GamepadButton.East => "right face",
        GamepadButton.West => "left face",
        GamepadButton.North => "upper face",
        GamepadButton.LeftShoulder => "left shoulder",
        GamepadButton.RightShoulder => "right shoulder",
        GamepadButton.DPadUp => "d-pad up",
        GamepadButton.DPadDown => "d-pad down",
        GamepadButton.DPadLeft => "d-pad left",
        GamepadButton.DPadRight => "d-pad right",
        _ => button.ToString(),
    };

    private static int IndexOf(ControlEntry control) => Array.IndexOf(TownControls.All, control);

    private static void Defaults()
    {
        for (int i = 0; i < TownControls.All.Length; i++)
        {
            Keys[i] = TownControls.All[i].Key;
            Pads[i] = TownControls.All[i].Pad;
        }
    }

    private static void Save() => AppSettings.Set(SettingKey, Text());

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        Defaults();
        var text = AppSettings.Get(SettingKey);
        if (string.IsNullOrWhiteSpace(text)) return;
        if (!TryParse(text, out var keys, out var pads, out string why))
        {
            Log.Warning($"Setting \"{SettingKey}\" is not used ({why}); the built-in keys apply.");
            return;
        }
        keys.CopyTo(Keys, 0);
        pads.CopyTo(Pads, 0);
    }

    /// <summary>Reads a bindings text over the defaults; false with the reason when it names something unknown or shares a key.</summary>
    public static bool TryParse(string text, out Key[] keys, out GamepadButton[] pads, out string why)
    {
        keys = TownControls.All.Select(c => c.Key).ToArray();
        pads = TownControls.All.Select(c => c.Pad).ToArray();
        why = string.Empty;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Action names may hold a slash ("Grab/throw"): the key's slash is the last one.
            int equals = entry.IndexOf('='), slash = entry.LastIndexOf('/');
            int i = equals > 0 ? Array.FindIndex(TownControls.All, c => c.Action == entry[..equals]) : -1;
            if (i < 0 || slash < equals
                || !Enum.TryParse(entry[(equals + 1)..slash], out Key key) || !Enum.IsDefined(key) || Array.IndexOf(Reserved, key) >= 0
                || !Enum.TryParse(entry[(slash + 1)..], out GamepadButton pad) || !Enum.IsDefined(pad) || Array.IndexOf(ReservedPad, pad) >= 0)
            {
                why = $"\"{entry}\" is not a control with a key and a button";
                return false;
            }
            keys[i] = key;
            pads[i] = pad;
        }
        if (keys.Distinct().Count() != keys.Length || pads.Distinct().Count() != pads.Length)
        {
            why = "two controls share a key or a button";
            return false;
        }
        return true;
    }
}
