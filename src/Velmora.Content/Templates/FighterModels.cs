/*
 * Assembles fighter figures as trees of boxes and cones. Each builder makes a Model, registers the
 * "Attack" action, adds a root part and hangs the rest from it by passing the index that Add
 * returned as Parent, so a parent must be added before its children. A moving part takes its
 * motion either from the speed parameter or from the action, and its children follow it. Nothing
 * is cached here: each call builds a new model.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Templates;

/// <summary>
/// The fighters' low-poly figures: a policeman, a soldier, a police dog, the giant lizard and the giant ape. Each
/// faces +Z, stands on its origin, swings its legs with the float "speed" and strikes with the trigger "Attack".
/// Only the big parts cast shadows: a street full of police draws every caster twice.
/// </summary>
public static class FighterModels
{
    /// <summary>
    /// FighterTemplate sets the animator's float by this same constant, so the figure and its
    /// driver cannot drift apart on the name.
    /// </summary>
    public const string SpeedParameter = "speed";

    /// <summary>The "speed" value fighters walk with; the legs swing fully at it.</summary>
    public const float WalkValue = 1.1f;

    private static readonly Rgba Skin = new(226, 182, 150);
    private static readonly Rgba Dark = new(30, 30, 36);

    /// <summary>
    /// Policeman and Soldier share one body in Person and differ only in name, colours and the
    /// shape of the hat.
    /// </summary>
    public static Model Policeman() => Person("policeman", new Rgba(36, 58, 120), new Rgba(24, 30, 60), new Rgba(22, 26, 48), peakedCap: true);

    public static Model Soldier() => Person("soldier", new Rgba(92, 108, 62), new Rgba(72, 84, 50), new Rgba(70, 86, 48), peakedCap: false);

    /// <summary>A person 1.8 tall: legs, a jacket, arms (the right one strikes), a head and a cap or helmet.</summary>
    private static Model Person(string name, Rgba jacket, Rgba trousers, Rgba hat, bool peakedCap)
    {
        var m = new Model(name);
        // The striking arm's ActionSwing refers to this action by name, and FighterTemplate resets
        // a trigger of the same name. Renaming one means renaming them all.
        m.AddAction("Attack", "Attack", 0.35f);
        // An invisible root at hip height. Limbs are placed relative to it, so moving this one
        // part moves the whole figure.
        int hips = m.Add(new ModelPart { Name = "hips", Kind = PrimitiveKind.Box, Visible = false, Position = new Vector3(0, 0.9f, 0) });
        foreach (float side in new[] { -1f, 1f })
        {
            // Position is the hip joint and Offset hangs the box beneath it, so the leg swings
            // from its top end and not about its middle. The sole lands at 0.9 - 0.45 - 0.45 = 0,
            // the ground. The phases 0 and 0.5 put the two legs half a cycle apart.
            m.Add(new ModelPart
            {
                Name = side < 0 ? "legLeft" : "legRight",
                Kind = PrimitiveKind.Box,
                Parent = hips,
                Position = new Vector3(side * 0.13f, 0, 0),
                Offset = new Vector3(0, -0.45f, 0),
                Size = new Vector3(0.2f, 0.9f, 0.24f),
                Color = trousers,
                Motion = PartMotion.Swing(SpeedParameter, Vector3.UnitX, 32f, side < 0 ? 0f : 0.5f, WalkValue, 1.7f),
            });
        }
        m.Add(new ModelPart { Name = "jacket", Kind = PrimitiveKind.Box, Parent = hips, Position = new Vector3(0, 0.34f, 0), Size = new Vector3(0.52f, 0.68f, 0.3f), Color = jacket });
        // Larger than the jacket by 0.02 in width and depth, so it shows 0.01 outside the cloth on
        // each face instead of being buried in it.
        m.Add(new ModelPart { Name = "belt", Kind = PrimitiveKind.Box, Parent = hips, Position = new Vector3(0, 0.04f, 0), Size = new Vector3(0.54f, 0.08f, 0.32f), Color = Dark, CastsShadow = false });
        foreach (float side in new[] { -1f, 1f })
        {
            // A part has a single Motion, so the right arm, which has the strike, does not swing
            // while walking; only the left one follows the speed. Both turn at the shoulder
            // because Offset drops the box by half its length.
            m.Add(new ModelPart
            {
                Name = side < 0 ? "armLeft" : "armRight",
                Kind = PrimitiveKind.Box,
                Parent = hips,
                Position = new Vector3(side * 0.34f, 0.64f, 0),
                Offset = new Vector3(0, -0.32f, 0),
                Size = new Vector3(0.15f, 0.64f, 0.17f),
                Color = jacket,
                CastsShadow = false,
                Motion = side > 0
                    ? PartMotion.ActionSwing("Attack", Vector3.UnitX, -110f)
                    : PartMotion.Swing(SpeedParameter, Vector3.UnitX, 24f, 0f, WalkValue, 1.7f),
            });
        }
        int head = m.Add(new ModelPart { Name = "head", Kind = PrimitiveKind.Box, Parent = hips, Position = new Vector3(0, 0.82f, 0), Size = new Vector3(0.26f, 0.28f, 0.26f), Color = Skin, CastsShadow = false });
        // The peaked cap is 0.36 deep and shifted 0.03 forwards, so it reaches 0.21 in front of
        // the head's centre while the face is at 0.13: a 0.08 peak, with only 0.02 at the back.
        // The helmet is centred and overhangs 0.04 all round.
        m.Add(new ModelPart
        {
            Name = "hat",
            Kind = PrimitiveKind.Box,
            Parent = head,
            Position = new Vector3(0, 0.17f, peakedCap ? 0.03f : 0f),
            Size = peakedCap ? new Vector3(0.3f, 0.1f, 0.36f) : new Vector3(0.34f, 0.14f, 0.34f),
            Color = hat,
            CastsShadow = false,
        });
        return m;
    }

    /// <summary>A dark police dog about 1 long: body, head with snout, four legs, ears and a tail; it bites with "Attack".</summary>
    public static Model Dog()
    {
        var fur = new Rgba(62, 46, 34);
        var tan = new Rgba(168, 124, 76);
        var m = new Model("policeDog");
        m.AddAction("Attack", "Attack", 0.3f);
        // Unlike the two-legged figures, the visible trunk is itself the root here, so legs, head
        // and tail are all placed from its centre.
        int body = m.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.52f, 0), Size = new Vector3(0.32f, 0.3f, 0.8f), Color = fur });
        // Diagonal pairs share a phase: front left moves with back right, front right with back
        // left, half a cycle later, which gives a trot. Leg joints are at 0.52 - 0.12 = 0.4, equal
        // to the leg length, so the paws touch the ground.
        foreach (var (name, x, z, phase) in new[] { ("legFL", -0.11f, 0.3f, 0f), ("legFR", 0.11f, 0.3f, 0.5f), ("legBL", -0.11f, -0.3f, 0.5f), ("legBR", 0.11f, -0.3f, 0f) })
        {
            m.Add(new ModelPart
            {
                Name = name,
                Kind = PrimitiveKind.Box,
                Parent = body,
                Position = new Vector3(x, -0.12f, z),
                Offset = new Vector3(0, -0.2f, 0),
                Size = new Vector3(0.09f, 0.4f, 0.1f),
                Color = tan,
                Motion = PartMotion.Swing(SpeedParameter, Vector3.UnitX, 36f, phase, WalkValue, 2.4f),
            });
        }
        // A positive turn about X tips the +Z facing head downwards, the reverse of the raising
        // arms, which use negative angles. Snout and ears are its children and dip with it.
        int head = m.Add(new ModelPart
        {
            Name = "head",
            Kind = PrimitiveKind.Box,
            Parent = body,
            Position = new Vector3(0, 0.2f, 0.44f),
            Size = new Vector3(0.26f, 0.24f, 0.26f),
            Color = fur,
            Motion = PartMotion.ActionSwing("Attack", Vector3.UnitX, 30f),
        });
        m.Add(new ModelPart { Name = "snout", Kind = PrimitiveKind.Box, Parent = head, Position = new Vector3(0, -0.04f, 0.18f), Size = new Vector3(0.14f, 0.12f, 0.16f), Color = tan, CastsShadow = false });
        foreach (float side in new[] { -1f, 1f })
        {
            m.Add(new ModelPart { Name = side < 0 ? "earL" : "earR", Kind = PrimitiveKind.Box, Parent = head, Position = new Vector3(side * 0.08f, 0.16f, -0.04f), Size = new Vector3(0.06f, 0.12f, 0.04f), Color = Dark, CastsShadow = false });
        }
        // The box is offset upwards from its joint at the rump and tilted back by 40. Swinging
        // about Z instead of X makes it wag from side to side, and since the speed drives it, it
        // follows the walk.
        m.Add(new ModelPart
        {
            Name = "tail",
            Kind = PrimitiveKind.Box,
            Parent = body,
            Position = new Vector3(0, 0.1f, -0.42f),
            Rotation = Placement.Euler(-40, 0, 0),
            Offset = new Vector3(0, 0.14f, 0),
            Size = new Vector3(0.06f, 0.3f, 0.06f),
            Color = fur,
            Motion = PartMotion.Swing(SpeedParameter, Vector3.UnitZ, 30f, 0.25f, WalkValue, 3f),
        });
        return m;
    }

    /// <summary>
    /// The giant lizard of the top wanted level: about 9 tall (more than a two-storey house), on two thick legs with a
    /// long tail, small arms, dorsal plates and a jaw that snaps down on "Attack". Kept to a few dozen boxes.
    /// </summary>
    public static Model Lizard()
    {
        var scale = new Rgba(64, 96, 62);
        var belly = new Rgba(150, 158, 104);
        var plate = new Rgba(196, 204, 182);
        var m = new Model("giantLizard");
        m.AddAction("Attack", "Attack", 0.6f);
        // The bob sits on the root, so the legs and feet rise and fall along with the trunk.
        int hips = m.Add(new ModelPart { Name = "hips", Kind = PrimitiveKind.Box, Visible = false, Position = new Vector3(0, 3.4f, 0), Motion = PartMotion.Bob(SpeedParameter, 0.12f, WalkValue, 0.7f) });
        foreach (float side in new[] { -1f, 1f })
        {
            // The index is kept because the foot hangs from the thigh and must swing with it. Half
            // of 3.4 less the 1.5 offset leaves 0.2 of the box above the joint, so the thigh stays
            // joined to the trunk as it turns.
            int thigh = m.Add(new ModelPart
            {
                Name = side < 0 ? "legLeft" : "legRight",
                Kind = PrimitiveKind.Box,
                Parent = hips,
                Position = new Vector3(side * 1.05f, 0, 0),
                Offset = new Vector3(0, -1.5f, 0),
                Size = new Vector3(1.0f, 3.4f, 1.3f),
                Color = scale,
                Motion = PartMotion.Swing(SpeedParameter, Vector3.UnitX, 18f, side < 0 ? 0f : 0.5f, WalkValue, 0.7f),
            });
            m.Add(new ModelPart { Name = side < 0 ? "footLeft" : "footRight", Kind = PrimitiveKind.Box, Parent = thigh, Position = new Vector3(0, -3.2f, 0.35f), Size = new Vector3(1.2f, 0.45f, 1.9f), Color = scale });
        }
        // Leans back by 12. Children inherit the lean: the neck adds 20 forwards and the head
        // takes 8 back, so -12 + 20 - 8 = 0 and the head rests level. Change one of the three and
        // the others need adjusting.
        int torso = m.Add(new ModelPart
        {
            Name = "torso",
            Kind = PrimitiveKind.Box,
            Parent = hips,
            Position = new Vector3(0, 1.6f, 0.2f),
            Rotation = Placement.Euler(-12, 0, 0),
            Size = new Vector3(2.5f, 3.6f, 2.1f),
            Color = scale,
        });
        // A thin sheet whose front is at 1.02 + 0.06 = 1.08, just outside the torso's 1.05, so the
        // lighter colour is visible.
        m.Add(new ModelPart { Name = "belly", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0, -0.2f, 1.02f), Size = new Vector3(1.7f, 3.0f, 0.12f), Color = belly, CastsShadow = false });
        for (int i = 0; i < 5; i++)
        {
            // The row runs down the back from y 1.5 to -1.9 in steps of 0.85, and each plate is
            // shorter than the one above, from 0.9 to 0.58. The -100 turn about X points the
            // upright cones out behind.
            m.Add(new ModelPart
            {
                Name = "plate" + i,
                Kind = PrimitiveKind.Cone,
                Parent = torso,
                Position = new Vector3(0, 1.5f - i * 0.85f, -1.05f - i * 0.05f),
                Rotation = Placement.Euler(-100, 0, 0),
                Size = new Vector3(0.4f, 0.9f - i * 0.08f, 0.2f),
                Color = plate,
                CastsShadow = false,
            });
        }
        foreach (float side in new[] { -1f, 1f })
        {
            // The resting -50 already holds the arms out in front, and the strike turns them
            // further the same way. Both arms have the same motion, so they strike together.
            m.Add(new ModelPart
            {
                Name = side < 0 ? "armLeft" : "armRight",
                Kind = PrimitiveKind.Box,
                Parent = torso,
                Position = new Vector3(side * 1.4f, 0.9f, 0.7f),
                Rotation = Placement.Euler(-50, 0, 0),
                Offset = new Vector3(0, -0.6f, 0),
                Size = new Vector3(0.45f, 1.3f, 0.45f),
                Color = scale,
                Motion = PartMotion.ActionSwing("Attack", Vector3.UnitX, -50f),
            });
        }
        int neck = m.Add(new ModelPart { Name = "neck", Kind = PrimitiveKind.Box, Parent = torso, Position = new Vector3(0, 2.0f, 0.45f), Rotation = Placement.Euler(20, 0, 0), Size = new Vector3(1.3f, 1.0f, 1.3f), Color = scale });
        int head = m.Add(new ModelPart
        {
            Name = "head",
            Kind = PrimitiveKind.Box,
            Parent = neck,
            Position = new Vector3(0, 0.75f, 0.55f),
            Rotation = Placement.Euler(-8, 0, 0),
            Size = new Vector3(1.3f, 1.0f, 2.0f),
            Color = scale,
            Motion = PartMotion.ActionSwing("Attack", Vector3.UnitX, 25f),
        });
        // Position is the hinge and Offset pushes the box 0.7 forwards, so the jaw swings open
        // from its rear end. As a child of the head it adds its own 35 to the head's 25 during a
        // strike.
        m.Add(new ModelPart
        {
            Name = "jaw",
            Kind = PrimitiveKind.Box,
            Parent = head,
            Position = new Vector3(0, -0.55f, 0.15f),
            Offset = new Vector3(0, 0, 0.7f),
            Size = new Vector3(1.1f, 0.35f, 1.5f),
            Color = belly,
            CastsShadow = false,
            Motion = PartMotion.ActionSwing("Attack", Vector3.UnitX, 35f),
        });
        foreach (float side in new[] { -1f, 1f })
        {
            // Centred just outside the head's half width of 0.65, so 0.05 of each eye sticks out
            // at the side.
            m.Add(new ModelPart { Name = side < 0 ? "eyeLeft" : "eyeRight", Kind = PrimitiveKind.Box, Parent = head, Position = new Vector3(side * 0.66f, 0.22f, 0.35f), Size = new Vector3(0.08f, 0.2f, 0.3f), Color = new Rgba(250, 196, 40), CastsShadow = false });
        }
        // Holds the index of the last segment added. It starts at the hips and moves along by one
        // each turn, so each segment hangs from the one before.
        int tail = hips;
        for (int i = 0; i < 4; i++)
        {
            // Turns add up along the chain: pitches of 20, 6, 6 and 6 leave the tip at 38. Widths
            // taper from 1.5 to 0.54. Each phase lags by another quarter cycle, so the sway runs
            // along the tail as a wave instead of swinging it as a stiff rod.
            tail = m.Add(new ModelPart
            {
                Name = "tail" + i,
                Kind = PrimitiveKind.Box,
                Parent = tail,
                Position = i == 0 ? new Vector3(0, 0.1f, -1.0f) : new Vector3(0, 0, -1.5f + i * 0.1f),
                Rotation = Placement.Euler(i == 0 ? 20 : 6, 0, 0),
                Offset = new Vector3(0, 0, -0.8f),
                Size = new Vector3(1.5f - i * 0.32f, 1.3f - i * 0.27f, 1.7f),
                Color = scale,
                Motion = PartMotion.Swing(SpeedParameter, Vector3.UnitY, 8f, 0.25f * i, WalkValue, 0.7f),
            });
        }
        return m;
    }

    /// <summary>The giant ape: about 6 tall, hunched on short legs, with long arms that pound on "Attack".</summary>
    public static Model Ape()
    {
        var fur = new Rgba(58, 44, 38);
        var face = new Rgba(122, 98, 86);
        var m = new Model("giantApe");
        m.AddAction("Attack", "Attack", 0.5f);
        int hips = m.Add(new ModelPart { Name = "hips", Kind = PrimitiveKind.Box, Visible = false, Position = new Vector3(0, 1.8f, 0), Motion = PartMotion.Bob(SpeedParameter, 0.1f, WalkValue, 0.9f) });
        foreach (float side in new[] { -1f, 1f })
        {
            m.Add(new ModelPart
            {
                Name = side < 0 ? "legLeft" : "legRight",
                Kind = PrimitiveKind.Box,
                Parent = hips,
                Position = new Vector3(side * 0.7f, 0, 0),
                Offset = new Vector3(0, -0.9f, 0),
                Size = new Vector3(0.8f, 1.8f, 0.9f),
                Color = fur,
                Motion = PartMotion.Swing(SpeedParameter, Vector3.UnitX, 22f, side < 0 ? 0f : 0.5f, WalkValue, 0.9f),
            });
        }
        // Tipped 20 forwards for the hunch. The head is its child and turns back by 20, so the
        // face still looks straight ahead.
        int chest = m.Add(new ModelPart { Name = "chest", Kind = PrimitiveKind.Box, Parent = hips, Position = new Vector3(0, 1.6f, 0.3f), Rotation = Placement.Euler(20, 0, 0), Size = new Vector3(2.4f, 2.6f, 1.6f), Color = fur });
        m.Add(new ModelPart { Name = "breast", Kind = PrimitiveKind.Box, Parent = chest, Position = new Vector3(0, 0.1f, 0.78f), Size = new Vector3(1.6f, 1.5f, 0.1f), Color = face, CastsShadow = false });
        foreach (float side in new[] { -1f, 1f })
        {
            // Both arms share one motion and so pound at the same moment. They have no walking
            // swing, and they hang from the chest, so they take on its tilt.
            m.Add(new ModelPart
            {
                Name = side < 0 ? "armLeft" : "armRight",
                Kind = PrimitiveKind.Box,
                Parent = chest,
                Position = new Vector3(side * 1.5f, 1.0f, 0),
                Offset = new Vector3(0, -1.4f, 0),
                Size = new Vector3(0.75f, 2.9f, 0.8f),
                Color = fur,
                Motion = PartMotion.ActionSwing("Attack", Vector3.UnitX, -90f),
            });
        }
        int head = m.Add(new ModelPart { Name = "head", Kind = PrimitiveKind.Box, Parent = chest, Position = new Vector3(0, 1.75f, 0.3f), Rotation = Placement.Euler(-20, 0, 0), Size = new Vector3(1.1f, 1.0f, 1.0f), Color = fur });
        m.Add(new ModelPart { Name = "face", Kind = PrimitiveKind.Box, Parent = head, Position = new Vector3(0, -0.1f, 0.48f), Size = new Vector3(0.8f, 0.7f, 0.2f), Color = face, CastsShadow = false });
        return m;
    }
}
