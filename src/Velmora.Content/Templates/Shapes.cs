using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Templates;

/// <summary>Small procedural models for the town's static dressing: slabs, houses, trees, posts.</summary>
public static class Shapes
{
    private static readonly Dictionary<string, Model> Cache = new();

    /// <summary>A box centred on its origin, or standing on it when <paramref name="centred"/> is false.</summary>
    public static Model Slab(Vector3 size, Rgba color, Picture? texture = null, Vector2? tiling = null, bool centred = true)
    {
        var m = new Model("slab");
        m.Add(new ModelPart
        {
            Name = "slab",
            Kind = PrimitiveKind.Box,
            Position = centred ? Vector3.Zero : new Vector3(0, size.Y / 2f, 0),
            Size = size,
            Color = color,
            Texture = texture,
            UvTiling = tiling ?? Vector2.One,
        });
        return m;
    }

    /// <summary>How many façade pictures across a wall <paramref name="width"/> wide: whole bays, at least one.</summary>
    private static float Bays(float width) => MathF.Max(1f, MathF.Round(width / Art.FacadeArt.TileWidth * 4f)) / 4f;

    /// <summary>A house standing on its origin: walls, a pitched or flat roof and a door facing +Z (its front).</summary>
    public static Model House(Vector3 size, Rgba wall, Picture? facade = null, bool pitchedRoof = true, Rgba? roofColor = null)
    {
        var m = new Model("house");
        // A box's texture spans each face once, whatever its size: the façade is tiled by the wall's own size so
        // windows keep their true size. The front and back take one box, the sides a second one a hair wider and
        // shallower, whose own front and back stay hidden inside the first.
        const float hair = 0.02f;
        float storeys = MathF.Max(1f, MathF.Round(size.Y / Art.FacadeArt.TileHeight * 4f)) / 4f;
        m.Add(new ModelPart
        {
            Name = "walls",
            Kind = PrimitiveKind.Box,
            Position = new Vector3(0, size.Y / 2f, 0),
            Size = size,
            Color = wall,
            Texture = facade,
            UvTiling = new Vector2(Bays(size.X), storeys),
        });
        m.Add(new ModelPart
        {
            Name = "side walls",
            Kind = PrimitiveKind.Box,
            Position = new Vector3(0, size.Y / 2f, 0),
            Size = new Vector3(size.X + 2f * hair, size.Y, MathF.Max(hair, size.Z - 2f * hair)),
            Color = wall,
            Texture = facade,
            UvTiling = new Vector2(Bays(size.Z), storeys),
            ShowsFar = true,
        });
        var roof = roofColor ?? new Rgba(150, 72, 60);
        if (pitchedRoof)
        {
            m.Add(new ModelPart
            {
                Name = "roof",
                Kind = PrimitiveKind.Cone,
                Position = new Vector3(0, size.Y + size.Y * 0.18f, 0),
                Rotation = Placement.Euler(0, 45, 0),
                Size = new Vector3(size.X * 1.42f, size.Y * 0.36f, size.Z * 1.42f),
                Color = roof,
            });
        }
        else
        {
            m.Add(new ModelPart
            {
                Name = "roof",
                Kind = PrimitiveKind.Box,
                Position = new Vector3(0, size.Y + 0.25f, 0),
                Size = new Vector3(size.X + 0.4f, 0.5f, size.Z + 0.4f),
                Color = roof,
            });
        }
        m.Add(new ModelPart
        {
            Name = "door",
            Kind = PrimitiveKind.Box,
            Position = new Vector3(0, 1.2f, size.Z / 2f + 0.03f),
            Size = new Vector3(1.4f, 2.4f, 0.1f),
            Color = new Rgba(110, 70, 44),
            CastsShadow = false,
        });
        return m;
    }

    /// <summary>Height of a tree's crown centre, as a share of the tree's height.</summary>
    public const float CrownHeight = 0.72f;

    /// <summary>Radius of a tree's crown across, as a share of the tree's height.</summary>
    public const float CrownRadius = 0.3f;

    /// <summary>A round-crowned tree of <paramref name="height"/>.</summary>
    public static Model Tree(float height)
    {
        string key = "tree" + height.ToString("0.0");
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
        }
        var m = new Model("tree");
        m.Add(new ModelPart
        {
            Name = "trunk",
            Kind = PrimitiveKind.Cylinder,
            Position = new Vector3(0, height * 0.3f, 0),
            Size = new Vector3(0.35f, height * 0.6f, 0.35f),
            Color = new Rgba(112, 80, 52),
        });
        m.Add(new ModelPart
        {
            Name = "crown",
            Kind = PrimitiveKind.Sphere,
            Position = new Vector3(0, height * CrownHeight, 0),
            Size = new Vector3(height * CrownRadius * 2f, height * 0.55f, height * CrownRadius * 2f),
            Color = new Rgba(70, 140, 64),
        });
        m.Add(new ModelPart
        {
            Name = "crownTop",
            Kind = PrimitiveKind.Sphere,
            Position = new Vector3(height * 0.08f, height * 0.92f, -height * 0.05f),
            Size = new Vector3(height * 0.38f, height * 0.34f, height * 0.38f),
            Color = new Rgba(88, 160, 72),
        });
        lock (Cache) Cache[key] = m;
        return m;
    }
}
