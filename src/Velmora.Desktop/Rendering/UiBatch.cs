using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The UI pass's drawing state: one program and one blending for pictures, shapes and texts (see
/// <see cref="Shaders.UiFragment"/>), the shapes drawn from the pictures' atlas, the texts' atlas on the second
/// texture unit. Quads of the atlas, shapes, flat panels and cached texts then follow each other in one draw; only
/// a picture of its own texture (the radar's map, a font's letters) starts another. Painting into the texts' atlas
/// needs the ordinary state: <see cref="Suspend"/> before it, <see cref="Resume"/> after.
/// </summary>
internal sealed class UiBatch : IDisposable
{
    /// <summary>Added to a horizontal texture coordinate of the texts' atlas: the program reads the second texture there.</summary>
    public const float SecondTextureU = 2f;

    /// <summary>The horizontal texture coordinate of a flat colour (no lookup).</summary>
    private const float FlatU = -1f;

    private const int SecondUnit = 1;

    private readonly Shader shader;
    private Texture2D shapes;
    private Rectangle shapesPlace;
    private uint secondTexture;
    private bool begun;
    private bool active;

    public UiBatch()
    {
        shader = Raylib.LoadShaderFromMemory(null, Shaders.UiFragment);
        int location = Raylib.GetShaderLocation(shader, "texture1");
        Raylib.SetShaderValue(shader, location, SecondUnit, ShaderUniformDataType.Sampler2D);
    }

    /// <summary>Starts the UI's drawing; <paramref name="atlas"/> gives the shapes their white.</summary>
    public void Begin(UiAtlas atlas, uint textAtlas)
    {
        if (begun) return;
        Rlgl.DrawRenderBatchActive();
        shapes = Raylib.GetShapesTexture();
        shapesPlace = Raylib.GetShapesTextureRectangle();
        if (atlas.Ensure()) Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        begun = true;
        Resume(textAtlas);
    }

    /// <summary>Back to the ordinary drawing state until <see cref="Resume"/> (what is batched is drawn first).</summary>
    public void Suspend()
    {
        if (!active) return;
        Rlgl.DrawRenderBatchActive();
        BindSecond(0);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        active = false;
    }

    /// <summary>The UI's state again after <see cref="Suspend"/>, the texts' atlas being <paramref name="textAtlas"/>.</summary>
    public void Resume(uint textAtlas)
    {
        if (active || !begun) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        // The atlas and the texts hold or are given colour times coverage.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        secondTexture = textAtlas;
        BindSecond(secondTexture);
        active = true;
    }

    /// <summary>Ends the UI's drawing: the ordinary state and shapes again.</summary>
    public void End()
    {
        if (!begun) return;
        Suspend();
        Raylib.SetShapesTexture(shapes, shapesPlace);
        begun = false;
    }

    /// <summary>
    /// A place of the texts' atlas (bottom row first, as <see cref="TextCache.TryGet"/> gives it) with its top left
    /// at <paramref name="at"/>, in whatever draw is open: it needs no texture of its own.
    /// </summary>
    public static void SecondTextureQuad(Rectangle source, Vector2 at, int side)
    {
        float left = source.X / side + SecondTextureU, right = (source.X + source.Width) / side + SecondTextureU;
        float top = (source.Y - source.Height) / side, bottom = source.Y / side;
        float w = source.Width, h = -source.Height;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(left, top, at.X, at.Y);
        Corner(left, bottom, at.X, at.Y + h);
        Corner(right, bottom, at.X + w, at.Y + h);
        Corner(right, top, at.X + w, at.Y);
        Rlgl.End();
    }

    /// <summary>A flat rectangle of <paramref name="color"/>, no texture lookup, in whatever draw is open.</summary>
    public static void FlatQuad(Rectangle dest, Color color)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(FlatU, 0f, dest.X, dest.Y);
        Corner(FlatU, 0f, dest.X, dest.Y + dest.Height);
        Corner(FlatU, 0f, dest.X + dest.Width, dest.Y + dest.Height);
        Corner(FlatU, 0f, dest.X + dest.Width, dest.Y);
        Rlgl.End();
    }

    private static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private static void BindSecond(uint id)
    {
        Rlgl.ActiveTextureSlot(SecondUnit);
        if (id != 0) Rlgl.EnableTexture(id);
        else Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        End();
        Raylib.UnloadShader(shader);
    }
}
