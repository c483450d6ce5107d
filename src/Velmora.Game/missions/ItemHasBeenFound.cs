using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.missions;

/// <summary>A found-item zone of one mission: the zebra entering it completes that mission.</summary>
public class ItemHasBeenFound : Component
{
    public int levelNumber;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && levelNumber == PlayerData.missionLevel)
        {
            MainConroller.Instance?.taskController?.CompleteMission();
        }
    }
}
