/*
 * Assembles the zebra as a tree of parts under an invisible torso joint: barrel, legs, neck and
 * tail hang from it, and the head with its muzzle, ears and eyes hangs from the neck. Model.Add
 * returns the index that children pass as Parent, so a parent must be added before its children.
 * Movement comes from the motions on the parts: some follow the "Run" value, others play when a
 * named action fires. Build makes a new model on each call, and ZebraTemplate puts a model it is
 * given on the player object.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Templates;

/// <summary>
/// The zebra: a striped barrel of a body on four legs that trot with "Run", a neck and head that strike forward on
/// "Attack", dip to bite on "AttackDown" and grab on "AttackZah"/"AttackZah2", a black mane and a swishing tail.
/// Faces +Z, stands on its origin, about 2.3 long and 2.1 tall at the ears.
/// </summary>
public static class ZebraModel
{
    /// <summary>
    /// ZebraTemplate sets this same animator parameter to 0 at the start, so both sides must go on
    /// using this constant.
    /// </summary>
    public const string RunParameter = "Run";

    /// <summary>The "Run" value the controller sets while walking; the legs swing fully at it.</summary>
    public const float WalkValue = 0.2f;

    private static readonly Rgba White = new(246, 244, 238);
    private static readonly Rgba Black = new(28, 28, 32);
    private static readonly Rgba Muzzle = new(52, 48, 50);
    private static readonly Rgba Hoof = new(40, 36, 34);

    /// <summary>
    /// The hide goes on barrel, neck and head, the leg hide on the legs. A null picture is passed
    /// on as it is, and those parts still have their white colour.
    /// </summary>
    public static Model Build(Picture? hide, Picture? legHide)
    {
        var m = new Model("zebra");
        // These names tie three places together: the ActionSwing motions below, and the triggers
        // ZebraTemplate resets on the animator. Rename one only together with the others.
        m.AddAction("Attack", "Attack", 0.45f);
        m.AddAction("AttackDown", "AttackDown", 0.6f);
        m.AddAction("AttackZah", "AttackZah", 0.5f);
        m.AddAction("AttackZah2", "AttackZah2", 0.5f);

        // An unrotated joint carries everything, so the lying capsule of the barrel does not turn its children.
        int body = m.Add(new ModelPart
        {
            Name = "torso",
            Kind = PrimitiveKind.Box,
            Visible = false,
            Position = new Vector3(0, 1.25f, 0),
            Motion = PartMotion.Bob(RunParameter, 0.05f, WalkValue, 2.2f),
        });
        // The quarter turn lays the capsule's 1.75 height along Z, and its 0.86 depth becomes the
        // barrel's height.
        m.Add(new ModelPart
        {
            Name = "barrel",
            Kind = PrimitiveKind.Capsule,
            Parent = body,
            Rotation = Placement.Euler(90, 0, 0),
            Size = new Vector3(0.78f, 1.75f, 0.86f),
            Color = White,
            Texture = hide,
            UvTiling = new Vector2(2f, 1f),
        });

        // Legs hang from hips and shoulders; diagonal pairs move together, as in a trot.
        AddLeg(m, body, "legFrontLeft", new Vector3(-0.24f, -0.1f, 0.62f), 0f, legHide, kickAction: null);
        // Phase counts in whole cycles: 0.5 puts this leg and the back left one half a swing
        // behind the other diagonal pair, which has 0.
        AddLeg(m, body, "legFrontRight", new Vector3(0.24f, -0.1f, 0.62f), 0.5f, legHide, kickAction: null);
        AddLeg(m, body, "legBackLeft", new Vector3(-0.24f, -0.1f, -0.62f), 0.5f, legHide, kickAction: "Attack");
        AddLeg(m, body, "legBackRight", new Vector3(0.24f, -0.1f, -0.62f), 0f, legHide, kickAction: "Attack");

        // Position is the pivot at the base of the neck, and Offset moves the box up its own axis,
        // so a strike swings the neck from its base and not about its middle. Mane and head are
        // its children and follow.
        int neck = m.Add(new ModelPart
        {
            Name = "neck",
            Kind = PrimitiveKind.Box,
            Parent = body,
            Position = new Vector3(0, 0.18f, 0.78f),
            Rotation = Placement.Euler(38, 0, 0),
            Offset = new Vector3(0, 0.34f, 0.02f),
            Size = new Vector3(0.34f, 0.82f, 0.42f),
            Color = White,
            Texture = hide,
            Motion = PartMotion.ActionSwing("Attack", Vector3.UnitX, 35f),
        });
        m.Add(new ModelPart
        {
            Name = "mane",
            Kind = PrimitiveKind.Box,
            Parent = neck,
            Position = new Vector3(0, 0.36f, -0.2f),
            Size = new Vector3(0.08f, 0.86f, 0.14f),
            Color = Black,
        });
        // Placed at 0.74, close to the top of the neck box (0.34 + 0.41 = 0.75). The turn adds to
        // the neck's: 38 + 100 = 138 degrees from upright, so the face points forward and down.
        int head = m.Add(new ModelPart
        {
            Name = "head",
            Kind = PrimitiveKind.Box,
            Parent = neck,
            Position = new Vector3(0, 0.74f, 0.06f),
            Rotation = Placement.Euler(100, 0, 0),
            Offset = new Vector3(0, 0.27f, 0),
            Size = new Vector3(0.32f, 0.62f, 0.34f),
            Color = White,
            Texture = hide,
            Motion = PartMotion.ActionSwing("AttackDown", Vector3.UnitX, 40f),
        });
        // Overlaps the end of the head box, which reaches 0.27 + 0.31 = 0.58, so no gap shows. It
        // has no Offset and therefore turns about its own centre.
        m.Add(new ModelPart
        {
            Name = "muzzle",
            Kind = PrimitiveKind.Box,
            Parent = head,
            Position = new Vector3(0, 0.6f, 0.02f),
            Size = new Vector3(0.28f, 0.16f, 0.3f),
            Color = Muzzle,
            Motion = PartMotion.ActionSwing("AttackZah", Vector3.UnitX, 25f),
        });
        // The side is the sign of X, -1 for left, and mirrors position, tilt and swing.
        foreach (float side in new[] { -1f, 1f })
        {
            // The -142 degrees undo the lean of neck and head (138 - 142 = -4), so the ears stand
            // almost upright. Adjust it whenever either of those angles changes.
            m.Add(new ModelPart
            {
                Name = side < 0 ? "earLeft" : "earRight",
                Kind = PrimitiveKind.Cone,
                Parent = head,
                Position = new Vector3(side * 0.11f, 0.03f, -0.12f),
                Rotation = Placement.Euler(-142, 0, side * 15f),
                Offset = new Vector3(0, 0.12f, 0),
                Size = new Vector3(0.12f, 0.26f, 0.08f),
                Color = White,
                Motion = PartMotion.ActionSwing("AttackZah2", Vector3.UnitZ, side * 30f),
            });
            // At 0.165 the centre lies just outside the head's half width of 0.16, so about half
            // of each eye shows.
            m.Add(new ModelPart
            {
                Name = side < 0 ? "eyeLeft" : "eyeRight",
                Kind = PrimitiveKind.Sphere,
                Parent = head,
                Position = new Vector3(side * 0.165f, 0.2f, -0.06f),
                Size = new Vector3(0.07f, 0.07f, 0.07f),
                Color = Black,
                CastsShadow = false,
            });
        }
        // Turned 150 degrees back from upright, the tail hangs down and slightly behind, pivoting
        // at its root through the Offset. Its last motion figure is half that of the legs and the
        // torso's bob.
        int tail = m.Add(new ModelPart
        {
            Name = "tail",
            Kind = PrimitiveKind.Cylinder,
            Parent = body,
            Position = new Vector3(0, 0.2f, -0.98f),
            Rotation = Placement.Euler(-150, 0, 0),
            Offset = new Vector3(0, 0.3f, 0),
            Size = new Vector3(0.07f, 0.6f, 0.07f),
            Color = White,
            Motion = PartMotion.Swing(RunParameter, Vector3.UnitZ, 25f, 0.25f, WalkValue, 1.1f),
        });
        m.Add(new ModelPart
        {
            Name = "tailTuft",
            Kind = PrimitiveKind.Capsule,
            Parent = tail,
            Position = new Vector3(0, 0.62f, 0),
            Size = new Vector3(0.13f, 0.26f, 0.13f),
            Color = Black,
        });
        return m;
    }

    /// <summary>
    /// Adds one leg with its hoof. A null kickAction hangs the leg straight from the body;
    /// otherwise a hidden joint comes between them, because a part holds a single Motion and the
    /// leg's own is taken by the trot.
    /// </summary>
    private static void AddLeg(Model m, int body, string name, Vector3 hip, float phase, Picture? legHide, string? kickAction)
    {
        int parent = body;
        var at = hip;
        if (kickAction != null)
        {
            // The hind legs kick back together on a strike: a joint at the hip swings under the trotting leg.
            parent = m.Add(new ModelPart
            {
                Name = name + "Kick",
                Kind = PrimitiveKind.Box,
                Visible = false,
                Parent = body,
                Position = hip,
                Motion = PartMotion.ActionSwing(kickAction, Vector3.UnitX, -55f),
            });
            // The joint already stands at the hip. Keeping the hip position here as well would
            // count it twice, moving a hind leg from z -0.62 to -1.24.
            at = Vector3.Zero;
        }
        // The Offset of half the length puts the top of the cylinder at the pivot, so the leg
        // swings from the hip.
        int leg = m.Add(new ModelPart
        {
            Name = name,
            Kind = PrimitiveKind.Cylinder,
            Parent = parent,
            Position = at,
            Offset = new Vector3(0, -0.5f, 0),
            Size = new Vector3(0.2f, 1.0f, 0.2f),
            Color = White,
            Texture = legHide,
            UvTiling = new Vector2(1f, 3f),
            Motion = PartMotion.Swing(RunParameter, Vector3.UnitX, 32f, phase, WalkValue, 2.2f),
        });
        // Measured from the hip pivot, not from the cylinder's centre, so -1.0 is the lower end of
        // the leg. The wider hoof wraps that end, from -1.01 to -0.87.
        m.Add(new ModelPart
        {
            Name = name + "Hoof",
            Kind = PrimitiveKind.Cylinder,
            Parent = leg,
            Position = new Vector3(0, -1.0f, 0),
            Offset = new Vector3(0, 0.06f, 0),
            Size = new Vector3(0.23f, 0.14f, 0.23f),
            Color = Hoof,
        });
    }
}
