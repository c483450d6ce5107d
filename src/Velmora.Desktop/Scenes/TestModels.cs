/*
 * Builds models as trees of primitive parts: Single makes one part, Walker a jointed figure. Add
 * returns a part's index, which children pass as Parent, so a parent has to be added before its
 * children. Motions refer to parameters by name, and the model holds no pose of its own, so many
 * objects can share one.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Scenes;

/// <summary>Models for the built-in scenes.</summary>
internal static class TestModels
{
    public static Model Single(string name, PrimitiveKind kind, Vector3 size, Rgba color, Picture? texture = null, Vector2? tiling = null)
    {
        var m = new Model(name);
        // Without a tiling the texture is laid on once in each direction.
        m.Add(new ModelPart { Name = name, Kind = kind, Size = size, Color = color, Texture = texture, UvTiling = tiling ?? Vector2.One });
        return m;
    }

    /// <summary>A capsule walker: body, head, two legs that swing at the hip, two arms, the right one striking on "Attack".</summary>
    public static Model Walker(Rgba body, Picture? skin)
    {
        var m = new Model("walker");
        // Invisible, but torso and legs hang from it, so its bob carries the whole figure.
        int root = m.Add(new ModelPart { Name = "root", Visible = false, Motion = PartMotion.Bob("speed", 0.06f, fullValue: 2f) });
        int torso = m.Add(new ModelPart
        {
            Name = "torso", Kind = PrimitiveKind.Capsule, Parent = root, Position = new Vector3(0, 1.15f, 0),
            Size = new Vector3(0.55f, 0.95f, 0.4f), Color = body, Texture = skin, UvTiling = new Vector2(2, 2),
        });
        m.Add(new ModelPart { Name = "head", Kind = PrimitiveKind.Sphere, Parent = torso, Position = new Vector3(0, 0.68f, 0), Size = new Vector3(0.34f), Color = new Rgba(236, 200, 170) });
        // The quarter turn about X tips the cone from up to forward, showing which way the walker
        // faces.
        m.Add(new ModelPart { Name = "nose", Kind = PrimitiveKind.Cone, Parent = torso, Position = new Vector3(0, 0.68f, 0.2f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), Size = new Vector3(0.08f, 0.14f, 0.08f), Color = new Rgba(220, 120, 100) });
        foreach (var (side, phase) in new[] { (-1f, 0f), (1f, 0.5f) })
        {
            m.Add(new ModelPart
            {
                Name = side < 0 ? "leftLeg" : "rightLeg", Kind = PrimitiveKind.Cylinder, Parent = root, Position = new Vector3(0.13f * side, 0.72f, 0),
                Offset = new Vector3(0, -0.36f, 0), Size = new Vector3(0.16f, 0.72f, 0.16f), Color = new Rgba(50, 60, 90),
                Motion = PartMotion.Swing("speed", Vector3.UnitX, 35f, phase, fullValue: 2f),
            });
            m.Add(new ModelPart
            {
                Name = side < 0 ? "leftArm" : "rightArm", Kind = PrimitiveKind.Cylinder, Parent = torso, Position = new Vector3(0.34f * side, 0.3f, 0),
                Offset = new Vector3(0, -0.3f, 0), Size = new Vector3(0.12f, 0.6f, 0.12f), Color = body,
                Motion = side > 0 ? PartMotion.ActionSwing("Attack", Vector3.UnitX, -110f) : PartMotion.Swing("speed", Vector3.UnitX, 30f, phase + 0.5f, fullValue: 2f),
            });
        }
        // CircleWalker sets a trigger of this name; Animator compares names by exact case, so the
        // spellings must agree.
        m.AddAction("Attack", "Attack", 0.45f);
        return m;
    }
}
