using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.player;

namespace Velmora.Content.Scenes;

/// <summary>
/// The town's rim. Beyond the edge there is no ground, so a tall unseen wall stands along each of the four edges;
/// what the player sees there is a white paddock fence on the three land sides and a line of buoys out in the sea.
/// Should the zebra still end up far below the ground, it is caught and set down at its mission's start.
/// </summary>
public static class TownEdges
{
    /// <summary>Tall enough that no jump clears it, thick enough that no frame's step passes through.</summary>
    public const float Height = 12f, Thickness = 2f;

    /// <summary>The fence and buoy line come in pieces of this length, so distance culling drops the far ones.</summary>
    public const float PieceLength = 24f;

    /// <summary>How far inside the wall the visible rim stands.</summary>
    public const float RimInset = 0.3f;

    public static void Build(GameObject zebra, Vector3 safePoint)
    {
        var root = new GameObject("TownEdges").Transform;
        float half = TownGrid.HalfSize, length = 2f * half + 2f * Thickness;
        Wall(root, "north edge", new Vector3(0f, Height / 2f, half + Thickness / 2f), new Vector3(length, Height, Thickness));
        Wall(root, "south edge", new Vector3(0f, Height / 2f, -half - Thickness / 2f), new Vector3(length, Height, Thickness));
        Wall(root, "east edge", new Vector3(half + Thickness / 2f, Height / 2f, 0f), new Vector3(Thickness, Height, length));
        Wall(root, "west edge", new Vector3(-half - Thickness / 2f, Height / 2f, 0f), new Vector3(Thickness, Height, length));

        var fence = FencePiece();
        float rim = half - RimInset;
        Rim(root, "fence north", fence, z: rim, alongX: true);
        Rim(root, "fence east", fence, z: rim, alongX: false);
        Rim(root, "fence west", fence, z: -rim, alongX: false);
        Rim(root, "buoys south", BuoyPiece(), z: -rim, alongX: true);

        var rescue = zebra.AddComponent<FallRescue>();
        rescue.safePoint = safePoint;
    }

    private static void Wall(Transform root, string name, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.Transform.SetParent(root, false);
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Pieces end to end along one edge; <paramref name="z"/> is the edge's offset from the middle.</summary>
    private static void Rim(Transform root, string name, Model piece, float z, bool alongX)
    {
        float half = TownGrid.HalfSize;
        for (float a = -half + PieceLength / 2f; a < half; a += PieceLength)
        {
            var at = alongX ? new Vector3(a, 0f, z) : new Vector3(z, 0f, a);
            TownGeometry.Place(root, name, piece, at, alongX ? 0f : 90f);
        }
    }

    /// <summary>Posts every four units with two rails, waist high to the zebra.</summary>
    private static Model FencePiece()
    {
        var model = new Model("edge fence");
        var white = new Rgba(238, 236, 228);
        for (float x = -PieceLength / 2f; x < PieceLength / 2f; x += 4f)
            model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(x, 0.7f, 0f), Size = new Vector3(0.18f, 1.4f, 0.18f), Color = white });
        foreach (float y in new[] { 0.55f, 1.15f })
            model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0f, y, 0f), Size = new Vector3(PieceLength, 0.14f, 0.08f), Color = white, CastsShadow = false });
        return model;
    }

    /// <summary>Red and white buoys on a rope at the water line, every eight units.</summary>
    private static Model BuoyPiece()
    {
        var model = new Model("edge buoys");
        for (float x = -PieceLength / 2f + 4f; x < PieceLength / 2f; x += 8f)
        {
            model.Add(new ModelPart { Kind = PrimitiveKind.Sphere, Position = new Vector3(x, 0.25f, 0f), Size = new Vector3(0.9f, 0.7f, 0.9f), Color = new Rgba(220, 50, 40), CastsShadow = false });
            model.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = new Vector3(x, 0.62f, 0f), Size = new Vector3(0.5f, 0.2f, 0.5f), Color = new Rgba(245, 245, 240), CastsShadow = false });
        }
        model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0f, 0.3f, 0f), Size = new Vector3(PieceLength, 0.05f, 0.05f), Color = new Rgba(235, 200, 60), CastsShadow = false });
        return model;
    }
}
