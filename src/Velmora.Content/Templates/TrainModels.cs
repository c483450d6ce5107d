/*
 * Builds the locomotive and wagon models out of plain boxes. Each is made on first use by its Lazy
 * field and kept, so later reads of Locomotive or Wagon return the same Model and a change made to
 * it shows wherever it is used. Both builders first call Undercarriage for the frame and bogies,
 * then stack the body on top with sizes taken from the shared length and width constants.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Templates;

/// <summary>The train: a locomotive and passenger wagons, nose towards +Z, standing on the rails at y = 0.</summary>
public static class TrainModels
{
    public const float LocoLength = 12f;
    public const float WagonLength = 11f;
    public const float Width = 2.8f;

    private static readonly Rgba Bogie = new(44, 44, 48);
    /// <summary>
    /// The factory runs on the first read of Value, so Bogie is set by then whatever the order of
    /// the fields.
    /// </summary>
    private static readonly Lazy<Model> Loco = new(MakeLoco);
    private static readonly Lazy<Model> Carriage = new(MakeWagon);

    public static Model Locomotive => Loco.Value;

    public static Model Wagon => Carriage.Value;

    private static Model MakeLoco()
    {
        var m = new Model("locomotive") { DrawDistance = 170f };
        var red = new Rgba(196, 44, 40);
        Undercarriage(m, LocoLength);
        // The body runs from z -6 to 4.8 and the lower nose from 4.8 to 6, so together they fill
        // LocoLength exactly. Change the 1.2 and the 0.6 offsets together or a gap opens.
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 2.1f, -0.6f), Size = new Vector3(Width, 2.6f, LocoLength - 1.2f), Color = red });
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.6f, LocoLength / 2f - 0.6f), Size = new Vector3(Width, 1.6f, 1.2f), Color = red });
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 2.8f, LocoLength / 2f - 1.25f), Size = new Vector3(Width - 0.3f, 0.8f, 0.06f), Color = new Rgba(70, 96, 122) });
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 3.5f, -0.6f), Size = new Vector3(Width - 0.6f, 0.2f, LocoLength - 2.5f), Color = new Rgba(120, 120, 126) });
        // Centred 0.01 past the nose, the strip stands 0.03 proud of it and does not share its
        // surface.
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 1.4f, LocoLength / 2f + 0.01f), Size = new Vector3(Width - 0.6f, 0.22f, 0.04f), Color = new Rgba(250, 220, 60), CastsShadow = false });
        return m;
    }

    private static Model MakeWagon()
    {
        var m = new Model("wagon") { DrawDistance = 170f };
        Undercarriage(m, WagonLength);
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 2.2f, 0), Size = new Vector3(Width, 2.8f, WagonLength), Color = new Rgba(40, 110, 150) });
        // The extra 0.02 of width lifts the band 0.01 off each side wall; at equal width the two
        // surfaces would coincide and flicker.
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 2.55f, 0), Size = new Vector3(Width + 0.02f, 0.8f, WagonLength - 1.6f), Color = new Rgba(210, 226, 236) });
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 3.67f, 0), Size = new Vector3(Width - 0.2f, 0.14f, WagonLength - 0.4f), Color = new Rgba(150, 150, 156) });
        return m;
    }

    private static void Undercarriage(Model m, float length)
    {
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.75f, 0), Size = new Vector3(Width - 0.4f, 0.3f, length - 0.4f), Color = Bogie });
        // Bogies sit 2 units in from each end: z 4 and -4 for a length of 12. They are 2.4 long,
        // so a length under 6.4 would make them overlap.
        foreach (float z in new[] { length / 2f - 2f, -length / 2f + 2f })
        {
            m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, 0.4f, z), Size = new Vector3(1.8f, 0.6f, 2.4f), Color = Bogie, CastsShadow = false });
        }
    }
}
