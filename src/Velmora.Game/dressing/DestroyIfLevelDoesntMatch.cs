using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.dressing;

/// <summary>Keeps its object only in mission <see cref="levelNumber"/> (0 is free roaming).</summary>
public class DestroyIfLevelDoesntMatch : Component
{
    public int levelNumber;

    protected override void Start()
    {
        if (PlayerData.missionLevel != levelNumber) GameObject.Destroy(GameObject);
    }
}
