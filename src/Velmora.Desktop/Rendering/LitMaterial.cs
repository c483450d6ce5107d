using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Which of the sun's shadow maps a lit program looks up: each lookup is paid by every pixel it draws.</summary>
internal enum ShadowLookups
{
    None,
    Static,
    StaticAndMoving,

    /// <summary>The ground's baked light map instead of the static map: one plain lookup.</summary>
    LightMap,
    LightMapAndMoving,
}

/// <summary>The lit shader, its uniforms and the material every lit draw goes through.</summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    /// <summary>Texture units of the shadow maps, clear of the material's own maps.</summary>
    public const int StaticShadowSlot = 10;

    /// <summary>
    /// Must differ from the static map's unit, since both maps are bound at the same time.
    /// </summary>
    public const int MovingShadowSlot = 11;

    public const int LightMapSlot = 12;

    private readonly int uvTiling;
    private readonly int lightVp;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientSky;
    private readonly int ambientGround;
    private readonly int viewPosition;
    private readonly int viewForward;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int fogAmount;
    private readonly int shadowsOn;
    private readonly int shadowTexels;
    private readonly int staticShadow;
    private readonly int movingShadow;
    private readonly int movingScale;
    private readonly int movingOffset;
    private readonly int shadowBias;
    private readonly int lightMap;
    private readonly int lightMapArea;
    /// <summary>
    /// The default material's own texture, used by Draw when a mesh has none.
    /// </summary>
    private readonly Texture2D white;
    private Material material;
    /// <summary>
    /// NaN is unequal to everything, itself included, so the first Draw after a reset sends its
    /// tiling whatever it is.
    /// </summary>
    private Vector2 lastTiling = new(float.NaN);

    /// <summary>
    /// Compiles the lit program; <paramref name="comparingSampler"/> when the shadow map compares depths in its
    /// sampler, <paramref name="lookups"/> for the shadow maps its pixels look up; <paramref name="bakesLight"/>
    /// for the program that writes the static shadow itself into the ground's light map; without
    /// <paramref name="textured"/> the material's texture is not read (draws without one).
    /// </summary>
    public LitMaterial(bool comparingSampler, ShadowLookups lookups, bool bakesLight = false, bool textured = true)
    {
        Lookups = lookups;
        bool lightMapped = lookups is ShadowLookups.LightMap or ShadowLookups.LightMapAndMoving;
        string defines = "#version 330\n" + (comparingSampler ? Shaders.ComparingSamplerDefine : "")
            + (lookups != ShadowLookups.None ? Shaders.StaticShadowsDefine : "")
            + (lookups is ShadowLookups.StaticAndMoving or ShadowLookups.LightMapAndMoving ? Shaders.MovingShadowsDefine : "")
            + (lightMapped ? Shaders.LightMapDefine : "") + (bakesLight ? Shaders.BakeLightDefine : "")
            + (textured ? "" : Shaders.UntexturedDefine);
        Shader = Raylib.LoadShaderFromMemory(defines + Shaders.LitVertex, defines + Shaders.LitFragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        uvTiling = Raylib.GetShaderLocation(Shader, "uvTiling");
        lightVp = Raylib.GetShaderLocation(Shader, "lightVP");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        viewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        fogAmount = Raylib.GetShaderLocation(Shader, "fogAmount");
        shadowsOn = Raylib.GetShaderLocation(Shader, "shadowsOn");
        shadowTexels = Raylib.GetShaderLocation(Shader, "shadowTexels");
        staticShadow = Raylib.GetShaderLocation(Shader, "staticShadow");
        movingShadow = Raylib.GetShaderLocation(Shader, "movingShadow");
        movingScale = Raylib.GetShaderLocation(Shader, "movingScale");
        movingOffset = Raylib.GetShaderLocation(Shader, "movingOffset");
        shadowBias = Raylib.GetShaderLocation(Shader, "shadowBias");
        lightMap = Raylib.GetShaderLocation(Shader, "lightMap");
        lightMapArea = Raylib.GetShaderLocation(Shader, "lightMapArea");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public Shader Shader { get; }

    /// <summary>The shadow maps this program looks up.</summary>
    public ShadowLookups Lookups { get; }

    /// <summary>Whether the shader compiled (a broken driver falls back to the default shader).</summary>
    public bool IsReady => Shader.Id > 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets the light, sky and fog for the frame.</summary>
    public void SetScene(in SceneLight light, Vector3 eye, Vector3 forward, Rgba fog, float fogStart, float fogEnd, bool fogOn)
    {
        Raylib.SetShaderValue(Shader, sunDirection, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, light.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog.ToVector3(), ShaderUniformDataType.Vec3);
        // Start and end travel as one two-part uniform: x is where fog starts, y where it ends.
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, fogAmount, fogOn ? 1f : 0f, ShaderUniformDataType.Float);
        // Forces the next Draw to send its tiling again, even if it equals the last one of the
        // previous frame.
        lastTiling = new Vector2(float.NaN);
    }

    /// <summary>
    /// Binds the sun's shadow maps and the ground's light map (which programs reading it need), or switches shadows
    /// off when <paramref name="shadows"/> is null.
    /// </summary>
    public void SetShadows(SunShadows? shadows, GroundLightMap? ground = null)
    {
        Raylib.SetShaderValue(Shader, shadowsOn, shadows != null ? 1f : 0f, ShaderUniformDataType.Float);
        if (shadows == null || Lookups == ShadowLookups.None) return;
        Raylib.SetShaderValueMatrix(Shader, lightVp, shadows.StaticViewProjection);
        Raylib.SetShaderValue(Shader, shadowTexels, new Vector2(shadows.StaticTexel, 1f / SunShadows.MovingResolution), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, movingScale, shadows.MovingScale, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, movingOffset, shadows.MovingOffset, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, shadowBias, SunShadows.Bias, ShaderUniformDataType.Vec2);
        Bind(StaticShadowSlot, shadows.StaticTextureId, staticShadow);
        if (Lookups is ShadowLookups.StaticAndMoving or ShadowLookups.LightMapAndMoving) Bind(MovingShadowSlot, shadows.MovingTextureId, movingShadow);
        if (ground != null && (Lookups is ShadowLookups.LightMap or ShadowLookups.LightMapAndMoving))
        {
            Raylib.SetShaderValue(Shader, lightMapArea, ground.Area, ShaderUniformDataType.Vec4);
            Bind(LightMapSlot, ground.TextureId, lightMap);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Binds the texture to a unit and points the sampler at it. The sampler receives the unit's
    /// number, such as 10, not the texture's id, and the unit has to be made active before the
    /// texture is enabled.
    /// </summary>
    private void Bind(int slot, uint textureId, int location)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(textureId);
        Raylib.SetShaderValue(Shader, location, slot, ShaderUniformDataType.Int);
    }

    /// <summary>Draws <paramref name="mesh"/> with a colour, an optional texture and its tiling; <paramref name="world"/> in Raylib's layout.</summary>
    public void Draw(Mesh mesh, Matrix4x4 world, Rgba color, Texture2D? texture, Vector2 tiling)
    {
        // Skips the upload when the tiling repeats: draws with (1,1), (1,1) and (2,2) send it
        // twice. Grouping draws by tiling therefore saves calls.
        if (tiling != lastTiling)
        {
            Raylib.SetShaderValue(Shader, uvTiling, tiling, ShaderUniformDataType.Vec2);
            lastTiling = tiling;
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToColor();
        // The map entry keeps its value between draws, so a mesh without a texture has to put
        // white back or it would show the previous mesh's.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? white;
        Raylib.DrawMesh(mesh, material, world);
    }

    public void Dispose()
    {
        // Drops the reference to the last mesh's texture, which belongs to the caller and is not
        // freed here.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Raylib.UnloadShader(Shader);
    }
}
