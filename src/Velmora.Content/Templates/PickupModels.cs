/*
 * Three fixed models are assembled once from primitive parts, when the static fields are
 * initialised, and then read from public fields. Each builder creates a model, fills it through
 * Part and returns it. Heights are measured from y = 0, and the shapes begin above it, so a pickup
 * floats.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Content.Templates;

/// <summary>
/// The pickups' models, built on their ground point: a gold coin standing on its edge, a white first-aid box with red
/// crosses, an olive ammunition crate with a rocket strapped on top. Shared by every copy.
/// </summary>
public static class PickupModels
{
    private static readonly Rgba Gold = new(250, 196, 40);
    private static readonly Rgba PaleGold = new(255, 228, 120);
    private static readonly Rgba Cross = new(214, 36, 40);
    private static readonly Rgba Olive = new(96, 104, 52);
    private static readonly Rgba DarkOlive = new(62, 68, 34);

    /// <summary>
    /// Static initialisers run in textual order, so these must stay below the colours: moved above
    /// them, the builders would read default Rgba values.
    /// </summary>
    public static readonly Model Coin = BuildCoin();
    public static readonly Model HealthPack = BuildHealthPack();
    public static readonly Model AmmoCrate = BuildAmmoCrate();

    private static Model BuildCoin()
    {
        var m = new Model("coin");
        // Turns the cylinder's Y axis onto Z, so the Y size becomes the coin's thickness.
        // Thicknesses grow inwards, 0.14, 0.18, then 0.2 for the box, so each layer shows on both
        // faces.
        var edge = Placement.Euler(90, 0, 0);
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 1f, 0), new Vector3(1f, 0.14f, 1f), Gold, edge);
        Part(m, PrimitiveKind.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.66f, 0.18f, 0.66f), PaleGold, edge);
        Part(m, PrimitiveKind.Box, new Vector3(0, 1f, 0), new Vector3(0.14f, 0.4f, 0.2f), Gold);
        return m;
    }

    private static Model BuildHealthPack()
    {
        var m = new Model("healthPack");
        Part(m, PrimitiveKind.Box, new Vector3(0, 0.75f, 0), new Vector3(0.9f, 0.7f, 0.5f), new Rgba(246, 246, 244));
        Part(m, PrimitiveKind.Box, new Vector3(0, 1.14f, 0), new Vector3(0.3f, 0.08f, 0.16f), new Rgba(200, 200, 204));
        foreach (float side in new[] { -1f, 1f })
        {
            // The box face lies at 0.25; a 0.02 thick bar centred at 0.26 starts there and stands
            // proud.
            float z = side * 0.26f;
            Part(m, PrimitiveKind.Box, new Vector3(0, 0.75f, z), new Vector3(0.46f, 0.14f, 0.02f), Cross);
            Part(m, PrimitiveKind.Box, new Vector3(0, 0.75f, z), new Vector3(0.14f, 0.46f, 0.02f), Cross);
        }
        return m;
    }

    private static Model BuildAmmoCrate()
    {
        var m = new Model("ammoCrate");
        Part(m, PrimitiveKind.Box, new Vector3(0, 0.6f, 0), new Vector3(1.1f, 0.6f, 0.7f), Olive);
        foreach (float x in new[] { -0.38f, 0.38f }) Part(m, PrimitiveKind.Box, new Vector3(x, 0.6f, 0), new Vector3(0.1f, 0.62f, 0.72f), DarkOlive);
        var lying = Placement.Euler(0, 0, 90);
        Part(m, PrimitiveKind.Cylinder, new Vector3(-0.05f, 1.02f, 0), new Vector3(0.22f, 0.8f, 0.22f), DarkOlive, lying);
        // The opposite turn points the tip towards +X. The body ends at -0.05 + 0.4 = 0.35, where
        // the cone begins: 0.48 - 0.13.
        Part(m, PrimitiveKind.Cone, new Vector3(0.48f, 1.02f, 0), new Vector3(0.22f, 0.26f, 0.22f), new Rgba(200, 60, 40), Placement.Euler(0, 0, -90));
        return m;
    }

    private static void Part(Model m, PrimitiveKind kind, Vector3 position, Vector3 size, Rgba color, Quaternion? rotation = null) =>
        m.Add(new ModelPart { Name = kind.ToString(), Kind = kind, Position = position, Size = size, Color = color, Rotation = rotation ?? Quaternion.Identity });
}
