using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The sky: a grid over the whole screen on the far plane, drawn after the opaque world so the depth test leaves out
/// every pixel the world covers. Its colours (the gradient by height, the glow round the sun) and the clouds' place
/// are worked out per grid corner; a pixel only fetches the cloud texture and mixes. Cells wholly below the horizon are
/// left to the clear colour, the horizon's. The sun's disc is one small blended quad over it.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private const int Columns = 16;
    private const int Rows = 12;

    /// <summary>The sun's glow reaches this far from its centre, as a share of the distance to the far plane.</summary>
    private const float SunSize = 0.16f;

    /// <summary>Clouds start this high above the horizon (the up share of a view direction).</summary>
    private const float CloudsFrom = 0.06f;

    private readonly Shader shader;
    private readonly Shader plainShader;
    private readonly Vector3[] directions = new Vector3[(Columns + 1) * (Rows + 1)];

    public SkyDome()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        plainShader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.FlatFragment);
    }

    /// <summary>Paints the sky into the pixels the world left empty; inside the 3D pass, with its matrices set.</summary>
    public void Draw(Camera camera, in SceneView view, in SceneLight light, GpuTextures textures, double time)
    {
        var top = camera.SkyTopColor.ToVector3();
        var horizon = camera.BackgroundColor.ToVector3();
        var toSun = -light.Direction;
        float cover = camera.CloudCover;
        var clouds = textures.Get(SkyPictures.Clouds);
        // The clouds drift slowly with the wind.
        var drift = new Vector2((float)(time * 0.004 % 1.0), (float)(time * 0.0015 % 1.0));
        for (int j = 0; j <= Rows; j++)
        {
            float y = 1f - 2f * j / Rows;
            for (int i = 0; i <= Columns; i++)
            {
                float x = -1f + 2f * i / Columns;
                directions[j * (Columns + 1) + i] = Vector3.Normalize(view.Forward + view.Right * (x * view.TanHalfWidth) + view.Up * (y * view.TanHalfHeight));
            }
        }
        // Cells without a cloud at any corner (the band above the horizon, or a clear sky) skip the texture.
        using (GpuState.OverlayWith(plainShader)) Cells(clouded: false, top, horizon, toSun, cover, drift);
        if (cover > 0f)
        {
            using (GpuState.OverlayWith(shader))
            {
                Rlgl.SetTexture(clouds.Id);
                Cells(clouded: true, top, horizon, toSun, cover, drift);
                Rlgl.SetTexture(0);
            }
        }
    }

    /// <summary>The sun's disc and glow over the sky, blended: after the unblended opaque world and sky.</summary>
    public static void DrawSun(Camera camera, in SceneView view, in SceneLight light, GpuTextures textures)
    {
        var toSun = -light.Direction;
        if (camera.ShowSun && toSun.Y > -0.05f) DrawSun(view, toSun, textures);
    }

    private void Cells(bool clouded, Vector3 top, Vector3 horizon, Vector3 toSun, float cover, Vector2 drift)
    {
        Rlgl.Begin(DrawMode.Quads);
        for (int j = 0; j < Rows; j++)
        {
            for (int i = 0; i < Columns; i++)
            {
                // Below the horizon the world covers nearly everything and the clear colour is the horizon's.
                if (Below(i, j) && Below(i + 1, j) && Below(i, j + 1) && Below(i + 1, j + 1)) continue;
                bool cloudy = cover > 0f && (Cloudy(i, j) || Cloudy(i + 1, j) || Cloudy(i, j + 1) || Cloudy(i + 1, j + 1));
                if (cloudy != clouded) continue;
                Corner(i, j, top, horizon, toSun, cover, drift);
                Corner(i, j + 1, top, horizon, toSun, cover, drift);
                Corner(i + 1, j + 1, top, horizon, toSun, cover, drift);
                Corner(i + 1, j, top, horizon, toSun, cover, drift);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private bool Cloudy(int i, int j) => directions[j * (Columns + 1) + i].Y > CloudsFrom;

    private bool Below(int i, int j) => directions[j * (Columns + 1) + i].Y < -0.02f;

    private void Corner(int i, int j, Vector3 top, Vector3 horizon, Vector3 toSun, float cover, Vector2 drift)
    {
        var d = directions[j * (Columns + 1) + i];
        float up = MathF.Max(d.Y, 0f);
        var colour = Vector3.Lerp(horizon, top, MathF.Pow(up, 0.55f));
        float toward = MathF.Max(Vector3.Dot(d, toSun), 0f);
        colour += new Vector3(0.22f, 0.18f, 0.1f) * MathF.Pow(toward, 12f);
        // Clouds on a flat layer overhead, thinning out towards the horizon where the layer's texture would crowd.
        float fade = Math.Clamp((d.Y - CloudsFrom) / 0.25f, 0f, 1f) * cover;
        float k = 0.35f / MathF.Max(d.Y + 0.12f, 0.12f);
        Rlgl.TexCoord2f(d.X * k + drift.X, d.Z * k + drift.Y);
        RaylibConvert.VertexColor(colour, fade);
        Rlgl.Vertex3f(-1f + 2f * i / Columns, 1f - 2f * j / Rows, 1f);
    }

    /// <summary>The sun's disc and glow: a quad on the far plane round where the sun is, blended over the sky.</summary>
    private static void DrawSun(in SceneView view, Vector3 toSun, GpuTextures textures)
    {
        float ahead = Vector3.Dot(toSun, view.Forward);
        if (ahead < 0.05f) return;
        float sx = Vector3.Dot(toSun, view.Right) / (ahead * view.TanHalfWidth);
        float sy = Vector3.Dot(toSun, view.Up) / (ahead * view.TanHalfHeight);
        float hx = SunSize / (ahead * view.TanHalfWidth), hy = SunSize / (ahead * view.TanHalfHeight);
        if (MathF.Abs(sx) > 1f + hx || MathF.Abs(sy) > 1f + hy) return;
        var sun = textures.Get(SkyPictures.Sun);
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        using (GpuState.Overlay())
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Identity);
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.SetTexture(sun.Id);
            Rlgl.Begin(DrawMode.Quads);
            RaylibConvert.VertexColor(Rgba.White);
            SunCorner(sx - hx, sy + hy, 0f, 0f);
            SunCorner(sx - hx, sy - hy, 0f, 1f);
            SunCorner(sx + hx, sy - hy, 1f, 1f);
            SunCorner(sx + hx, sy + hy, 1f, 0f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);
        }
    }

    private static void SunCorner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 1f);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(plainShader);
    }
}
