using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the square around the camera's focus; things outside it cast no shadow. Static
/// things are drawn into a layer of their own only when the square moves to a new cell of the world grid (or the
/// static set or the sun changes); each frame the moving things are drawn over a copy of that layer, so a still
/// town costs no vertices again. Only the patches the moving things darkened last frame are copied back, not the
/// whole map. When the square only moves, the layer for the new cell is drawn into a spare layer a share per frame
/// over <see cref="MoveSlices"/> frames while the old square stays in use, so walking costs no frame spike.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Past this many patches in a frame the whole layer is copied instead.</summary>
    private const int MaxPatches = 32;

    /// <summary>Texels added round a caster's patch, for the blended lookups at its edge.</summary>
    private const int PatchMargin = 2;

    /// <summary>Frames over which the static layer of a moved square is drawn.</summary>
    public const int MoveSlices = 4;

    private readonly float cell;
    private RenderTexture2D target;
    private RenderTexture2D staticLayer;
    private RenderTexture2D nextLayer;
    private Vector3 staticFocus = new(float.NaN);
    private Vector3 staticDirection;
    private int staticVersion = -1;
    private bool hasLayer;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Matrix4x4 nextView;
    private Matrix4x4 nextProjection;
    private readonly List<(int X0, int Y0, int X1, int Y1)> patches = new();
    private bool wholeStale = true;

    public ShadowMap(int resolution, float halfExtent, float cellSize)
    {
        Resolution = resolution;
        HalfExtent = halfExtent;
        cell = cellSize;
        IsReady = MakeDepthTarget(resolution, out target) & MakeDepthTarget(resolution, out staticLayer) & MakeDepthTarget(resolution, out nextLayer);
        ComparesInSampler = IsReady && DepthCompare.TryEnable(target.Depth.Id);
    }

    /// <summary>Whether the frame's map is sampled with depth comparison and blending done by the sampler.</summary>
    public bool ComparesInSampler { get; }

    public int Resolution { get; }

    /// <summary>Half the side of the shadowed square, in metres.</summary>
    public float HalfExtent { get; }

    public bool IsReady { get; }

    public uint DepthTextureId => IsReady ? target.Depth.Id : 0;

    /// <summary>Light view times projection (Raylib layout) of the current square.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The centre of the current square.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>The centre of the square whose static layer is being drawn (the current one when none is).</summary>
    public Vector3 NextFocus { get; private set; }

    /// <summary>Whether a static layer is being drawn: draw share <see cref="StaticSlice"/> of <see cref="StaticSlices"/> of the static casters this frame.</summary>
    public bool IsBuilding { get; private set; }

    public int StaticSlice { get; private set; }

    public int StaticSlices { get; private set; } = 1;

    /// <summary>
    /// Places the square for a camera looking at <paramref name="focus"/> under a sun travelling along
    /// <paramref name="direction"/>, once per frame before anything is drawn into the map. A new static set or sun
    /// (or the first call) has the whole static layer drawn this frame; a move to another cell has it drawn over
    /// <see cref="MoveSlices"/> frames, and a further move waits until that layer is done.
    /// </summary>
    public void Place(Vector3 focus, Vector3 direction, int version)
    {
        var snapped = new Vector3(MathF.Round(focus.X / cell) * cell, 0f, MathF.Round(focus.Z / cell) * cell);
        bool sameSet = direction == staticDirection && version == staticVersion;
        if (sameSet && (IsBuilding || snapped == staticFocus)) return;
        staticFocus = snapped;
        staticDirection = direction;
        staticVersion = version;
        NextFocus = snapped;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        const float back = 120f;
        nextView = Raymath.MatrixLookAt(snapped - direction * back, snapped, up);
        nextProjection = Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 1.0, back + HalfExtent * 2f);
        IsBuilding = true;
        StaticSlice = 0;
        StaticSlices = hasLayer && sameSet ? MoveSlices : 1;
        // A layer drawn whole takes over this very frame, so the moving casters are picked round its centre.
        if (StaticSlices == 1) Focus = snapped;
    }

    /// <summary>Starts drawing this frame's share of the static casters into the layer being built.</summary>
    public void BeginStatic()
    {
        Begin(nextLayer, nextView, nextProjection, clear: StaticSlice == 0);
    }

    /// <summary>Ends this frame's share; after the last one the new layer and its square take over.</summary>
    public void EndStatic()
    {
        End();
        if (++StaticSlice < StaticSlices) return;
        (staticLayer, nextLayer) = (nextLayer, staticLayer);
        view = nextView;
        projection = nextProjection;
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
        Focus = NextFocus;
        IsBuilding = false;
        hasLayer = true;
        wholeStale = true;
    }

    /// <summary>
    /// Starts the frame's map: the static layer copied back where last frame's moving casters darkened it (all of
    /// it after the layer was redrawn), ready for this frame's moving casters, each announced by <see cref="MarkCaster"/>.
    /// </summary>
    public void BeginFrame()
    {
        FramebufferCopy.Begin(staticLayer.Id, target.Id);
        if (wholeStale)
        {
            FramebufferCopy.Copy(0, 0, Resolution, Resolution, FramebufferCopy.DepthBit);
        }
        else
        {
            foreach (var (x0, y0, x1, y1) in patches) FramebufferCopy.Copy(x0, y0, x1, y1, FramebufferCopy.DepthBit);
        }
        wholeStale = false;
        patches.Clear();
        FramebufferCopy.End();
        Begin(target, view, projection, clear: false);
    }

    /// <summary>Notes that a moving caster within <paramref name="radius"/> of <paramref name="centre"/> is drawn into this frame's map.</summary>
    public void MarkCaster(Vector3 centre, float radius)
    {
        if (wholeStale) return;
        // The sun's view is orthographic: a sphere covers a disc of the same size wherever it stands.
        var p = Raymath.Vector3Transform(centre, LightViewProjection);
        float texelsPerMetre = Resolution / (2f * HalfExtent);
        float cx = (p.X * 0.5f + 0.5f) * Resolution, cy = (p.Y * 0.5f + 0.5f) * Resolution;
        // Posed parts may swing a little past the resting bounds.
        float r = radius * 1.2f * texelsPerMetre + PatchMargin;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - r)), y0 = Math.Max(0, (int)MathF.Floor(cy - r));
        int x1 = Math.Min(Resolution, (int)MathF.Ceiling(cx + r)), y1 = Math.Min(Resolution, (int)MathF.Ceiling(cy + r));
        if (!(x1 > x0 && y1 > y0)) return;
        var patch = (x0, y0, x1, y1);
        if (patches.Count > 0 && patches[^1] == patch) return;
        if (patches.Count >= MaxPatches)
        {
            wholeStale = true;
            patches.Clear();
            return;
        }
        patches.Add(patch);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private void Begin(RenderTexture2D into, Matrix4x4 lightView, Matrix4x4 lightProjection, bool clear)
    {
        Raylib.BeginTextureMode(into);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        if (clear)
        {
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.SetMatrixProjection(lightProjection);
        Rlgl.SetMatrixModelView(lightView);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static bool MakeDepthTarget(int resolution, out RenderTexture2D t)
    {
        t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture.Width = resolution;
        t.Texture.Height = resolution;
        if (t.Id == 0) return false;
        Rlgl.EnableFramebuffer(t.Id);
        t.Depth.Id = Rlgl.LoadTextureDepth(resolution, resolution, false);
        t.Depth.Width = resolution;
        t.Depth.Height = resolution;
        t.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        return complete;
    }

    public void Dispose()
    {
        foreach (var t in new[] { target, staticLayer, nextLayer })
        {
            if (t.Depth.Id != 0) Rlgl.UnloadTexture(t.Depth.Id);
            if (t.Id != 0) Rlgl.UnloadFramebuffer(t.Id);
        }
    }
}
