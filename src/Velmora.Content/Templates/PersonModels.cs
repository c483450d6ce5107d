/*
 * Makes and caches one figure per kind of person and variant. Build reduces the variant to 0 to 3,
 * LookOf turns kind and variant into a Look of plain values, and Assemble turns that Look into
 * parts, calling Hair and Accessory for the details. To change how a kind looks, edit its Look; to
 * change how a feature is built, edit the method that reads it. Returned models are shared, so
 * callers must not alter them.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.missions;

namespace Velmora.Content.Templates;

/// <summary>
/// The town's people, about ten parts each and told apart by colour and one or two marks seen from the follow camera:
/// old people grey-haired and stooped with a stick, hippies long-haired in bright patterns, clowns in a bright suit
/// with a red nose and big shoes, workers and firemen in hi-vis or red with a helmet, emos in black with a fringe,
/// rockers in black leather with a red crest, geeks with glasses and a laptop bag, bicers as bulging bodybuilders in a
/// vest, zombies green with their arms held out. Legs and arms swing with "switch" (1 walking, 2 running). Only
/// the body, legs and arms cast shadows: a crowd's hair and trinkets would double the shadow pass for nothing seen.
/// Faces +Z and stands on its origin.
/// </summary>
public static class PersonModels
{
    /// <summary>
    /// The animator float that drives legs, arms and the bob; they reach full motion at 1, the
    /// walking value.
    /// </summary>
    public const string Switch = "switch";

    private static readonly Dictionary<(ItemType, int), Model> Made = new();

    private static readonly Rgba[] Skins = { new(236, 200, 170), new(198, 150, 112), new(140, 96, 66), new(90, 62, 44) };
    private static readonly Rgba[] Shirts = { new(52, 96, 168), new(196, 64, 52), new(70, 140, 84), new(220, 200, 80), new(120, 120, 130), new(240, 240, 236) };

    /// <summary>Looks per kind; <paramref name="variant"/> (0 to 3) varies skin and clothes within a kind.</summary>
    public static Model Build(ItemType kind, int variant)
    {
        // Keeps the two lowest bits, so 4 becomes 0, 5 becomes 1 and even -1 becomes 3. The colour
        // arrays indexed by variant have four entries and rely on this.
        variant &= 3;
        if (Made.TryGetValue((kind, variant), out var made)) return made;
        var look = LookOf(kind, variant);
        var m = new Model(kind + " " + variant);
        Assemble(m, look);
        Made[(kind, variant)] = m;
        return m;
    }

    /// <summary>
    /// What sets one person apart from another; the defaults describe a plain adult. Height and
    /// Width scale the trunk and limbs, Stoop tips the torso forwards in degrees, Stride sets how
    /// far the legs swing, and a null Shoes means that no shoe part is added.
    /// </summary>
    private sealed record Look(Rgba Skin, Rgba Shirt, Rgba Legs, Rgba Hair, float Height = 1f, float Width = 1f, HairStyle Style = HairStyle.Short,
        Rgba? Shoes = null, Mark Mark = Mark.None, float Stoop = 0f, float Stride = 28f, bool ArmsOut = false);

    private enum HairStyle { None, Short, Long, Fringe, Crest, Helmet, Cap }

    private enum Mark { None, Stick, Nose, Stripes, Glasses, Flower, Skirt, Vest }

    private static Look LookOf(ItemType kind, int v)
    {
        var skin = Skins[v];
        // Only the default case reads this. Adding the kind shifts the choice, so kinds do not all
        // start on the same shirt: a kind of value 1 gets indices 1, 3, 5 and then 7 % 6 = 1
        // again.
        var shirt = Shirts[(v * 2 + (int)kind) % Shirts.Length];
        // Not every kind uses all four variants: old people alternate between two skins, while
        // emos and zombies look the same in each. For helmeted kinds the hair colour is the
        // helmet's colour.
        return kind switch
        {
            ItemType.Woman => new(skin, new Rgba[] { new(214, 80, 140), new(150, 90, 200), new(240, 150, 60), new(80, 170, 180) }[v], new(60, 50, 90), v % 2 == 0 ? new(90, 60, 30) : new(220, 190, 110),
                Height: 0.94f, Style: HairStyle.Long, Mark: Mark.Skirt),
            ItemType.Old => new(Skins[v % 2], new(140, 120, 100), new(90, 84, 80), new(214, 214, 214), Height: 0.92f, Style: HairStyle.Short, Mark: Mark.Stick, Stoop: 16f, Stride: 14f),
            ItemType.Geek => new(skin, new(80, 150, 90), new(70, 80, 110), new(60, 40, 20), Width: 0.88f, Style: HairStyle.Short, Mark: Mark.Glasses),
            ItemType.Hippy => new(skin, new Rgba[] { new(250, 120, 40), new(240, 60, 160), new(60, 200, 120), new(250, 220, 40) }[v], new(90, 140, 220), new(150, 100, 40),
                Style: HairStyle.Long, Mark: Mark.Flower),
            ItemType.Emo => new(Skins[0], new(24, 24, 28), new(30, 30, 36), new(14, 14, 18), Width: 0.85f, Style: HairStyle.Fringe, Shoes: new(200, 30, 60)),
            ItemType.Roker => new(skin, new(30, 28, 26), new(40, 44, 70), new(200, 30, 30), Style: HairStyle.Crest, Mark: Mark.Vest),
            ItemType.Cloun => new(Skins[0], new Rgba[] { new(250, 200, 20), new(40, 200, 60), new(60, 120, 250), new(250, 90, 200) }[v], new(240, 40, 40), new(250, 120, 20),
                Width: 1.1f, Style: HairStyle.Long, Shoes: new(240, 30, 30), Mark: Mark.Nose),
            ItemType.Worker => new(skin, new(250, 150, 20), new(40, 60, 110), new(250, 230, 30), Style: HairStyle.Helmet, Mark: Mark.Stripes),
            ItemType.Pozarn => new(skin, new(190, 30, 30), new(40, 40, 44), new(240, 200, 30), Width: 1.05f, Style: HairStyle.Helmet, Mark: Mark.Stripes),
            ItemType.Bicers => new(skin, new(245, 245, 245), new(30, 30, 34), new(30, 20, 14), Height: 1.05f, Width: 1.35f, Style: HairStyle.None, Mark: Mark.Vest),
            ItemType.Zombi => new(new(130, 170, 110), new(110, 100, 90), new(70, 70, 60), new(50, 60, 40), Style: HairStyle.Short, Stride: 16f, ArmsOut: true, Stoop: 8f),
            _ => new(skin, shirt, new Rgba[] { new(50, 60, 90), new(80, 70, 60), new(30, 30, 34), new(110, 100, 80) }[v], new(50, 36, 24), Style: v == 3 ? HairStyle.Cap : HairStyle.Short),
        };
    }

    private static void Assemble(Model m, Look k)
    {
        float h = k.Height, w = k.Width;
        int body = m.Add(new ModelPart { Name = "hips", Kind = PrimitiveKind.Box, Visible = false, Position = new Vector3(0, 0.9f * h, 0), Motion = PartMotion.Bob(Switch, 0.03f, 1f, 1.8f) });
        // The torso turns at the hips, since Offset lifts the box by half its height. Head, hair
        // and arms hang from it and lean with a stoop; the legs hang from the hips and stay
        // upright.
        int torso = m.Add(new ModelPart
        {
            Name = "torso", Kind = PrimitiveKind.Box, Parent = body, Rotation = Placement.Euler(k.Stoop, 0, 0),
            Offset = new Vector3(0, 0.32f * h, 0), Size = new Vector3(0.46f * w, 0.64f * h, 0.26f * w), Color = k.Shirt,
        });
        m.Add(new ModelPart { CastsShadow = false, Name = "head", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0, 0.48f * h, 0.02f), Size = new Vector3(0.28f, 0.3f, 0.28f), Color = k.Skin });
        Hair(m, torso, k);
        for (int side = -1; side <= 1; side += 2)
        {
            // A skirt is not a part of its own: the left leg's box is widened from 0.17 to 0.36
            // and the right one thinned to 0.1. That is why Accessory has no case for it.
            var legShape = k.Mark == Mark.Skirt && side < 0 ? new Vector3(0.36f * w, 0.86f * h, 0.28f) : new Vector3(0.17f * w, 0.86f * h, 0.18f);
            if (k.Mark == Mark.Skirt && side > 0) legShape = new Vector3(0.1f, 0.86f * h, 0.12f);
            m.Add(new ModelPart
            {
                Name = side < 0 ? "legLeft" : "legRight", Kind = PrimitiveKind.Box, Parent = body,
                Position = new Vector3(side * 0.11f * w, 0f, 0), Offset = new Vector3(0, -0.43f * h, 0), Size = legShape, Color = k.Legs,
                Motion = PartMotion.Swing(Switch, Vector3.UnitX, k.Stride, side < 0 ? 0f : 0.5f, 1f, 1.8f),
            });
            // The arm's phase is the reverse of the leg's on the same side, so left arm and right
            // leg go together. ArmsOut raises the arms forwards by 80 and removes the motion, so
            // they stay there. Above a width of 1.2 the arms thicken by another 1.4: at 1.35 that
            // is about 0.25 instead of 0.18. With a vest they take the skin colour and look bare.
            m.Add(new ModelPart
            {
                Name = side < 0 ? "armLeft" : "armRight", Kind = PrimitiveKind.Box, Parent = torso,
                Position = new Vector3(side * (0.3f * w), 0.28f * h, 0), Rotation = Placement.Euler(k.ArmsOut ? -80f : 0f, 0, 0),
                Offset = new Vector3(0, -0.3f * h, 0), Size = new Vector3(0.13f * w * (k.Width > 1.2f ? 1.4f : 1f), 0.62f * h, 0.14f * w),
                Color = k.Mark == Mark.Vest ? k.Skin : k.Shirt,
                Motion = k.ArmsOut ? null : PartMotion.Swing(Switch, Vector3.UnitX, k.Stride * 0.9f, side < 0 ? 0.5f : 0f, 1f, 1.8f),
            });
        }
        if (k.Shoes is { } shoes)
        {
            // One slab stands for both shoes. It hangs from the hips and not from a leg, so it
            // stays put while the legs swing.
            m.Add(new ModelPart { CastsShadow = false, Name = "shoes", Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(0, -0.86f * h, 0.08f), Size = new Vector3(0.5f * w, 0.1f, 0.5f), Color = shoes });
        }
        Accessory(m, torso, body, k);
    }

    /// <summary>
    /// Hair hangs from the torso, like the head, so both lean together. HairStyle.None has no case
    /// and leaves the head bare.
    /// </summary>
    private static void Hair(Model m, int torso, Look k)
    {
        float h = k.Height;
        // Near the top of the head, whose centre is at 0.48 of the height. The head box keeps its
        // size for each height, so the hair sizes are not scaled either.
        var at = new Vector3(0, 0.6f * h, 0f);
        switch (k.Style)
        {
            case HairStyle.Short:
                m.Add(new ModelPart { CastsShadow = false, Name = "hair", Kind = PrimitiveKind.Box, Parent = torso, Position = at + new Vector3(0, 0.02f, -0.02f), Size = new Vector3(0.32f, 0.1f, 0.32f), Color = k.Hair });
                break;
            case HairStyle.Long:
                // Moved back and down so that it falls behind the head: its front is at z 0.05,
                // well short of the face at 0.16.
                m.Add(new ModelPart { CastsShadow = false, Name = "hair", Kind = PrimitiveKind.Box, Parent = torso, Position = at + new Vector3(0, -0.12f, -0.07f), Size = new Vector3(0.36f, 0.42f, 0.24f), Color = k.Hair });
                break;
            case HairStyle.Fringe:
                // Rolled by 14 and shifted to one side, so it slants over the brow; its front
                // reaches z 0.19, just past the face.
                m.Add(new ModelPart { CastsShadow = false, Name = "hair", Kind = PrimitiveKind.Box, Parent = torso, Position = at + new Vector3(0.04f, -0.04f, 0.04f), Rotation = Placement.Euler(0, 0, 14), Size = new Vector3(0.34f, 0.2f, 0.3f), Color = k.Hair });
                break;
            case HairStyle.Crest:
                m.Add(new ModelPart { CastsShadow = false, Name = "hair", Kind = PrimitiveKind.Box, Parent = torso, Position = at + new Vector3(0, 0.1f, 0), Size = new Vector3(0.07f, 0.2f, 0.34f), Color = k.Hair });
                break;
            case HairStyle.Helmet:
                m.Add(new ModelPart { CastsShadow = false, Name = "helmet", Kind = PrimitiveKind.Box, Parent = torso, Position = at + new Vector3(0, 0.02f, 0), Size = new Vector3(0.34f, 0.14f, 0.36f), Color = k.Hair });
                break;
            case HairStyle.Cap:
                // Shifted 0.06 forwards, so it extends about 0.11 past the face as a peak. The
                // colour is fixed, and the Look's hair colour goes unused.
                m.Add(new ModelPart { CastsShadow = false, Name = "cap", Kind = PrimitiveKind.Box, Parent = torso, Position = at + new Vector3(0, 0.03f, 0.06f), Size = new Vector3(0.32f, 0.08f, 0.42f), Color = new Rgba(200, 40, 40) });
                break;
        }
    }

    private static void Accessory(Model m, int torso, int body, Look k)
    {
        float h = k.Height;
        switch (k.Mark)
        {
            case Mark.Stick:
                // Hangs from the hips and not the torso, so it stays vertical under a stooping
                // owner. Its centre is 0.45 of the height below hips at 0.9, and it is 0.9 long,
                // so it reaches from hip level to the ground.
                m.Add(new ModelPart { CastsShadow = false, Name = "stick", Kind = PrimitiveKind.Cylinder, Parent = body, Position = new Vector3(0.34f, -0.45f * h, 0.2f), Size = new Vector3(0.05f, 0.9f * h, 0.05f), Color = new Rgba(110, 70, 40) });
                break;
            case Mark.Nose:
                m.Add(new ModelPart { CastsShadow = false, Name = "nose", Kind = PrimitiveKind.Sphere, Parent = torso, Position = new Vector3(0, 0.47f * h, 0.19f), Size = new Vector3(0.1f, 0.1f, 0.1f), Color = new Rgba(250, 20, 20) });
                break;
            case Mark.Stripes:
                // Slightly wider and deeper than the torso, and scaled by the same Width, so the
                // band shows on all sides of any build.
                m.Add(new ModelPart { CastsShadow = false, Name = "stripes", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0, 0.05f, 0), Size = new Vector3(0.48f * k.Width, 0.08f, 0.28f * k.Width), Color = new Rgba(230, 240, 120) });
                break;
            case Mark.Glasses:
                // The head's front is at z 0.16 and this bar spans 0.15 to 0.19, so it rests on
                // the face. It depends on the head's size and place in Assemble.
                m.Add(new ModelPart { CastsShadow = false, Name = "glasses", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0, 0.5f * h, 0.17f), Size = new Vector3(0.28f, 0.07f, 0.04f), Color = new Rgba(20, 20, 20) });
                m.Add(new ModelPart { CastsShadow = false, Name = "bag", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(-0.3f, -0.2f, 0), Size = new Vector3(0.08f, 0.3f, 0.36f), Color = new Rgba(40, 40, 48) });
                break;
            case Mark.Flower:
                m.Add(new ModelPart { CastsShadow = false, Name = "headband", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0, 0.56f * h, 0), Size = new Vector3(0.33f, 0.05f, 0.33f), Color = new Rgba(250, 250, 60) });
                m.Add(new ModelPart { CastsShadow = false, Name = "patch", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0.06f, 0.02f, 0.12f), Size = new Vector3(0.22f, 0.22f, 0.04f), Color = new Rgba(40, 220, 240) });
                break;
            case Mark.Vest:
                // Wraps the torso in the shirt's own colour, a little larger than it. The bare
                // arms from Assemble are what make it read as a vest.
                m.Add(new ModelPart { CastsShadow = false, Name = "vest", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0, 0.08f, 0), Size = new Vector3(0.5f * k.Width, 0.4f, 0.3f * k.Width), Color = k.Shirt });
                break;
        }
    }
}
