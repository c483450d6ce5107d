using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.dressing;

/// <summary>Stops the spawner from setting anything down in mission <see cref="levelNumber"/>.</summary>
public class ChangeBotController : Component
{
    public int levelNumber;

    protected override void Start()
    {
        if (PlayerData.missionLevel != levelNumber) return;
        var spawner = MainConroller.Instance?.botController;
        if (spawner != null) spawner.max_objects = 0;
    }
}
