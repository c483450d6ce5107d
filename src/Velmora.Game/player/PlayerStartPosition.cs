using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Navigation;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// A mission's own start point: puts the player there when that mission begins, and moves the people and animals
/// standing within <see cref="ClearRadius"/> of it out to that distance, so the mission does not open with someone
/// inside the zebra or right in front of its nose.
/// </summary>
public class PlayerStartPosition : Component
{
    /// <summary>How far from the start the walkers stand when the mission begins.</summary>
    public const float ClearRadius = 3f;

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
        ClearAround(startPosition.Transform.Position);
    }

    /// <summary>Two walkers moved out are set at least this far apart on the ring, so none is moved into another.</summary>
    public const float MovedApart = 1.2f;

    /// <summary>
    /// Moves every walker within <see cref="ClearRadius"/> of <paramref name="centre"/> straight out to it, where the
    /// ground there lets it stand and no walker moved before it stands; else round the ring to the next such spot.
    /// </summary>
    public static void ClearAround(Vector3 centre)
    {
        var navigation = GameWorld.Current.Navigation;
        var moved = new List<Vector3>();
        foreach (var agent in GameObject.FindObjectsOfType<NavAgent>())
        {
            var at = agent.Transform.Position;
            var away = new Vector2(at.X - centre.X, at.Z - centre.Z);
            float distance = away.Length();
            if (distance >= ClearRadius) continue;
            // One on the very spot goes the way the list order picks, the same way every run.
            var direction = distance > 1e-3f ? away / distance : new Vector2(0f, 1f);
            for (float turn = 0f; turn < MathF.Tau; turn += MathF.PI / 6f)
            {
                var d = Vector2.Transform(direction, Matrix3x2.CreateRotation(turn));
                var to = new Vector3(centre.X + d.X * (ClearRadius + 0.1f), at.Y, centre.Z + d.Y * (ClearRadius + 0.1f));
                if (moved.Any(m => Vector3.Distance(m, to) < MovedApart) || !navigation.IsWalkable(to) || !agent.Warp(to)) continue;
                moved.Add(to);
                break;
            }
        }
    }
}
