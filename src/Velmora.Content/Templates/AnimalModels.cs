/*
 * Builds jointed box-and-cone models of a dog, cat or horse from one set of proportions. Build
 * picks a row of sizes and colours, hangs head, legs and tail on a body part, and keeps the result
 * in a cache keyed by kind and variant. Later calls with the same key get that same Model
 * instance, so a change to it shows wherever it is used.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.missions;

namespace Velmora.Content.Templates;

/// <summary>
/// Dogs, cats and horses on four legs that trot with "switch": a dog with a raised tail and floppy ears, a cat low
/// and long-tailed with pointed ears, a horse tall with a mane. Faces +Z and stands on its origin.
/// </summary>
public static class AnimalModels
{
    private static readonly Dictionary<(ItemType, int), Model> Made = new();

    private sealed record Build4(float Length, float Height, float Width, float Leg, Rgba Coat, Rgba Mark, float Tail, bool Pointed, bool Mane);

    public static Model Build(ItemType kind, int variant)
    {
        // Keeps the low two bits, so any int indexes the four coats below: 4 becomes 0 and -1
        // becomes 3. Masking before the lookup also stops equal variants being cached twice.
        variant &= 3;
        if (Made.TryGetValue((kind, variant), out var made)) return made;
        // Any kind other than Cat or Horse gets dog proportions, yet is cached under its own kind.
        var b = kind switch
        {
            ItemType.Cat => new Build4(0.55f, 0.22f, 0.2f, 0.22f, new Rgba[] { new(230, 140, 50), new(60, 60, 64), new(240, 240, 236), new(150, 130, 110) }[variant], new(250, 250, 250), 0.45f, true, false),
            ItemType.Horse => new Build4(1.7f, 0.7f, 0.55f, 1.0f, new Rgba[] { new(130, 80, 40), new(60, 40, 26), new(220, 214, 200), new(90, 90, 96) }[variant], new(30, 24, 20), 0.6f, false, true),
            _ => new Build4(0.8f, 0.34f, 0.28f, 0.36f, new Rgba[] { new(180, 130, 70), new(40, 36, 34), new(230, 220, 200), new(150, 100, 60) }[variant], new(60, 40, 30), 0.3f, false, false),
        };
        var m = new Model(kind + " " + variant);
        // Height of the body's centre, which puts its underside at leg length: for the dog 0.36 +
        // 0.17 = 0.53.
        float top = b.Leg + b.Height * 0.5f;
        // The returned index is the Parent of later parts, so the body must be added first, and
        // the neck before the ears.
        int body = m.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Position = new Vector3(0, top, 0), Size = new Vector3(b.Width, b.Height, b.Length), Color = b.Coat, Motion = PartMotion.Bob(PersonModels.Switch, 0.03f, 1f, 2.4f) });
        float head = b.Height * 0.9f;
        int neck = m.Add(new ModelPart
        {
            Name = "head", Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(0, b.Height * 0.35f, b.Length * 0.5f),
            Rotation = Placement.Euler(b.Mane ? -40f : 0f, 0, 0), Offset = new Vector3(0, head * 0.3f, head * 0.35f),
            Size = new Vector3(b.Width * 0.8f, head, head * (b.Mane ? 1.4f : 1f)), Color = b.Coat,
        });
        m.Add(new ModelPart
        {
            CastsShadow = false, Name = "ears", Kind = b.Pointed ? PrimitiveKind.Cone : PrimitiveKind.Box, Parent = neck, Position = new Vector3(0, head * 0.6f, -head * 0.1f),
            Size = new Vector3(b.Width * 0.9f, head * (b.Pointed ? 0.45f : 0.3f), head * 0.15f), Color = b.Mark,
        });
        if (b.Mane) m.Add(new ModelPart { CastsShadow = false, Name = "mane", Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(0, b.Height * 0.7f, b.Length * 0.35f), Size = new Vector3(0.1f, 0.3f, 0.6f), Color = b.Mark });
        int legs = 0;
        // Diagonally opposite legs share a phase and the other pair runs at 0.5, which makes the
        // gait a trot.
        foreach (var (x, z, phase) in new[] { (-1f, 1f, 0f), (1f, 1f, 0.5f), (-1f, -1f, 0.5f), (1f, -1f, 0f) })
        {
            m.Add(new ModelPart
            {
                Name = "leg" + legs++, Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(x * b.Width * 0.32f, -b.Height * 0.4f, z * b.Length * 0.38f),
                Offset = new Vector3(0, -b.Leg * 0.5f, 0), Size = new Vector3(b.Width * 0.25f, b.Leg, b.Width * 0.25f), Color = b.Coat,
                Motion = PartMotion.Swing(PersonModels.Switch, Vector3.UnitX, 30f, phase, 1f, 2.4f),
            });
        }
        // Shifting the box back by half its length puts the pivot at the tail's root, so it sways
        // from the body.
        m.Add(new ModelPart
        {
            CastsShadow = false, Name = "tail", Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(0, b.Height * 0.3f, -b.Length * 0.5f), Rotation = Placement.Euler(b.Pointed ? -70f : -40f, 0, 0),
            Offset = new Vector3(0, 0, -b.Tail * 0.5f), Size = new Vector3(0.06f + b.Width * 0.1f, 0.06f + b.Width * 0.1f, b.Tail), Color = b.Mane ? b.Mark : b.Coat,
            Motion = PartMotion.Swing(PersonModels.Switch, Vector3.UnitY, 20f, 0.25f, 1f, 2.4f),
        });
        // Stored only once complete, so an exception above leaves no partial model in the cache.
        Made[(kind, variant)] = m;
        return m;
    }
}
