using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Scenes;

/// <summary>
/// Paint on the asphalt: a dashed line down every street's middle, a stop line across each lane that waits at a light,
/// and the zebra crossings. All of it is flat, merged into the town's chunks and casts no shadow.
/// </summary>
public static class TownRoadMarkings
{
    /// <summary>Just above the asphalt, so the paint never flickers through it.</summary>
    public const float PaintHeight = 0.02f;

    public const float DashLength = 3f;
    public const float DashGap = 3f;

    private static readonly Rgba White = new(236, 236, 228);
    private static readonly Rgba Yellow = new(236, 200, 70);

    public static void Build(TownPlan plan)
    {
        var root = new GameObject("Road markings");
        foreach (var road in plan.Roads) CentreLine(root.Transform, road);
        StopLines(root.Transform, plan.RoadGraph);
        for (int i = 0; i < plan.Crossings.Count; i++) Crossing(root.Transform, plan.Crossings[i], i);
    }

    private static void CentreLine(Transform root, RoadSegment road)
    {
        var along = road.To - road.From;
        float length = along.Length();
        if (length < 1e-3f) return;
        var travel = along / length;
        var mid = (road.From + road.To) / 2f;
        var turn = Placement.Euler(0, PlanMath.Yaw(travel), 0);
        var model = new Model("centre line " + road.Name);
        float clear = TownGrid.StopLine;
        for (float d = clear; d + DashLength <= length - clear; d += DashLength + DashGap)
        {
            var at = road.From + travel * (d + DashLength / 2f) - mid;
            model.Add(Paint(at, turn, new Vector3(0.16f, 1f, DashLength), Yellow));
        }
        if (model.Parts.Count > 0) TownGeometry.Place(root, model.Name, model, mid, 0f);
    }

    /// <summary>Across the lane, just short of the crossing, at every node that waits at a light.</summary>
    private static void StopLines(Transform root, NodeGraph graph)
    {
        var model = new Model("stop lines");
        Vector3? origin = null;
        foreach (var node in graph.Nodes)
        {
            if (!node.IsTrafficNode) continue;
            var travel = Vector3.Transform(Vector3.UnitZ, Placement.Euler(0, node.Yaw, 0));
            var at = node.Position + travel * (TownGrid.StopLine - TownGrid.RoadHalfWidth - TownGrid.CrossingWidth - 0.5f);
            origin ??= at;
            model.Add(Paint(at - origin.Value, Placement.Euler(0, node.Yaw, 0), new Vector3(TownGrid.RoadHalfWidth - 0.4f, 1f, 0.4f), White));
        }
        if (origin != null) TownGeometry.Place(root, model.Name, model, origin.Value, 0f);
    }

    /// <summary>Bars across the way people walk, one every metre, over the crossing's whole length.</summary>
    private static void Crossing(Transform root, Crossing c, int index)
    {
        var a = c.Area;
        var centre = new Vector3(a.Centre.X, 0f, a.Centre.Y);
        var walk = Vector3.Transform(Vector3.UnitZ, Placement.Euler(0, c.Yaw, 0));
        bool alongZ = MathF.Abs(walk.Z) > 0.5f;
        float length = alongZ ? a.Depth : a.Width;
        float across = alongZ ? a.Width : a.Depth;
        var model = new Model("zebra crossing " + index);
        var turn = Placement.Euler(0, c.Yaw, 0);
        int bars = (int)MathF.Floor(length / 1f);
        for (int b = 0; b < bars; b++)
        {
            float offset = -length / 2f + 0.5f + b;
            model.Add(Paint(walk * offset, turn, new Vector3(across - 0.3f, 1f, 0.5f), White));
        }
        TownGeometry.Place(root, model.Name, model, centre, 0f);
    }

    private static ModelPart Paint(Vector3 at, Quaternion turn, Vector3 size, Rgba colour) => new()
    {
        Kind = PrimitiveKind.Plane,
        Position = at + new Vector3(0, PaintHeight, 0),
        Rotation = turn,
        Size = size,
        Color = colour,
        CastsShadow = false,
    };
}
