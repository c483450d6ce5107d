using Velmora.Engine.Input;

namespace Velmora.Game.hud;

/// <summary>
/// Every button of the town's HUD with its key and gamepad button: the HUD binds them from here (and its help line
/// lists them as it binds), the command line's help and the tests read them from here, so the three never disagree.
/// </summary>
public static class TownControls
{
    public static readonly ControlEntry Jump = new("Jump", "jumpButton", Key.J, GamepadButton.South, "Space/J", "lower face", Key.Space);
    public static readonly ControlEntry Strike = new("Strike", "attackButton", Key.K, GamepadButton.West, "K", "left face");
    public static readonly ControlEntry GroundStrike = new("Stamp", "stampButton", Key.L, GamepadButton.East, "L", "right face");
    public static readonly ControlEntry Grab = new("Grab/throw", "grabButton", Key.G, GamepadButton.RightShoulder, "G", "right shoulder");
    public static readonly ControlEntry Eat = new("Eat", "eatButton", Key.E, GamepadButton.LeftShoulder, "E", "left shoulder");
    public static readonly ControlEntry Bazooka = new("Bazooka", "bazookaButton", Key.F, GamepadButton.DPadUp, "F", "d-pad up");
    public static readonly ControlEntry Pee = new("Pee", "peeButton", Key.P, GamepadButton.DPadDown, "P", "d-pad down");
    public static readonly ControlEntry ZebraPanel = new("Zebra panel", "zebraIcon", Key.Tab, GamepadButton.North, "Tab", "upper face");

    public static readonly ControlEntry[] All = { Jump, Strike, GroundStrike, Grab, Eat, Bazooka, Pee, ZebraPanel };

    /// <summary>The whole list, one control a line, for the command line's help.</summary>
    public static string Table() => string.Join(Environment.NewLine, All.Select(c => $"  {c.Action,-22}{c.KeyLabel,-12}pad {c.PadLabel}"));
}
