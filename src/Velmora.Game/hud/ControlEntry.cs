using Velmora.Engine.Input;

namespace Velmora.Game.hud;

/// <summary>One control of the town: what it does, its on-screen button's name, its key and its gamepad button.</summary>
public sealed record ControlEntry(string Action, string ButtonName, Key Key, GamepadButton Pad, string KeyLabel, string PadLabel);
