using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Scenes;

/// <summary>
/// The arrow over the zebra that points at the mission's zone. The mission controller turns it to the zone and
/// pitches it 60 degrees nose down; the follow camera looks at it from behind and above. So the arrow is a flat
/// plate that lies in its own forward plane: pitched down, its underside turns back towards the camera and the
/// whole outline shows, pointing down ahead at where to go. That side carries the bright face; a darker rim
/// behind it makes it stand out from bright ground, and a thin fin along its back keeps a line showing when the
/// zone is off to the side.
/// </summary>
public static class TownGuidanceArrow
{
    public static GameObject Build(GameObject zebra)
    {
        var arrow = new GameObject("arrow");
        arrow.Transform.SetParent(zebra.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0, 3.6f, 0);
        var rim = new Rgba(150, 90, 10);
        var model = new Model("arrow");
        int root = model.Add(new ModelPart { Name = "root", Visible = false });
        AddPlate(model, root, UiKit.Accent, 1f, 0f);
        // The rim: the same plate a little larger just behind the face, so only its edge shows.
        AddPlate(model, root, rim, 1.18f, 0.04f);
        model.Add(new ModelPart { Name = "fin", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0, 0.14f, -0.2f), Size = new Vector3(0.06f, 0.22f, 0.9f), Color = rim, CastsShadow = false });
        arrow.AddComponent<ModelRenderer>().Model = model;
        return arrow;
    }

    private static void AddPlate(Model model, int root, Rgba colour, float scale, float above)
    {
        model.Add(new ModelPart
        {
            Name = "shaft", Kind = PrimitiveKind.Box, Parent = root, Position = new Vector3(0, above, -0.35f * scale),
            Size = new Vector3(0.34f * scale, 0.08f, 1.0f * scale), Color = colour, CastsShadow = false,
        });
        // A cone flattened across its axis and laid along forward: a wide triangle pointing ahead.
        model.Add(new ModelPart
        {
            Name = "head", Kind = PrimitiveKind.Cone, Parent = root, Position = new Vector3(0, above, 0.45f * scale),
            Rotation = Placement.Euler(90, 0, 0), Size = new Vector3(0.95f * scale, 0.7f * scale, 0.08f), Color = colour, CastsShadow = false,
        });
    }
}
