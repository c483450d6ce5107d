using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.dressing;

/// <summary>Switches <see cref="makeMeInactive"/> off when the mission being played is <see cref="levelNumber"/>.</summary>
public class SetInactiveOnLevel : Component
{
    public int levelNumber;
    public GameObject? makeMeInactive;

    protected override void Start()
    {
        if (PlayerData.missionLevel == levelNumber) makeMeInactive?.SetActive(false);
    }
}
