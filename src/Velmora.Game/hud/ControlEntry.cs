using Velmora.Engine.Input;

namespace Velmora.Game.hud;

/// <summary>
/// One control of the town: what it does, its on-screen button's name, its key and its gamepad button, and a second
/// key that it answers whatever the bindings say (<see cref="FixedKey"/>: Space jumps by itself).
/// </summary>
public sealed record ControlEntry(string Action, string ButtonName, Key Key, GamepadButton Pad, string KeyLabel, string PadLabel, Key? FixedKey = null);
