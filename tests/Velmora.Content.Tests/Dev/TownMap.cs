/*
 * Draw turns a TownPlan into a picture by painting layer over layer, so the order of its loops
 * decides what stays visible: ground first, then buildings and trees, then paths and roads, and
 * the small markers last. The local helpers Fill, Dot and Line all convert town positions to
 * pixels through Px, which measures from the north-west corner of the view. SurfaceColour and
 * PropColour supply the colours.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Tests.Dev;

/// <summary>Draws a town plan top-down (north up) into a picture, to eyeball the layout.</summary>
public static class TownMap
{
    public static Picture Draw(TownPlan plan, float pixelsPerUnit, Area? window = null)
    {
        // Without a window the whole plan is drawn. The size follows from the view: 220 units at 6
        // pixels per unit make 1320 pixels.
        var view = window ?? plan.Bounds;
        int width = (int)(view.Width * pixelsPerUnit), height = (int)(view.Depth * pixelsPerUnit);
        var map = new Picture("town map", width, height);
        (int X, int Y) Px(Vector3 p) => ((int)((p.X - view.MinX) * pixelsPerUnit), (int)((view.MaxZ - p.Z) * pixelsPerUnit));
        // Rows grow downwards while Z grows north, so the corner with the lowest Z gives the
        // bottom row, y1. The area is clipped to the picture, and its far row and column are left
        // out so that neighbours do not overlap.
        void Fill(Area a, Rgba colour)
        {
            var (x0, y1) = Px(new Vector3(a.MinX, 0, a.MinZ));
            var (x1, y0) = Px(new Vector3(a.MaxX, 0, a.MaxZ));
            for (int y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
            {
                for (int x = Math.Max(0, x0); x < Math.Min(width, x1); x++) map.SetPixel(x, y, colour);
            }
        }
        // Draws a filled disc; radius 1 gives a plus of 5 pixels. The radius is in pixels, so
        // markers keep their size at any scale.
        void Dot(Vector3 p, int radius, Rgba colour)
        {
            var (cx, cy) = Px(p);
            for (int dy = -radius; dy <= radius; dy++)
            {
                for (int dx = -radius; dx <= radius; dx++)
                {
                    if (dx * dx + dy * dy <= radius * radius) map.SetPixel(cx + dx, cy + dy, colour);
                }
            }
        }
        void Line(Vector3 a, Vector3 b, Rgba colour)
        {
            var (ax, ay) = Px(a);
            var (bx, by) = Px(b);
            // The added 1 keeps the divisor above zero when both ends fall on the same pixel.
            int steps = Math.Max(Math.Abs(bx - ax), Math.Abs(by - ay)) + 1;
            for (int s = 0; s <= steps; s++) map.SetPixel(ax + (bx - ax) * s / steps, ay + (by - ay) * s / steps, colour);
        }

        // Lowest patches first, so that a higher one covers what lies beneath it.
        foreach (var patch in plan.Ground.OrderBy(g => g.Top)) Fill(patch.Area, SurfaceColour(patch.Surface));
        foreach (var crossing in plan.Crossings) Fill(crossing.Area, new Rgba(235, 235, 235));
        // Overhead structures are red, to tell them from those standing on the ground.
        foreach (var s in plan.Structures) Fill(s.Footprint, s.Overhead ? new Rgba(200, 60, 60, 255) : new Rgba(150, 150, 170));
        foreach (var b in plan.Buildings)
        {
            // The dark footprint shows as an outline around the smaller coloured one: 0.8 units is
            // 4.8 pixels at 6 pixels per unit.
            Fill(b.Footprint, new Rgba(40, 40, 40));
            Fill(b.Footprint.Grow(-0.8f), b.Colour);
        }
        foreach (var spot in plan.Parking) Dot(spot.Position, 1, new Rgba(90, 90, 200));
        // Crowns are drawn at 60% of their radius, so more of the ground stays visible: a radius
        // of 3 at 2 pixels per unit gives 3 pixels.
        foreach (var tree in plan.Trees) Dot(tree.Position, (int)(tree.CrownRadius * pixelsPerUnit * 0.6f), new Rgba(30, 110, 40));
        foreach (var node in plan.Footpaths.Nodes)
        {
            // Links are indexes into the same node list, so they hold only as long as its order
            // does.
            foreach (int link in node.Links) Line(node.Position, plan.Footpaths.Nodes[link].Position, new Rgba(200, 120, 220));
        }
        foreach (var node in plan.RoadGraph.Nodes)
        {
            foreach (int link in node.Links) Line(node.Position, plan.RoadGraph.Nodes[link].Position, new Rgba(255, 200, 0));
            // Traffic nodes are red and the others orange; each dot is drawn after its own links
            // so that it lies on top of them.
            Dot(node.Position, 1, node.IsTrafficNode ? Rgba.Red : new Rgba(255, 140, 0));
        }
        foreach (var prop in plan.Props) Dot(prop.Position, 1, PropColour(prop.Kind));
        // Green marks phase 0 and light blue any other, so crossing directions can be compared at
        // a glance.
        foreach (var light in plan.TrafficLights) Dot(light.Position, 2, light.Phase == 0 ? Rgba.Green : new Rgba(0, 200, 255));
        foreach (var p in plan.Railway.TrainPath) Dot(p, 2, new Rgba(120, 0, 0));
        foreach (var start in plan.StartPoints)
        {
            // The larger black disc leaves a rim around the coloured one, so a white start shows
            // on pale ground.
            Dot(start.Position, 3, Rgba.Black);
            Dot(start.Position, 2, start.Mission == 0 ? Rgba.Red : Rgba.White);
            // The line runs 6 units the way the start faces, which makes a wrong yaw easy to spot.
            Line(start.Position, start.Position + PlanMath.Forward(start.Yaw) * 6, Rgba.Black);
        }
        foreach (var l in plan.Landmarks) Dot(l.Position, 2, new Rgba(255, 0, 255));
        map.MarkChanged();
        return map;
    }

    /// <summary>
    /// A surface without its own entry comes out blue, so a newly added kind needs a line here to
    /// be told apart.
    /// </summary>
    private static Rgba SurfaceColour(Surface surface) => surface switch
    {
        Surface.Asphalt => new Rgba(70, 70, 78),
        Surface.Pavement => new Rgba(185, 180, 170),
        Surface.Plaza => new Rgba(205, 195, 175),
        Surface.Path => new Rgba(215, 190, 140),
        Surface.Platform => new Rgba(160, 150, 150),
        Surface.Grass => new Rgba(110, 180, 80),
        Surface.Sand => new Rgba(235, 215, 150),
        Surface.Ballast => new Rgba(120, 105, 95),
        _ => new Rgba(70, 150, 220),
    };

    /// <summary>
    /// Kinds not listed share one light blue.
    /// </summary>
    private static Rgba PropColour(PropKind kind) => kind switch
    {
        PropKind.LampPost => new Rgba(255, 255, 120),
        PropKind.Bench => new Rgba(140, 80, 30),
        PropKind.Bin => new Rgba(20, 90, 20),
        PropKind.Hydrant => Rgba.Red,
        PropKind.FlowerBed => new Rgba(255, 100, 180),
        PropKind.Parasol => new Rgba(255, 60, 60),
        PropKind.SunLounger => Rgba.White,
        PropKind.PhoneBooth => new Rgba(200, 0, 0),
        PropKind.Mailbox => new Rgba(255, 200, 0),
        PropKind.FenceSegment => new Rgba(60, 40, 20),
        PropKind.Gravestone => new Rgba(120, 120, 130),
        _ => new Rgba(0, 160, 255),
    };
}
