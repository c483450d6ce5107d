using Velmora.Engine.Platform;

namespace Velmora.Game.state;

/// <summary>The store links that the menu and the win screen offer; they only log until the link manager joins.</summary>
public static class StoreLinks
{
    public static void OpenGame() => Log.Info("GameURL");

    public static void OpenFreeGames() => Log.Info("FreeGamesURL");
}
