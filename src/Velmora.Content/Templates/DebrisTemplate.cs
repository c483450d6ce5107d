using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;

namespace Velmora.Content.Templates;

/// <summary>The level's debris manager and its cube templates: small chunks of stone, wood, metal and paint.</summary>
public static class DebrisTemplate
{
    /// <summary>
    /// Edge length of both the drawn box and the collider, so what is seen and what collides stay
    /// equal.
    /// </summary>
    public const float CubeSize = 0.7f;

    /// <summary>Seconds a chunk flies before it goes back to the pool.</summary>
    public const float FlightTime = 1.4f;

    /// <summary>
    /// Spare cubes of each kind made with the town: the autoplay's busiest breaks (a building's block, cars wrecked
    /// together) have about 27 in flight at once, drawn at random from the four kinds.
    /// </summary>
    public const int SparesPerKind = 16;

    private static readonly Rgba[] Colours =
    {
        new(168, 164, 158),
        new(150, 104, 62),
        new(92, 98, 110),
        new(214, 64, 56),
    };

    public static CubeManager Create()
    {
        var obj = new GameObject("CubeManager");
        var manager = obj.AddComponent<CubeManager>();
        manager.desto = FlightTime;
        manager.sparesPerKind = SparesPerKind;
        manager.cubePref = Colours.Select(Cube).ToArray<GameObject?>();
        return manager;
    }

    private static GameObject Cube(Rgba colour, int i)
    {
        var cube = new GameObject("debris" + i) { Layer = TownGeometry.PropsLayer };
        var model = new Model("debris" + i);
        model.Add(new ModelPart { Name = "chunk", Kind = PrimitiveKind.Box, Size = new Vector3(CubeSize), Color = colour, CastsShadow = false });
        cube.AddComponent<ModelRenderer>().Model = model;
        cube.AddComponent<BoxCollider>().Size = new Vector3(CubeSize);
        var body = cube.AddComponent<Rigidbody>();
        body.Mass = 2.5f;
        cube.AddComponent<CubeDest>();
        return Velmora.Engine.Scene.Templates.MakeTemplate(cube);
    }
}
