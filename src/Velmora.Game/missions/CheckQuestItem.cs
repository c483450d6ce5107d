using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.missions;

/// <summary>A zone that completes the mission when a volume with the named tag enters it.</summary>
public class CheckQuestItem : Component
{
    public string tagName = string.Empty;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(tagName)) MainConroller.Instance?.taskController?.CompleteMission();
    }
}
