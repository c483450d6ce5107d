using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Scenes;

/// <summary>
/// Stand-ins with the shape of the town's coming crowds, built from the same primitives and motions as the real
/// models: what a car or a person may cost. The budget for the real ones: a car at most 14 parts, 400 vertices
/// near and 160 coarse (body, cabin and six-sided wheels; lamps and bumpers left out), coarse past 25 m and not
/// drawn past 110 m; a person at most 10 parts, 365 vertices near and 163 coarse (hair and shoes left out), coarse
/// past 12 m and not drawn past 55 m.
/// </summary>
internal static class CrowdModels
{
    public const float CarDrawDistance = 110f;
    public const float CarCoarseDistance = 25f;
    public const float PersonDrawDistance = 55f;
    public const float PersonCoarseDistance = 12f;

    /// <summary>A small car: body, cabin, four wheels, bumpers and lamps: 14 parts with the root.</summary>
    public static Model Car(Rgba paint)
    {
        var m = new Model("crowd car") { DrawDistance = CarDrawDistance, CoarseDistance = CarCoarseDistance };
        int root = m.Add(new ModelPart { Name = "root", Visible = false });
        m.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0, 0.55f, 0), Size = new Vector3(1.7f, 0.6f, 3.9f), Color = paint });
        m.Add(new ModelPart { Name = "cabin", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0, 1.1f, -0.2f), Size = new Vector3(1.5f, 0.55f, 2.0f), Color = new Rgba(170, 200, 220) });
        foreach (var (x, z) in new[] { (-0.8f, 1.25f), (0.8f, 1.25f), (-0.8f, -1.25f), (0.8f, -1.25f) })
        {
            m.Add(new ModelPart
            {
                Name = "wheel", Kind = PrimitiveKind.Cylinder, Parent = root, Position = new Vector3(x, 0.33f, z),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Size = new Vector3(0.62f, 0.24f, 0.62f),
                Color = new Rgba(30, 30, 32), ShowsFar = true,
            });
        }
        m.Add(new ModelPart { Name = "front bumper", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0, 0.35f, 1.98f), Size = new Vector3(1.72f, 0.2f, 0.12f), Color = new Rgba(60, 60, 64), ShowsFar = false });
        m.Add(new ModelPart { Name = "rear bumper", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0, 0.35f, -1.98f), Size = new Vector3(1.72f, 0.2f, 0.12f), Color = new Rgba(60, 60, 64), ShowsFar = false });
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            m.Add(new ModelPart { Name = "head lamp", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(x, 0.65f, 1.96f), Size = new Vector3(0.3f, 0.14f, 0.06f), Color = new Rgba(255, 250, 220), ShowsFar = false });
            m.Add(new ModelPart { Name = "tail lamp", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(x, 0.65f, -1.96f), Size = new Vector3(0.3f, 0.14f, 0.06f), Color = new Rgba(200, 30, 30), ShowsFar = false });
        }
        return m;
    }

    /// <summary>A person: body, head, hair, two arms and two legs that swing with "speed", two shoes: 10 parts.</summary>
    public static Model Person(Rgba shirt, Rgba trousers)
    {
        var m = new Model("crowd person") { DrawDistance = PersonDrawDistance, CoarseDistance = PersonCoarseDistance };
        int root = m.Add(new ModelPart { Name = "root", Visible = false, Motion = PartMotion.Bob("speed", 0.04f, fullValue: 1.5f) });
        int body = m.Add(new ModelPart { Name = "body", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0, 1.2f, 0), Size = new Vector3(0.46f, 0.62f, 0.26f), Color = shirt });
        m.Add(new ModelPart { Name = "head", Kind = PrimitiveKind.Sphere, Parent = body, Position = new Vector3(0, 0.48f, 0), Size = new Vector3(0.26f, 0.3f, 0.26f), Color = new Rgba(226, 188, 160) });
        m.Add(new ModelPart { Name = "hair", Kind = PrimitiveKind.Box, Parent = body, Position = new Vector3(0, 0.62f, -0.02f), Size = new Vector3(0.27f, 0.08f, 0.27f), Color = new Rgba(70, 50, 35), ShowsFar = false });
        foreach (var (side, phase) in new[] { (-1f, 0f), (1f, 0.5f) })
        {
            m.Add(new ModelPart
            {
                Name = "arm", Kind = PrimitiveKind.Cylinder, Parent = body, Position = new Vector3(0.3f * side, 0.26f, 0), Offset = new Vector3(0, -0.28f, 0),
                Size = new Vector3(0.11f, 0.56f, 0.11f), Color = shirt, Motion = PartMotion.Swing("speed", Vector3.UnitX, 30f, phase + 0.5f, fullValue: 1.5f),
            });
            int leg = m.Add(new ModelPart
            {
                Name = "leg", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0.12f * side, 0.9f, 0), Offset = new Vector3(0, -0.42f, 0),
                Size = new Vector3(0.16f, 0.84f, 0.18f), Color = trousers, Motion = PartMotion.Swing("speed", Vector3.UnitX, 32f, phase, fullValue: 1.5f),
            });
            m.Add(new ModelPart { Name = "shoe", Kind = PrimitiveKind.Box, Parent = leg, Position = new Vector3(0, -0.86f, 0.05f), Size = new Vector3(0.16f, 0.08f, 0.28f), Color = new Rgba(40, 36, 34), ShowsFar = false });
        }
        return m;
    }
}
