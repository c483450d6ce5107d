/*
 * Assembles five fixed models from primitives once, when the class is initialised, and holds them
 * in static fields for all users to share. Each builder creates a Model and adds its pieces
 * through Part, which gives them no parent, so every position is measured from the model's own
 * origin. Pieces overlap slightly or sit at stepped depths to hide seams and keep faces from
 * coinciding.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Templates;

/// <summary>
/// Models of the zebra's gear and what it finds: the bazooka slung on its back (its axis along the model's up, where
/// rockets leave), the rocket (nose along up), a red-capped magic mushroom, a yellow pee spot on the ground and a
/// round target board on a post. Shared by every copy.
/// </summary>
public static class AttackModels
{
    private static readonly Rgba Olive = new(104, 118, 58);
    private static readonly Rgba DarkOlive = new(58, 66, 32);
    private static readonly Rgba Steel = new(70, 74, 82);
    private static readonly Rgba Flame = new(255, 160, 40);
    private static readonly Rgba CapRed = new(214, 40, 52);
    private static readonly Rgba Spot = new(250, 246, 236);
    private static readonly Rgba Stem = new(236, 226, 200);
    private static readonly Rgba Puddle = new(240, 212, 64);
    private static readonly Rgba Wood = new(132, 92, 56);

    /// <summary>
    /// Static fields initialise in textual order and the builders read the colours, so these must
    /// stay below them; moved above, the parts would get default colours.
    /// </summary>
    public static readonly Model Bazooka = BuildBazooka();
    public static readonly Model Rocket = BuildRocket();
    public static readonly Model Mushroom = BuildMushroom();
    public static readonly Model PeeSpot = BuildPeeSpot();
    public static readonly Model TargetBoard = BuildTargetBoard();

    private static Model BuildBazooka()
    {
        var m = new Model("bazooka");
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0, 0), new Vector3(0.32f, 1.9f, 0.32f), Olive);
        // The collars are wider than the tube and reach past its ends at ±0.95, covering both
        // rims.
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.92f, 0), new Vector3(0.4f, 0.16f, 0.4f), DarkOlive);
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, -0.92f, 0), new Vector3(0.44f, 0.2f, 0.44f), DarkOlive);
        Part(m, PrimitiveKind.Box, new Vector3(0, 0.1f, -0.22f), new Vector3(0.1f, 0.3f, 0.2f), Steel);
        Part(m, PrimitiveKind.Box, new Vector3(0, 0.45f, 0.22f), new Vector3(0.08f, 0.18f, 0.16f), Steel);
        return m;
    }

    private static Model BuildRocket()
    {
        var m = new Model("rocket");
        Part(m, PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.24f, 0.7f, 0.24f), DarkOlive);
        Part(m, PrimitiveKind.Cone, new Vector3(0, 0.5f, 0), new Vector3(0.24f, 0.32f, 0.24f), CapRed);
        // Each box spans the full width through the axis, so two of them at right angles make four
        // fins.
        foreach (float a in new[] { 0f, 90f }) Part(m, PrimitiveKind.Box, new Vector3(0, -0.3f, 0), new Vector3(0.44f, 0.16f, 0.04f), Steel, Placement.Euler(0, a, 0));
        // Turned 180 degrees so the cone's tip points down, away from the nose.
        Part(m, PrimitiveKind.Cone, new Vector3(0, -0.52f, 0), new Vector3(0.2f, 0.36f, 0.2f), Flame, Placement.Euler(180, 0, 0), shadow: false);
        return m;
    }

    private static Model BuildMushroom()
    {
        var m = new Model("mushroom");
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.26f, 0.5f, 0.26f), Stem);
        Part(m, PrimitiveKind.Sphere, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.42f, 0.8f), CapRed);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // Five dots 72 degrees apart. At radius 0.24 the cap's surface is about 0.72 high, so
            // dots centred at 0.7 are half sunk and only their tops show.
            Part(m, PrimitiveKind.Sphere, new Vector3(MathF.Cos(a) * 0.24f, 0.7f, MathF.Sin(a) * 0.24f), new Vector3(0.12f, 0.08f, 0.12f), Spot, shadow: false);
        }
        Part(m, PrimitiveKind.Sphere, new Vector3(0, 0.77f, 0), new Vector3(0.14f, 0.08f, 0.14f), Spot, shadow: false);
        return m;
    }

    private static Model BuildPeeSpot()
    {
        var m = new Model("peeSpot");
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.6f, 0.04f, 2.2f), Puddle.WithAlpha(0.8f), shadow: false);
        // Its top lies at 0.07 against 0.05 for the larger disc, so the two surfaces don't flicker
        // against each other.
        Part(m, PrimitiveKind.Cylinder, new Vector3(0.5f, 0.05f, 0.3f), new Vector3(0.9f, 0.04f, 0.7f), new Rgba(252, 236, 120), shadow: false);
        return m;
    }

    private static Model BuildTargetBoard()
    {
        var m = new Model("targetBoard");
        Part(m, PrimitiveKind.Box, new Vector3(0, 0.9f, 0.1f), new Vector3(0.2f, 1.8f, 0.2f), Wood);
        // Tips a cylinder's axis from up to along Z, so the discs stand upright as a target.
        var facing = Placement.Euler(90, 0, 0);
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 2.2f, 0), new Vector3(2f, 0.14f, 2f), Spot, facing);
        // Each smaller disc sits 0.02 further towards -Z, so every ring shows in front of the last
        // from that side.
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 2.2f, -0.02f), new Vector3(1.45f, 0.14f, 1.45f), CapRed, facing);
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 2.2f, -0.04f), new Vector3(0.9f, 0.14f, 0.9f), Spot, facing);
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 2.2f, -0.06f), new Vector3(0.38f, 0.14f, 0.38f), CapRed, facing);
        return m;
    }

    /// <summary>
    /// Parts are named after their primitive, so names repeat within a model and can't identify a
    /// piece. Rotation is nullable because Quaternion.Identity isn't a compile-time constant and
    /// can't be a default value.
    /// </summary>
    private static void Part(Model m, PrimitiveKind kind, Vector3 position, Vector3 size, Rgba color, Quaternion? rotation = null, bool shadow = true) =>
        m.Add(new ModelPart { Name = kind.ToString(), Kind = kind, Position = position, Size = size, Color = color, Rotation = rotation ?? Quaternion.Identity, CastsShadow = shadow });
}
