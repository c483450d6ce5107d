using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>A mission's own start point: puts the player there when that mission begins.</summary>
public class PlayerStartPosition : Component
{
    public GameObject? startPosition;
    public int levelNumber;
    private GameObject? player;

    protected override void Start()
    {
        if (levelNumber != PlayerData.missionLevel || startPosition == null) return;
        player = GameObject.Find(ObjectNames.Player);
        if (player == null) return;
        player.Transform.Position = startPosition.Transform.Position;
        player.Transform.Rotation = startPosition.Transform.Rotation;
    }
}
