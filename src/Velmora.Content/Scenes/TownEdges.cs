using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Content.Scenes;

/// <summary>
/// Unseen walls along the town's four edges. Beyond the edge there is no ground, so without them a zebra that ran
/// past the last lawn or out through the sea fell for ever, with the game still running.
/// </summary>
public static class TownEdges
{
    /// <summary>Tall enough that no jump clears it, thick enough that no frame's step passes through.</summary>
    public const float Height = 12f, Thickness = 2f;

    public static void Build()
    {
        var root = new GameObject("TownEdges").Transform;
        float half = TownGrid.HalfSize, length = 2f * half + 2f * Thickness;
        Wall(root, "north edge", new Vector3(0f, Height / 2f, half + Thickness / 2f), new Vector3(length, Height, Thickness));
        Wall(root, "south edge", new Vector3(0f, Height / 2f, -half - Thickness / 2f), new Vector3(length, Height, Thickness));
        Wall(root, "east edge", new Vector3(half + Thickness / 2f, Height / 2f, 0f), new Vector3(Thickness, Height, length));
        Wall(root, "west edge", new Vector3(-half - Thickness / 2f, Height / 2f, 0f), new Vector3(Thickness, Height, length));
    }

    private static void Wall(Transform root, string name, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.Transform.SetParent(root, false);
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
