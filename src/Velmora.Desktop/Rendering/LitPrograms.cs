using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The lit program in every variant a draw can need. Every pixel of a draw pays for each texture lookup its program
/// has, and the software rasteriser's branches do not skip them, so each draw takes the variant with only the lookups
/// that change its picture: no shadow lookup for faces the sun cannot reach, the baked light map for the ground, the
/// moving casters' map only near their square, and no texture for draws without one (the white texture it would read
/// multiplies by one).
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    private static readonly int LookupKinds = Enum.GetValues<ShadowLookups>().Length;

    private readonly LitMaterial[] programs;

    public LitPrograms(bool comparingSampler)
    {
        programs = new LitMaterial[LookupKinds * 2];
        for (int i = 0; i < programs.Length; i++) programs[i] = new LitMaterial(comparingSampler, (ShadowLookups)(i / 2), textured: i % 2 == 1);
    }

    /// <summary>Whether every variant compiled.</summary>
    public bool IsReady => Array.TrueForAll(programs, static p => p.IsReady);

    public LitMaterial Get(ShadowLookups lookups, bool textured) => programs[(int)lookups * 2 + (textured ? 1 : 0)];

    /// <summary>
    /// The lookups a draw of <paramref name="receiver"/> needs: none in a frame without shadows
    /// (<paramref name="shadowed"/> false) or for faces turned from the sun; the moving casters' map when it was drawn
    /// this frame and the draw may reach its square (<paramref name="nearMoving"/>).
    /// </summary>
    public static ShadowLookups LookupsFor(SunReceiver receiver, bool shadowed, bool nearMoving) => (shadowed, receiver) switch
    {
        (false, _) or (_, SunReceiver.FacingAway) => ShadowLookups.None,
        (_, SunReceiver.Ground) => nearMoving ? ShadowLookups.LightMapAndMoving : ShadowLookups.LightMap,
        _ => nearMoving ? ShadowLookups.StaticAndMoving : ShadowLookups.Static,
    };

    /// <summary>Sets the frame's light, view, fog and shadow maps on every variant.</summary>
    public void SetFrame(in SceneLight light, in SceneView view, Camera camera, SunShadows? shadows, GroundLightMap? ground)
    {
        foreach (var program in programs)
        {
            program.SetScene(light, view.Eye, view.Forward, camera.EffectiveFogColor, camera.FogStart, camera.FogEnd, camera.FogEnabled);
            program.SetShadows(shadows, ground);
        }
    }

    public void Dispose()
    {
        foreach (var program in programs) program.Dispose();
    }
}
