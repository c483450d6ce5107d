using Velmora.Engine.Scene;

namespace Velmora.Game.hud;

/// <summary>
/// A card that opens from another one: it is drawn over whichever screen opened it and puts that screen away while
/// it shows, and closing it brings that screen back.
/// </summary>
public static class CardSwap
{
    /// <summary>Shows <paramref name="panel"/> on top and hides <paramref name="returnTo"/>; false when there is no panel.</summary>
    public static bool Show(GameObject? panel, GameObject? returnTo)
    {
        if (panel == null) return false;
        panel.Transform.SetAsLastSibling();
        panel.SetActive(true);
        returnTo?.SetActive(false);
        return true;
    }

    /// <summary>Hides <paramref name="panel"/> and shows <paramref name="returnTo"/> again; false when the panel was not showing.</summary>
    public static bool Hide(GameObject? panel, GameObject? returnTo)
    {
        if (panel == null || !panel.ActiveSelf) return false;
        panel.SetActive(false);
        returnTo?.SetActive(true);
        return true;
    }
}
