/*
 * Exercises ControlBindings against a real settings file in a temporary directory. Bindings and
 * settings are static state, so the constructor redirects the data directory and reloads before
 * each test, and Dispose removes the directory afterwards. Tests rebind through RebindKey or
 * RebindPad and then read back the live binding, its label or the saved text. Calling Reload
 * stands in for restarting the game.
 */
using System.Text.Json;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

/// <summary>Rebinding: a new key is taken, a key in use is swapped, reserved keys are refused, and the choice is kept.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-bindings-").FullName;

    public ControlBindingsTests()
    {
        _ = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        // The directory must be set before Reload, or the bindings would be read from wherever the
        // settings pointed before.
        AppSettings.DataDirectory = dir;
        ControlBindings.Reload();
    }

    /// <summary>
    /// The delete is recursive because most tests leave a settings file behind, and a plain delete
    /// throws on a directory that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    private string Saved()
    {
        // Parsing the file directly checks what reached the disk, not what ControlBindings holds
        // in memory. A missing setting throws and fails the test.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, AppSettings.SettingsFileName)));
        return file.RootElement.GetProperty(ControlBindings.SettingKey).GetString()!;
    }

    [Fact]
    public void A_free_key_is_taken_and_kept_across_a_restart()
    {
        // The return value is the control that was swapped, so null here means that nobody held Q.
        // Refusal is reported separately through the out argument.
        Assert.Null(ControlBindings.RebindKey(TownControls.Strike, Key.Q, out bool refused));
        Assert.False(refused);
        Assert.Equal(Key.Q, ControlBindings.KeyOf(TownControls.Strike));
        Assert.Contains("Strike=Q/West", Saved());

        ControlBindings.Reload();
        Assert.Equal(Key.Q, ControlBindings.KeyOf(TownControls.Strike));
        Assert.Equal("Q", ControlBindings.KeyLabel(TownControls.Strike));
    }

    [Fact]
    public void A_key_in_use_is_swapped_with_the_control_that_had_it()
    {
        var swapped = ControlBindings.RebindKey(TownControls.Strike, TownControls.Eat.Key, out _);

        // Strike had K and Eat had E, and the two trade places. The count of distinct keys then
        // shows that no two controls ended up sharing one.
        Assert.Same(TownControls.Eat, swapped);
        Assert.Equal(Key.E, ControlBindings.KeyOf(TownControls.Strike));
        Assert.Equal(Key.K, ControlBindings.KeyOf(TownControls.Eat));
        Assert.Equal(TownControls.All.Length, TownControls.All.Select(ControlBindings.KeyOf).Distinct().Count());
    }

    [Fact]
    public void Its_own_key_again_changes_nothing_and_swaps_nothing()
    {
        Assert.Null(ControlBindings.RebindKey(TownControls.Jump, TownControls.Jump.Key, out _));
        Assert.Equal("Space/J", ControlBindings.KeyLabel(TownControls.Jump));
    }

    /// <summary>
    /// H is free, while K belongs to Strike, so the second case reaches its label by way of a swap.
    /// </summary>
    [Theory]
    [InlineData(Key.H, "Space/H")]
    [InlineData(Key.K, "Space/K")]
    public void Jump_on_another_key_still_names_its_fixed_space_first(Key key, string label)
    {
        ControlBindings.RebindKey(TownControls.Jump, key, out _);

        Assert.Equal(label, ControlBindings.KeyLabel(TownControls.Jump));
        Assert.Contains(label, ControlBindings.Table());
    }

    [Fact]
    public void Every_change_of_the_bindings_is_counted_and_a_refused_key_is_not()
    {
        // The counter is static and other tests raise it too, so only the difference from this
        // starting value means anything.
        int start = ControlBindings.Version;
        ControlBindings.RebindKey(TownControls.Strike, Key.W, out _);
        Assert.Equal(start, ControlBindings.Version);

        ControlBindings.RebindKey(TownControls.Strike, Key.Q, out _);
        ControlBindings.RebindPad(TownControls.Strike, GamepadButton.DPadLeft, out _);
        ControlBindings.ResetToDefaults();
        ControlBindings.Reload();
        // Four changes count: the key, the pad button, the reset and the reload. The refused W
        // adds nothing.
        Assert.Equal(start + 4, ControlBindings.Version);
    }

    [Fact]
    public void A_pad_button_in_use_is_swapped_too()
    {
        var swapped = ControlBindings.RebindPad(TownControls.Jump, GamepadButton.North, out _);

        // North belonged to ZebraPanel and South to Jump, so the swap hands South over, and its
        // label must follow.
        Assert.Same(TownControls.ZebraPanel, swapped);
        Assert.Equal(GamepadButton.North, ControlBindings.PadOf(TownControls.Jump));
        Assert.Equal(GamepadButton.South, ControlBindings.PadOf(TownControls.ZebraPanel));
        Assert.Equal("lower face", ControlBindings.PadLabel(TownControls.ZebraPanel));
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Escape)]
    [InlineData(Key.M)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Keys_kept_for_moving_and_the_screens_and_jumps_own_space_are_refused(Key key)
    {
        // A refusal returns null just as an unshared key does, so callers need the refused flag to
        // tell them apart.
        Assert.Null(ControlBindings.RebindKey(TownControls.Strike, key, out bool refused));
        Assert.True(refused);
        Assert.Equal(Key.K, ControlBindings.KeyOf(TownControls.Strike));
        // The directory starts empty, so a missing file proves that a refusal saves nothing.
        Assert.False(File.Exists(Path.Combine(dir, AppSettings.SettingsFileName)));
    }

    [Fact]
    public void Reset_puts_every_control_back_and_saves_it()
    {
        ControlBindings.RebindKey(TownControls.Strike, Key.Q, out _);
        ControlBindings.RebindPad(TownControls.Eat, GamepadButton.DPadLeft, out _);
        ControlBindings.ResetToDefaults();
        // Had the reset changed only memory, this reload would bring back the Q and DPadLeft saved
        // by the rebinds.
        ControlBindings.Reload();

        Assert.All(TownControls.All, c => Assert.Equal((c.Key, c.Pad), (ControlBindings.KeyOf(c), ControlBindings.PadOf(c))));
    }

    /// <summary>
    /// Refused in turn are an unknown control, a missing pad part, an unknown key, the reserved W,
    /// Eat's E, the Start button and Jump's South. Controls left out of the text keep their
    /// built-in bindings, which is why E and South clash although only Strike is named.
    /// </summary>
    [Theory]
    [InlineData("Strike=Q/West", true)]
    [InlineData("Strike=Q/West;Eat=R/LeftShoulder", true)]
    [InlineData("Nothing=Q/West", false)]
    [InlineData("Strike=Q", false)]
    [InlineData("Strike=Z9/West", false)]
    [InlineData("Strike=W/West", false)]
    [InlineData("Strike=E/West", false)]
    [InlineData("Strike=Q/Start", false)]
    [InlineData("Strike=Q/South", false)]
    public void A_setting_that_names_something_unknown_or_shares_a_key_is_refused(string text, bool read)
    {
        Assert.Equal(read, ControlBindings.TryParse(text, out var keys, out _, out string why));
        // The reason is empty exactly when the text was accepted. The parsed keys stand in the
        // order of TownControls.All, so a control's index there finds its key.
        Assert.Equal(read, why.Length == 0);
        if (read) Assert.Equal(Key.Q, keys[Array.IndexOf(TownControls.All, TownControls.Strike)]);
    }

    [Fact]
    public void A_broken_setting_leaves_the_built_in_keys_with_a_warning()
    {
        var lines = new List<string>();
        Log.SetSink((_, line) => lines.Add(line));
        File.WriteAllText(Path.Combine(dir, AppSettings.SettingsFileName), """{ "bindings": "Strike=E/West" }""");
        // The settings file has to be reread first; ControlBindings.Reload then takes the new text
        // from the settings.
        AppSettings.ReloadFile();
        ControlBindings.Reload();

        Assert.Equal(Key.K, ControlBindings.KeyOf(TownControls.Strike));
        Assert.Contains(lines, l => l.Contains("\"bindings\" is not used"));
    }
}
