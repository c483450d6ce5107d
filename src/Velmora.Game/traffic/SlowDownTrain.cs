using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.traffic;

/// <summary>Makes the train crawl during one mission: its speed becomes 6 and its wagons follow at half the rate.</summary>
public sealed class SlowDownTrain : Component
{
    public const float SlowSpeed = 6f;
    public const float SlowWagons = 0.5f;

    public int levelNumber;
    public Train? train;

    protected override void Start()
    {
        if (train == null || levelNumber != PlayerData.missionLevel) return;
        train.speed = SlowSpeed;
        train.speedVagon = SlowWagons;
    }
}
