using Velmora.Engine.Input;
using Velmora.Game.hud;

namespace Velmora.Content.Scenes;

/// <summary>
/// The controls a screen offers, collected as its buttons are bound to keys, and the help line made from them, so
/// a new button with a key shows up in the help without anyone retyping it. A town control's keys are read when the
/// line is made, so the line follows the player's bindings.
/// </summary>
public sealed class ControlsHelp
{
    private readonly List<(string Action, Func<string> Keys)> entries = new();

    /// <summary>Every entry with its keys as they are now.</summary>
    public IReadOnlyList<(string Action, string Keys)> Entries => entries.Select(e => (e.Action, e.Keys())).ToList();

    public ControlsHelp Add(string action, params string[] keys)
    {
        string joined = string.Join(" / ", keys);
        entries.Add((action, () => joined));
        return this;
    }

    /// <summary>A town control, under the key the player gave it.</summary>
    public ControlsHelp Add(ControlEntry control)
    {
        entries.Add((control.Action, () => ControlBindings.KeyLabel(control)));
        return this;
    }

    /// <summary>"Action: keys" for every control, in the order they were added, broken between entries into <paramref name="lines"/> lines of about equal length.</summary>
    public string Line(int lines = 1)
    {
        var parts = entries.Select(e => e.Action + ": " + e.Keys()).ToList();
        int total = parts.Sum(p => p.Length);
        var text = new System.Text.StringBuilder();
        int written = 0, line = 1;
        for (int i = 0; i < parts.Count; i++)
        {
            if (i > 0)
            {
                bool breakHere = line < lines && written >= total * line / lines;
                text.Append(breakHere ? "\n" : "   ·   ");
                if (breakHere) line++;
            }
            text.Append(parts[i]);
            written += parts[i].Length;
        }
        return text.ToString();
    }

    /// <summary>The name a player knows a key by.</summary>
    public static string KeyName(Key key) => ControlBindings.KeyName(key);
}
