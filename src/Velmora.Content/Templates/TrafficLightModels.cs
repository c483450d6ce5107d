using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Templates;

/// <summary>
/// A traffic light on the pavement: a pole and a head of three lamps facing +Z, all one model so that breaking the
/// light hides all of it; <see cref="Lit"/> gives it with the red (0), amber (1) or green (2) lamp lit, the others dark.
/// </summary>
public static class TrafficLightModels
{
    public const float PoleHeight = 3.2f;

    /// <summary>The size of the box that stands for the whole light.</summary>
    public static readonly Vector3 Size = new(0.5f, PoleHeight + 0.9f, 0.5f);

    private static readonly Rgba[] Bright = [new(255, 40, 30), new(255, 176, 20), new(40, 230, 80)];
    private static readonly Rgba[] Dark = [new(70, 24, 22), new(74, 56, 20), new(22, 60, 30)];
    private static readonly Rgba Metal = new(56, 60, 66);

    private static readonly Lazy<Model>[] Models = [new(() => Make(0)), new(() => Make(1)), new(() => Make(2))];

    public static Model Lit(int lamp) => Models[Math.Clamp(lamp, 0, 2)].Value;

    private static Model Make(int lit)
    {
        var m = new Model("traffic light " + lit) { DrawDistance = 100f };
        m.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = new Vector3(0, PoleHeight / 2f, 0), Size = new Vector3(0.16f, PoleHeight, 0.16f), Color = Metal });
        m.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = new Vector3(0, 0.06f, 0), Size = new Vector3(0.36f, 0.12f, 0.36f), Color = Metal });
        float head = PoleHeight + 0.45f;
        m.Add(new ModelPart { Kind = PrimitiveKind.Box, Position = new Vector3(0, head, 0), Size = new Vector3(0.42f, 1.1f, 0.3f), Color = new Rgba(30, 32, 36) });
        for (int i = 0; i < 3; i++)
        {
            var colour = i == lit ? Bright[i] : Dark[i];
            var at = new Vector3(0, head + 0.34f - i * 0.34f, 0.16f);
            m.Add(new ModelPart { Kind = PrimitiveKind.Cylinder, Position = at, Rotation = Engine.Scene.Placement.Euler(90, 0, 0), Size = new Vector3(0.24f, 0.04f, 0.24f), Color = colour, CastsShadow = false, ShowsFar = true });
        }
        return m;
    }
}
