using Velmora.Engine.Scene;

namespace Velmora.Game.missions;

/// <summary>Starts the win screen's count-up each time the screen opens.</summary>
public class CountUpOnShow : Component
{
    public WinScreen? screen;

    protected override void OnEnable() => screen?.AE_ShowMoney();
}
