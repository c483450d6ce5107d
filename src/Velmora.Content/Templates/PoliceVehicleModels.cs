/*
 * Vehicle models are put together from coloured boxes, with a fresh Model returned by each call.
 * PoliceCar and MilitaryTruck place their own bodywork and then leave the four wheels to Wheels.
 * Lamps are built apart from the car, and PoliceVehicleTemplate hangs them on the body as separate
 * objects. The public sizes are written by hand beside the models, so a change to the bodywork
 * needs a matching change there.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Templates;

/// <summary>
/// The police car (white with a blue band, a light bar whose two lamps are separate models so they can flash) and the
/// army's boxy olive truck. Both face +Z and stand on their origin; a few boxes each.
/// </summary>
public static class PoliceVehicleModels
{
    /// <summary>
    /// Passed as the size to PoliceVehicleTemplate.Create, this height puts the lamp centres at 1.5
    /// + 0.14 = 1.64, the top of the light bar, so altering it moves the lamps too.
    /// </summary>
    public static readonly Vector3 CarSize = new(2.0f, 1.5f, 4.4f);
    public static readonly Vector3 TruckSize = new(2.5f, 2.6f, 5.6f);

    private static readonly Rgba Tyre = new(24, 24, 28);
    private static readonly Rgba Glass = new(60, 82, 110);

    public static Model PoliceCar()
    {
        var white = new Rgba(236, 238, 242);
        var blue = new Rgba(30, 62, 150);
        var m = new Model("policeCar");
        m.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.6f, 0), Size = new Vector3(2.0f, 0.7f, 4.4f), Color = white });
        // Slightly wider than the body, 2.04 against 2.0, so the stripe stands 0.02 out of each
        // side instead of being buried in it.
        m.Add(new ModelPart { Name = "band", Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.62f, 0), Size = new Vector3(2.04f, 0.22f, 3.6f), Color = blue, CastsShadow = false });
        m.Add(new ModelPart { Name = "cabin", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.18f, -0.2f), Size = new Vector3(1.8f, 0.55f, 2.2f), Color = Glass, CastsShadow = false });
        m.Add(new ModelPart { Name = "roof", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.48f, -0.2f), Size = new Vector3(1.82f, 0.08f, 2.0f), Color = white, CastsShadow = false });
        m.Add(new ModelPart { Name = "lightBar", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.58f, -0.1f), Size = new Vector3(1.2f, 0.12f, 0.3f), Color = new Rgba(40, 40, 46), CastsShadow = false });
        Wheels(m, 0.85f, 1.45f, 0.36f);
        return m;
    }

    /// <summary>One lamp of the light bar, red or blue, drawn from its own object's origin.</summary>
    public static Model Lamp(Rgba colour)
    {
        var m = new Model("lamp");
        // No Position is given, so the caller's object decides where the lamp sits. At 0.32 deep
        // it reaches just past the 0.3 deep bar.
        m.Add(new ModelPart { Name = "lamp", Kind = PrimitiveKind.Box, Size = new Vector3(0.5f, 0.16f, 0.32f), Color = colour, CastsShadow = false });
        return m;
    }

    public static Model MilitaryTruck()
    {
        var olive = new Rgba(84, 96, 58);
        var canvas = new Rgba(110, 116, 78);
        var m = new Model("militaryTruck");
        m.Add(new ModelPart { Name = "chassis", Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.75f, 0), Size = new Vector3(2.4f, 0.6f, 5.6f), Color = olive });
        m.Add(new ModelPart { Name = "cab", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.65f, 1.8f), Size = new Vector3(2.3f, 1.3f, 1.7f), Color = olive, CastsShadow = false });
        // Centred at 2.66, the pane spans 2.63 to 2.69 and so breaks through the cab's front at
        // 1.8 + 0.85 = 2.65.
        m.Add(new ModelPart { Name = "windscreen", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.9f, 2.66f), Size = new Vector3(2.0f, 0.55f, 0.06f), Color = Glass, CastsShadow = false });
        m.Add(new ModelPart { Name = "cover", Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.85f, -0.9f), Size = new Vector3(2.45f, 1.6f, 3.6f), Color = canvas });
        // Only the +X side carries the star; the cover's side is at 1.225 and the star reaches
        // 1.26.
        m.Add(new ModelPart { Name = "star", Kind = PrimitiveKind.Box, Position = new Vector3(1.24f, 1.9f, -0.9f), Size = new Vector3(0.04f, 0.6f, 0.6f), Color = new Rgba(236, 236, 226), CastsShadow = false });
        Wheels(m, 1.05f, 1.9f, 0.5f);
        return m;
    }

    /// <summary>
    /// Mirrors one wheel into four through the signs of x and z. The centre height equals the
    /// radius, so the wheels touch y = 0 whatever the radius; x is the wheel's centre, with 0.17 of
    /// width on either side.
    /// </summary>
    private static void Wheels(Model m, float x, float z, float radius)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                m.Add(new ModelPart
                {
                    Name = "wheel",
                    Kind = PrimitiveKind.Box,
                    Position = new Vector3(sx * x, radius, sz * z),
                    Size = new Vector3(0.34f, radius * 2f, radius * 2f),
                    Color = Tyre,
                    CastsShadow = false,
                });
            }
        }
    }
}
