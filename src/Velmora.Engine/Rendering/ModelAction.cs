namespace Velmora.Engine.Rendering;

/// <summary>An animation trigger that starts a timed action when the renderer sees it (the "Attack" trigger plays "Attack" for 0.5 s).</summary>
public sealed record ModelAction(string Trigger, string Action, float Seconds);
