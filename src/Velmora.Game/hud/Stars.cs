using Velmora.Engine.Scene;

namespace Velmora.Game.hud;

/// <summary>A row of star icons for one upgrade's level.</summary>
public class Stars : Component
{
    public GameObject?[] stars = Array.Empty<GameObject?>();

    /// <summary>Lights the first <paramref name="kolvo"/> icons, as far as the row reaches; never puts one out.</summary>
    public void setStars(int kolvo)
    {
        int lit = Math.Min(kolvo, stars.Length);
        for (int i = 0; i < lit; i++) stars[i]?.SetActive(true);
    }
}
