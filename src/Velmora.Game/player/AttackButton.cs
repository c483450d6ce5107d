using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>Hides the second attack's button until that attack has been bought.</summary>
public class AttackButton : Component
{
    public GameObject? but2;

    protected override void Start()
    {
        PlayerData.LoadData();
        if (PlayerData.attak2lvl <= 0) but2?.SetActive(false);
    }
}
