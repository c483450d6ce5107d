/*
 * Street furniture is built on demand, one model for each kind, and kept for the life of the
 * program. For is the way in: it looks in a locked cache and calls Make on a miss, and Make
 * assembles the parts through Part and pairs them with a box size. Callers asking for the same
 * kind receive the same Model instance, so changing it would change every prop that uses it. Sizes
 * are chosen by hand, not measured from the parts, and some leave overhanging pieces outside.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Templates;

/// <summary>The street furniture's models (low-poly, shared) and the size of the box that stands for each.</summary>
public static class PropModels
{
    private static readonly Dictionary<PropKind, (Model, Vector3)> Cache = new();

    private static readonly Rgba Metal = new(90, 96, 108);
    private static readonly Rgba Wood = new(160, 110, 66);

    public static (Model Model, Vector3 Size) For(PropKind kind)
    {
        // The lock is held through the build as well as the lookup, so two threads asking for a
        // new kind at once cannot make two models or corrupt the dictionary.
        lock (Cache)
        {
            if (Cache.TryGetValue(kind, out var done)) return done;
            var made = Make(kind);
            Cache[kind] = made;
            return made;
        }
    }

    /// <summary>
    /// Parts are placed upwards from the ground point at y = 0, and a box of height h is therefore
    /// centred at h / 2. When parts are moved or resized, check the size returned at the end of the
    /// case by hand.
    /// </summary>
    private static (Model, Vector3) Make(PropKind kind)
    {
        var m = new Model(kind.ToString());
        switch (kind)
        {
            case PropKind.LampPost:
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(0.18f, 5f, 0.18f), Metal);
                Part(m, PrimitiveKind.Box, new Vector3(0, 5f, 0.45f), new Vector3(0.16f, 0.14f, 1f), Metal);
                Part(m, PrimitiveKind.Sphere, new Vector3(0, 4.85f, 0.9f), new Vector3(0.45f, 0.3f, 0.45f), new Rgba(255, 240, 180));
                // Covers the post alone: the arm reaches z = 0.95 and the lamp hangs at 0.9, both
                // well outside the 0.4 deep box.
                return (m, new Vector3(0.4f, 5.2f, 0.4f));
            case PropKind.Bench:
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.5f), Wood);
                // The backrest is on the -Z side, so a sitter faces +Z.
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.8f, -0.22f), new Vector3(1.8f, 0.5f, 0.08f), Wood);
                Part(m, PrimitiveKind.Box, new Vector3(-0.8f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), Metal);
                Part(m, PrimitiveKind.Box, new Vector3(0.8f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), Metal);
                return (m, new Vector3(1.8f, 1f, 0.6f));
            case PropKind.Bin:
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f), new Rgba(60, 130, 80));
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.93f, 0), new Vector3(0.66f, 0.08f, 0.66f), new Rgba(40, 90, 56));
                return (m, new Vector3(0.65f, 1f, 0.65f));
            case PropKind.Hydrant:
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.32f, 0.8f, 0.32f), new Rgba(220, 40, 36));
                Part(m, PrimitiveKind.Sphere, new Vector3(0, 0.82f, 0), new Vector3(0.34f, 0.26f, 0.34f), new Rgba(220, 40, 36));
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.12f, 0.16f), new Rgba(240, 220, 60));
                return (m, new Vector3(0.5f, 1f, 0.5f));
            case PropKind.FlowerBed:
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.25f, 0), new Vector3(2.2f, 0.5f, 1.2f), new Rgba(170, 120, 90));
                // The soil's top is at 0.52 + 0.04 = 0.56, just above the 0.5 high surround, and
                // its smaller outline leaves a rim visible.
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.52f, 0), new Vector3(2f, 0.08f, 1f), new Rgba(90, 66, 44));
                for (int i = 0; i < 5; i++)
                {
                    var colour = i % 2 == 0 ? new Rgba(240, 90, 140) : new Rgba(250, 210, 60);
                    // Flowers run from x = -0.8 to 0.8 in steps of 0.4 and zigzag in depth: even
                    // ones are pink at z = -0.15, odd ones yellow at 0.15.
                    Part(m, PrimitiveKind.Sphere, new Vector3(-0.8f + i * 0.4f, 0.72f, (i % 2) * 0.3f - 0.15f), new Vector3(0.36f, 0.3f, 0.36f), colour);
                }
                return (m, new Vector3(2.2f, 0.8f, 1.2f));
            case PropKind.Parasol:
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.08f, 2.4f, 0.08f), new Rgba(240, 240, 240));
                Part(m, PrimitiveKind.Cone, new Vector3(0, 2.45f, 0), new Vector3(2.6f, 0.7f, 2.6f), new Rgba(240, 80, 70));
                // Sized for the pole, not the 2.6 wide canopy, whose edge starts at 2.45 - 0.35 =
                // 2.1 above the ground.
                return (m, new Vector3(0.4f, 2.6f, 0.4f));
            case PropKind.SunLounger:
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.1f, 1.8f), new Rgba(80, 170, 220));
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.6f, -0.75f), new Vector3(0.7f, 0.5f, 0.1f), new Rgba(80, 170, 220));
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.3f, 1.6f), new Rgba(240, 240, 240));
                return (m, new Vector3(0.7f, 0.8f, 1.8f));
            case PropKind.PhoneBooth:
                Part(m, PrimitiveKind.Box, new Vector3(0, 1.25f, 0), new Vector3(1.1f, 2.5f, 1.1f), new Rgba(210, 40, 40));
                // The booth's face is at z = 0.55, so this thin pane lies directly on it, on the
                // +Z side.
                Part(m, PrimitiveKind.Box, new Vector3(0, 1.4f, 0.56f), new Vector3(0.8f, 1.4f, 0.02f), new Rgba(170, 210, 230));
                return (m, new Vector3(1.1f, 2.5f, 1.1f));
            case PropKind.Mailbox:
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 1.1f, 0.5f), new Rgba(40, 80, 190));
                // Centred on the cylinder's top, so only the upper half shows, as a dome ending at
                // 1.25.
                Part(m, PrimitiveKind.Sphere, new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.3f, 0.5f), new Rgba(40, 80, 190));
                return (m, new Vector3(0.5f, 1.2f, 0.5f));
            case PropKind.FenceSegment:
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.55f, 0), new Vector3(3f, 0.12f, 0.08f), new Rgba(240, 240, 236));
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.9f, 0), new Vector3(3f, 0.12f, 0.08f), new Rgba(240, 240, 236));
                // Posts stand at -1.4, -0.47, 0.46 and 1.39, which keeps the outer ones within the
                // rails' ends at -1.5 and 1.5.
                for (int i = 0; i < 4; i++) Part(m, PrimitiveKind.Box, new Vector3(-1.4f + i * 0.93f, 0.6f, 0), new Vector3(0.12f, 1.2f, 0.12f), new Rgba(240, 240, 236));
                return (m, new Vector3(3f, 1.2f, 0.2f));
            case PropKind.Gravestone:
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.2f), new Rgba(150, 150, 156));
                // Laid on its side, the cylinder becomes a disc 0.8 across and 0.2 thick, matching
                // the slab below it and giving the stone a round top.
                Part(m, PrimitiveKind.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.8f, 0.2f, 0.8f), new Rgba(150, 150, 156), Placement.Euler(90, 0, 0));
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.06f, 0.5f), new Vector3(0.8f, 0.12f, 1.4f), new Rgba(120, 150, 100));
                // The 0.3 deep box holds the stone only; the low mound in front runs on to z =
                // 1.2, outside it.
                return (m, new Vector3(0.8f, 1.2f, 0.3f));
            // Any kind without a case of its own lands here and gets this white cabinet instead of
            // an error, so a newly added kind will look like one until it has a case.
            default:
                Part(m, PrimitiveKind.Box, new Vector3(0, 0.9f, 0), new Vector3(0.9f, 1.8f, 0.6f), new Rgba(236, 236, 236));
                Part(m, PrimitiveKind.Box, new Vector3(0, 1.3f, 0.31f), new Vector3(0.6f, 0.4f, 0.02f), new Rgba(40, 40, 50));
                Part(m, PrimitiveKind.Box, new Vector3(0, 1.85f, 0), new Vector3(0.95f, 0.12f, 0.65f), new Rgba(230, 60, 50));
                return (m, new Vector3(0.9f, 1.9f, 0.6f));
        }
    }

    /// <summary>
    /// Parts are named after their primitive, so names repeat within a model and cannot identify a
    /// part. Without a rotation the part stays upright.
    /// </summary>
    private static void Part(Model m, PrimitiveKind kind, Vector3 position, Vector3 size, Rgba color, Quaternion? rotation = null) =>
        m.Add(new ModelPart { Name = kind.ToString(), Kind = kind, Position = position, Size = size, Color = color, Rotation = rotation ?? Quaternion.Identity });
}
