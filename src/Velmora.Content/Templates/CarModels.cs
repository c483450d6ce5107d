/*
 * Builds vehicle models from boxes and cylinders and hands the same instance to every caller that
 * asks for one body style and paint. For looks in Cache under a lock and calls Make on a miss;
 * Make picks the body boxes by style, then adds lamps and wheels placed from the same width,
 * length and wheel radius. Because a model is shared, changing a returned one changes it for each
 * car that draws it.
 */
using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.traffic;

namespace Velmora.Content.Templates;

/// <summary>
/// Low-poly vehicles, nose towards +Z with the wheels on the ground at y = 0: one shared model per body style and
/// paint. Wheels roll with the animator's "roll" (a hub cap shows it); head lamps at the front, tail lamps behind.
/// </summary>
public static class CarModels
{
    /// <summary>Cars are not drawn past this; the fog has swallowed them by then.</summary>
    public const float DrawDistance = 120f;

    /// <summary>Past this a car is its body, cabin and wheels only.</summary>
    public const float CoarseDistance = 20f;

    /// <summary>
    /// The key leaves out the sizes, so width, length and wheel radius come from whichever style
    /// first asked for that body and paint. Entries are never removed.
    /// </summary>
    private static readonly Dictionary<(CarBody, Rgba), Model> Cache = new();

    private static readonly Rgba Glass = new(70, 96, 122);
    private static readonly Rgba Tyre = new(34, 34, 38);
    private static readonly Rgba Hub = new(196, 198, 204);
    private static readonly Rgba HeadLamp = new(255, 248, 214);
    private static readonly Rgba TailLamp = new(230, 30, 30);
    private static readonly Rgba Trim = new(48, 50, 56);

    public static Model For(CarStyle style, Rgba paint)
    {
        // The lock is held during the build as well, so two threads asking for the same new key
        // get one model between them.
        lock (Cache)
        {
            if (Cache.TryGetValue((style.Body, paint), out var done)) return done;
            var made = Make(style, paint);
            Cache[(style.Body, paint)] = made;
            return made;
        }
    }

    private static Model Make(CarStyle s, Rgba paint)
    {
        var m = new Model($"{s.Body} {paint.R:X2}{paint.G:X2}{paint.B:X2}") { DrawDistance = DrawDistance, CoarseDistance = CoarseDistance };
        float w = s.Width, l = s.Length, r = s.Wheel;
        // The underside sits just below the wheel centre: a radius of 0.4 puts it at 0.36. Body
        // heights are added to this, so larger wheels lift the whole body.
        float floor = r * 0.9f;
        // A body with no case here would get lamps and wheels only.
        switch (s.Body)
        {
            case CarBody.Hatchback:
                // The three boxes stack: paint from 0 to 0.66 above the floor, glass up to 1.22,
                // and a roof from 1.21 that overlaps the glass by 0.01 so no gap shows.
                Box(m, new Vector3(0, floor + 0.33f, 0), new Vector3(w, 0.66f, l), paint);
                Box(m, new Vector3(0, floor + 0.94f, -0.35f), new Vector3(w * 0.86f, 0.56f, l * 0.55f), Glass);
                Box(m, new Vector3(0, floor + 1.24f, -0.35f), new Vector3(w * 0.88f, 0.06f, l * 0.56f), paint);
                break;
            case CarBody.Saloon:
            case CarBody.Taxi:
                Box(m, new Vector3(0, floor + 0.32f, 0), new Vector3(w, 0.62f, l), paint);
                Box(m, new Vector3(0, floor + 0.9f, -0.15f), new Vector3(w * 0.84f, 0.54f, l * 0.46f), Glass);
                Box(m, new Vector3(0, floor + 1.19f, -0.15f), new Vector3(w * 0.86f, 0.06f, l * 0.47f), paint);
                if (s.Body == CarBody.Taxi) Box(m, new Vector3(0, floor + 1.34f, -0.1f), new Vector3(0.7f, 0.22f, 0.3f), new Rgba(250, 250, 240));
                break;
            case CarBody.Van:
                // The load box ends at l / 2 - 0.7 and the nose starts at l / 2 - 0.8, so the two
                // overlap by 0.1 and together fill the full length.
                Box(m, new Vector3(0, floor + 0.95f, -0.35f), new Vector3(w, 1.9f, l - 0.7f), paint);
                Box(m, new Vector3(0, floor + 0.45f, l / 2f - 0.4f), new Vector3(w, 0.9f, 0.8f), paint);
                Box(m, new Vector3(0, floor + 1.2f, l / 2f - 0.72f), new Vector3(w * 0.9f, 0.6f, 0.16f), Glass);
                break;
            case CarBody.Lorry:
                Box(m, new Vector3(0, floor + 0.25f, 0), new Vector3(w * 0.9f, 0.3f, l), Trim);
                Box(m, new Vector3(0, floor + 1.05f, l / 2f - 0.95f), new Vector3(w, 1.7f, 1.9f), paint);
                Box(m, new Vector3(0, floor + 1.45f, l / 2f - 0.02f), new Vector3(w * 0.84f, 0.6f, 0.1f), Glass);
                // Its front is at l / 2 - 2 and the cab's back at l / 2 - 1.9, which leaves a 0.1
                // gap with the chassis showing through.
                Box(m, new Vector3(0, floor + 1.55f, -0.95f), new Vector3(w, 2.5f, l - 2.1f), new Rgba(226, 226, 220));
                break;
            case CarBody.Bus:
                Box(m, new Vector3(0, floor + 1.35f, 0), new Vector3(w, 2.5f, l), paint);
                // The extra 0.02 of width makes the windows stand 0.01 out from each side; at
                // equal width the two surfaces would coincide and fight for the same pixels.
                Box(m, new Vector3(0, floor + 1.75f, 0), new Vector3(w + 0.02f, 0.8f, l - 1.2f), Glass);
                Box(m, new Vector3(0, floor + 1.6f, l / 2f + 0.01f), new Vector3(w * 0.86f, 1.1f, 0.04f), Glass);
                Box(m, new Vector3(0, floor + 2.68f, 0), new Vector3(w * 0.7f, 0.16f, l * 0.5f), new Rgba(230, 230, 230));
                break;
        }
        float front = l / 2f;
        float lampY = floor + (s.Body is CarBody.Bus or CarBody.Lorry ? 0.5f : 0.42f);
        foreach (float side in new[] { -1f, 1f })
        {
            Lamp(m, new Vector3(side * (w / 2f - 0.28f), lampY, front + 0.02f), HeadLamp);
            Lamp(m, new Vector3(side * (w / 2f - 0.25f), lampY, -front - 0.02f), TailLamp);
        }
        // Bigger wheels move the axles further in from the bumpers, but never closer than 0.75. A
        // radius of 0.3 gives 0.69 and so uses 0.75; 0.5 uses 1.15.
        float axle = l / 2f - MathF.Max(0.75f, r * 2.3f);
        foreach (float z in new[] { axle, -axle })
        {
            foreach (float side in new[] { -1f, 1f }) Wheel(m, new Vector3(side * (w / 2f - 0.12f), r, z), r, side);
        }
        return m;
    }

    private static void Box(Model m, Vector3 at, Vector3 size, Rgba colour) =>
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = at, Size = size, Color = colour });

    private static void Lamp(Model m, Vector3 at, Rgba colour) =>
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = at, Size = new Vector3(0.34f, 0.16f, 0.06f), Color = colour, CastsShadow = false, ShowsFar = false });

    private static void Wheel(Model m, Vector3 at, float r, float side)
    {
        // The index returned by Add becomes the hub's Parent, so the wheel has to go in first. The
        // quarter turn about Z lays the cylinder's upright axis along X, the axle it rolls around.
        int wheel = m.Add(new ModelPart
        {
            Name = "wheel",
            Kind = PrimitiveKind.Cylinder,
            Position = at,
            Rotation = Placement.Euler(0, 0, 90),
            Size = new Vector3(r * 2f, 0.26f, r * 2f),
            Color = Tyre,
            CastsShadow = false,
            ShowsFar = true,
            Motion = PartMotion.Turn(CarWheels.Parameter, Vector3.UnitX),
        });
        // After the wheel's quarter turn its local Y runs along the axle, so -side puts the hub on
        // the outer face of either wheel. It is a bar and not a square, which makes the turning
        // visible.
        m.Add(new ModelPart
        {
            Name = "hub",
            Kind = PrimitiveKind.Box,
            Parent = wheel,
            Position = new Vector3(0, -side * 0.14f, 0),
            Size = new Vector3(r * 1.3f, 0.02f, r * 0.35f),
            Color = Hub,
            CastsShadow = false,
            ShowsFar = false,
        });
    }
}
