using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;

namespace Velmora.Content.Scenes;

/// <summary>
/// Turns the town plan into scene objects: ground slabs on their layers, buildings, structures, street furniture,
/// trees and the railway, each with its collider; everything that never moves is drawn from merged chunks.
/// </summary>
public static class TownGeometry
{
    /// <summary>
    /// Slabs grow downwards from the patch's top, so changing this leaves the walking height as it
    /// is.
    /// </summary>
    private const float SlabThickness = 0.4f;

    /// <summary>Layer of street furniture and trees: solid, but drawn only near the camera.</summary>
    public const int PropsLayer = Layers.Props;

    /// <summary>How far street furniture and trees are drawn; the fog has thickened by then.</summary>
    public const float PropsDrawDistance = 85f;

    /// <summary>Gold for knocking a whole building down.</summary>
    public const int BuildingScores = 100;

    /// <summary>
    /// Seconds until a knocked-down building stands again, as the street furniture does: fifty buildings in one life
    /// are then won round a few terraces worked over in turn, not by crossing the whole town under five stars.
    /// </summary>
    public const float BuildingRegrowSeconds = PropBreakage.RegrowSeconds;

    /// <summary>Breakable things at least this tall keep their shadows.</summary>
    public const float TallPropHeight = 2f;

    public static TownLayout Build(SceneArt art) => Build(TownPlan.Default, art);

    /// <summary>
    /// Landmarks and starts are written by key, so a repeated name or mission number silently keeps
    /// the last entry. Mission 0 matters beyond its own start, because TownLayout.StartFor falls
    /// back to it for missions without a point. The railway is the one optional piece.
    /// </summary>
    public static TownLayout Build(TownPlan plan, SceneArt art)
    {
        var root = new GameObject("Town");
        var layout = new TownLayout();
        foreach (var patch in plan.Ground) Ground(root.Transform, patch, art);
        foreach (var building in plan.Buildings) House(root.Transform, building, art);
        foreach (var structure in plan.Structures) Structure(root.Transform, structure);
        foreach (var prop in plan.Props)
        {
            var obj = Prop(root.Transform, prop);
            if (prop.Kind == PropKind.FuelPump) layout.FuelPumps.Add(obj);
        }
        foreach (var tree in plan.Trees) Tree(root.Transform, tree);
        if (plan.Railway != null) Railway(root.Transform, plan.Railway, art);
        foreach (var landmark in plan.Landmarks) layout.Landmarks[landmark.Name] = landmark.Position;
        foreach (var start in plan.StartPoints) layout.Starts[start.Mission] = (start.Position, start.Yaw);
        return layout;
    }

    /// <summary>
    /// The patch's area is two-dimensional: its centre's Y is the world's Z. The box is centred on
    /// its object, so the centre sits half a thickness below the top; a patch with its top at 0
    /// gets its centre at -0.2.
    /// </summary>
    private static void Ground(Transform root, GroundPatch patch, SceneArt art)
    {
        var a = patch.Area;
        var size = new Vector3(a.Width, SlabThickness, a.Depth);
        var centre = new Vector3(a.Centre.X, patch.Top - SlabThickness / 2f, a.Centre.Y);
        var (colour, tile) = Look(patch.Surface);
        var texture = art.Ground(patch.Surface.ToString());
        // A picture carries its own colour; the tint only softens it.
        if (texture != null) colour = new Rgba(228, 228, 224);
        // Repeats follow the patch's size: asphalt 40 wide with a tile of 8 repeats 5 times. A
        // patch narrower than one tile still gets one whole repeat, squeezed to fit.
        var tiling = new Vector2(MathF.Max(1f, a.Width / tile), MathF.Max(1f, a.Depth / tile));
        var obj = Solid(root, patch.Name, Shapes.Slab(size, colour, texture, tiling), centre, 0f, size, Vector3.Zero);
        obj.Layer = patch.Layer;
    }

    /// <summary>
    /// The colour here shows when the surface has no picture, while the tile size counts in both
    /// cases. A surface without its own case gets the blue look.
    /// </summary>
    private static (Rgba Colour, float Tile) Look(Surface surface) => surface switch
    {
        Surface.Asphalt => (new Rgba(92, 94, 102), 8f),
        Surface.Pavement => (new Rgba(178, 174, 168), 3f),
        Surface.Plaza => (new Rgba(200, 188, 160), 4f),
        Surface.Path => (new Rgba(214, 190, 150), 4f),
        Surface.Platform => (new Rgba(180, 180, 184), 3f),
        Surface.Grass => (new Rgba(112, 178, 84), 6f),
        Surface.Sand => (new Rgba(238, 218, 166), 6f),
        Surface.Ballast => (new Rgba(132, 124, 116), 3f),
        _ => (new Rgba(80, 160, 220), 6f),
    };

    private static void House(Transform root, Building b, SceneArt art)
    {
        var model = Shapes.House(b.Size, b.Colour, art.Facade(b.Style), b.Roof == RoofKind.Gabled);
        var obj = Solid(root, b.Name, model, b.Base, b.Yaw, b.Size, new Vector3(0, b.Size.Y / 2f, 0));
        obj.Layer = GroundLayer.Buildings;
        obj.Tag = Tags.Destroyable;
        obj.GetComponent<ModelRenderer>()!.IsStatic = false;
        var info = obj.AddComponent<ItemInfo>();
        info.scores = BuildingScores;
        info.itemType = ItemType.Building;
        var (x, y, z) = b.Debris;
        // The block stands centred on the footprint, its lowest row at waist height.
        var offset = new Vector3(-1f - (x - 1) * CubeManager.Spacing / 2f, 0.2f, -1f - (z - 1) * CubeManager.Spacing / 2f);
        obj.AddComponent<DestroyableBuild>().buildXYZ = new CubeManager.Bulidxyz(x, y, z, offset);
        var regrowth = obj.AddComponent<ItemRegeneration>();
        regrowth.Itsbuild = true;
        regrowth.timeForRegeneration = BuildingRegrowSeconds;
    }

    /// <summary>
    /// Parts are laid out in local space with the origin at the base; Place then applies position
    /// and yaw to the whole model.
    /// </summary>
    private static void Structure(Transform root, Structure s)
    {
        var model = new Model(s.Kind.ToString());
        var grey = new Rgba(200, 200, 206);
        switch (s.Kind)
        {
            case StructureKind.PetrolCanopy:
            case StructureKind.PlatformShelter:
            case StructureKind.Bandstand:
                // The roof is 0.6 thick and centred 0.3 below the full height, so its top ends
                // exactly at Size.Y and its underside meets the posts.
                model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, s.Size.Y - 0.3f, 0), Size = new Vector3(s.Size.X, 0.6f, s.Size.Z), Color = s.Kind == StructureKind.PetrolCanopy ? new Rgba(230, 60, 50) : new Rgba(120, 140, 160) });
                foreach (var (px, pz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                {
                    // Posts stand 0.4 in from the roof's edges. For a size of (10, 5, 8) they are
                    // at ±4.6 and ±3.6, 4.4 high and centred at 2.2.
                    var post = new Vector3(px * (s.Size.X / 2f - 0.4f), (s.Size.Y - 0.6f) / 2f, pz * (s.Size.Z / 2f - 0.4f));
                    model.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = post, Size = new Vector3(0.35f, s.Size.Y - 0.6f, 0.35f), Color = grey });
                    // The collider is a separate object under the town root, not a child of the
                    // canopy, so the post's local offset has to be turned by the yaw before the
                    // base is added.
                    Collider(root, s.Name + " post", s.Base + Rotate(post, s.Yaw), s.Yaw, new Vector3(0.4f, s.Size.Y, 0.4f), Vector3.Zero);
                }
                // Place rather than Solid: one box around the whole structure would block the
                // space between the posts.
                Place(root, s.Name, model, s.Base, s.Yaw);
                return;
            case StructureKind.PoolRim:
            case StructureKind.PondRim:
                // The plan lays each side of a rim as its own low wall.
                var rim = s.Kind == StructureKind.PoolRim ? new Rgba(236, 236, 240) : new Rgba(150, 140, 128);
                model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, s.Size.Y / 2f, 0), Size = s.Size, Color = rim });
                Solid(root, s.Name, model, s.Base, s.Yaw, s.Size, new Vector3(0, s.Size.Y / 2f, 0));
                return;
            case StructureKind.Fountain:
                model.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = new Vector3(0, 0.35f, 0), Size = new Vector3(s.Size.X, 0.7f, s.Size.Z), Color = new Rgba(210, 206, 196) });
                // The water spans heights 0.69 to 0.75, just above the basin's top at 0.7, so the
                // two faces do not coincide and flicker. At 0.86 of the width it leaves a stone
                // ring showing.
                model.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = new Vector3(0, 0.72f, 0), Size = new Vector3(s.Size.X * 0.86f, 0.06f, s.Size.Z * 0.86f), Color = new Rgba(90, 170, 226), CastsShadow = false });
                model.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = new Vector3(0, s.Size.Y / 2f, 0), Size = new Vector3(0.5f, s.Size.Y, 0.5f), Color = new Rgba(210, 206, 196) });
                model.Add(new ModelPart { Kind = PrimitiveKind.Sphere, Position = new Vector3(0, s.Size.Y, 0), Size = new Vector3(1.1f, 0.5f, 1.1f), Color = new Rgba(120, 190, 236) });
                // One low box stands for the round basin, so its corners reach past the visible
                // edge, and the column above 0.8 has no collider.
                Solid(root, s.Name, model, s.Base, s.Yaw, new Vector3(s.Size.X, 0.8f, s.Size.Z), new Vector3(0, 0.4f, 0));
                return;
            case StructureKind.PetrolSign:
            case StructureKind.LightPole:
            // A kind without its own case is also drawn as a pole with a pale panel. The minimum
            // panel sizes keep it visible when the plan gives a very thin size.
            default:
                model.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = new Vector3(0, s.Size.Y / 2f, 0), Size = new Vector3(0.3f, s.Size.Y, 0.3f), Color = grey });
                model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, s.Size.Y - 0.8f, 0), Size = new Vector3(MathF.Max(0.6f, s.Size.X), 1.6f, MathF.Max(0.3f, s.Size.Z)), Color = s.Kind == StructureKind.PetrolSign ? new Rgba(240, 200, 40) : new Rgba(250, 246, 220) });
                // The collider follows the pole alone; the panel at the top can be passed through.
                Solid(root, s.Name, model, s.Base, s.Yaw, new Vector3(0.4f, s.Size.Y, 0.4f), new Vector3(0, s.Size.Y / 2f, 0));
                return;
        }
    }

    private static GameObject Prop(Transform root, Prop p)
    {
        var (model, size) = PropModels.For(p.Kind);
        var obj = Solid(root, p.Kind.ToString(), model, p.Position, p.Yaw, size, new Vector3(0, size.Y / 2f, 0));
        obj.Layer = PropsLayer;
        // Fuel pumps go off and come back, so they cannot be merged into the chunk's fixed meshes.
        if (p.Kind == PropKind.FuelPump) obj.GetComponent<ModelRenderer>()!.IsStatic = false;
        // A kind with no breakage entry stays plain scenery. This runs after Solid, since
        // Breakable needs the renderer that Place added.
        if (PropBreakage.For(p.Kind) is { } breakage) Breakable(obj, breakage, size.Y);
        return obj;
    }

    /// <summary>
    /// Breakable things are drawn on their own, since a merged chunk could not hide one of them. Drawn one by one
    /// they cost far more in the shadow pass than merged, so only the tall ones, whose shadows read from afar,
    /// keep casting.
    /// </summary>
    private static void Breakable(GameObject obj, PropBreakage b, float height)
    {
        obj.Tag = Tags.Destroyable;
        var look = obj.GetComponent<ModelRenderer>()!;
        look.IsStatic = false;
        look.CastsShadow = height >= TallPropHeight;
        var info = obj.AddComponent<ItemInfo>();
        info.scores = b.Scores;
        info.itemType = b.Item;
        obj.AddComponent<DestroyableBuild>().buildXYZ = new CubeManager.Bulidxyz(b.X, b.Y, b.Z, b.Offset);
        var regrowth = obj.AddComponent<ItemRegeneration>();
        regrowth.Itsbuild = true;
        regrowth.timeForRegeneration = PropBreakage.RegrowSeconds;
    }

    /// <summary>
    /// The trees' crowns as spheres (centre, radius in W), as the tree shape draws them: the crown has no collider,
    /// so the camera needs them to keep out of the leaves.
    /// </summary>
    public static Vector4[] Crowns(TownPlan plan) =>
        plan.Trees.Select(t =>
        {
            float height = DrawnHeight(t);
            return new Vector4(t.Position.X, t.Position.Y + height * Shapes.CrownHeight, t.Position.Z, height * Shapes.CrownRadius);
        }).ToArray();

    private static float DrawnHeight(Tuning.Tree t) => MathF.Round(t.Height * 2f) / 2f;

    private static void Tree(Transform root, Tuning.Tree t)
    {
        var obj = Place(root, "tree", Shapes.Tree(DrawnHeight(t)), t.Position, 0f);
        obj.Layer = PropsLayer;
        var trunk = obj.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(0.5f, t.Height * 0.6f, 0.5f);
        trunk.Center = new Vector3(0, t.Height * 0.3f, 0);
    }

    private static void Railway(Transform root, Railway r, SceneArt art)
    {
        var along = r.To - r.From;
        float length = along.Length();
        // Yaw is measured from +Z towards +X, matching the model, whose length runs along Z: a
        // line heading along +X gives 90 degrees. There is no pitch, so the track lies level at
        // the height of its midpoint.
        float yaw = MathF.Atan2(along.X, along.Z) * Placement.Rad2Deg;
        var mid = (r.From + r.To) / 2f;
        var model = new Model("rails");
        foreach (float side in new[] { -1f, 1f })
        {
            // Each rail reaches from -0.16 up to 0, so the plan's From and To give the height of
            // the rail tops. The sleeper bed below ends at -0.16, right under the rails.
            model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(side * r.Gauge / 2f, -0.08f, 0), Size = new Vector3(0.14f, 0.16f, length), Color = new Rgba(150, 150, 160) });
        }
        model.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, -0.22f, 0), Size = new Vector3(r.Gauge + 1.2f, 0.12f, length), Color = new Rgba(120, 96, 70), Texture = art.Ground("Sleepers"), UvTiling = new Vector2(1f, length / 2f) });
        // The track gets no collider of its own.
        Place(root, "railway", model, mid, yaw);

        var platformSize = new Vector3(r.Platform.Width, r.PlatformTop, r.Platform.Depth);
        // The platform rises from height 0 to PlatformTop and keeps yaw 0, so it lines up with the
        // world axes whatever the track's direction.
        var platformBase = new Vector3(r.Platform.Centre.X, 0f, r.Platform.Centre.Y);
        var slab = Shapes.Slab(platformSize, new Rgba(184, 180, 176), art.Ground("Platform"), new Vector2(r.Platform.Width / 3f, r.Platform.Depth / 3f), centred: false);
        Solid(root, "platform", slab, platformBase, 0f, platformSize, new Vector3(0, platformSize.Y / 2f, 0));
    }

    private static GameObject Solid(Transform root, string name, Model model, Vector3 position, float yaw, Vector3 colliderSize, Vector3 colliderCentre)
    {
        var obj = Place(root, name, model, position, yaw);
        AddBox(obj, colliderSize, colliderCentre);
        return obj;
    }

    private static void Collider(Transform root, string name, Vector3 position, float yaw, Vector3 size, Vector3 centre) =>
        AddBox(Empty(root, name, position, yaw), size, centre);

    /// <summary>A static (chunk-merged) model under <paramref name="root"/> at a position and a yaw; the menu uses it too.</summary>
    internal static GameObject Place(Transform? root, string name, Model model, Vector3 position, float yaw)
    {
        var obj = Empty(root, name, position, yaw);
        var r = obj.AddComponent<ModelRenderer>();
        r.Model = model;
        r.IsStatic = true;
        return obj;
    }

    /// <summary>
    /// The parent is set first and the world position and angles afterwards, so the coordinates
    /// given are the world's even under a moved parent. A null root leaves the object at the top of
    /// the scene.
    /// </summary>
    private static GameObject Empty(Transform? root, string name, Vector3 position, float yaw)
    {
        var obj = new GameObject(name);
        if (root != null) obj.Transform.SetParent(root, false);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }

    /// <summary>
    /// Size and centre are in the object's own space, so the box turns with its yaw.
    /// </summary>
    private static void AddBox(GameObject obj, Vector3 size, Vector3 centre)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    /// <summary>
    /// Turns a local offset into a world offset; the yaw is in degrees, and the caller still has to
    /// add the base position.
    /// </summary>
    private static Vector3 Rotate(Vector3 local, float yaw) => Vector3.Transform(local, Placement.Euler(0, yaw, 0));
}
