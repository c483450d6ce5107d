using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws the world from the main camera: sun shadows, opaque lit models (merged static chunks and posed moving
/// models), the sky where they left the screen empty, see-through models, particles, then health bars. It reads the
/// scene and changes nothing in it.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>Moving things whose bounds come within this of the moving shadows' centre cast into their square.</summary>
    private const float ShadowKeep = SunShadows.MovingHalfExtent;

    /// <summary>How far past a caster's outline its shadow reaches in the moving map: the filter's texels and the bias.</summary>
    private const float ShadowSoftEdge = 4f * 2f * SunShadows.MovingHalfExtent / SunShadows.MovingResolution;

    /// <summary>Health bars farther than this are not drawn: they sit over the scene and would show through walls.</summary>
    private const float MaxBarDistance = 35f;

    private readonly MovingModelPoser moving;
    private readonly LaneWorkers lanes = LaneWorkers.FromEnvironment();
    private readonly MotionTrail trail = new();
    private readonly GpuTextures textures;
    private readonly LitPrograms lit;
    private readonly GroundLightMap? groundLight;
    private readonly StaticMeshes statics = new();
    private readonly SunShadows shadows = new();
    private readonly List<DrawItem> items = new(1024);
    private Material depthMaterial;
    private readonly Shader depthShader;
    private readonly SkyDome sky = new();
    private readonly ScaledTarget scaled = new();

    private readonly PassTimes passes;
    private bool movingShadowsDrawn;
    private bool shadowedFrame;
    private readonly RasterFlush flusher;

    /// <summary>
    /// A renderer drawing with <paramref name="textures"/>, timing its passes into <paramref name="passes"/> and
    /// flushing the rasteriser with <paramref name="flusher"/>; <paramref name="bakedGroundLight"/> bakes the ground's
    /// static shadow into a light map (<see cref="GroundLightMap"/>), without it every lit pixel compares against the
    /// shadow map.
    /// </summary>
    public WorldRenderer(GpuTextures textures, PassTimes? passes = null, RasterFlush? flusher = null, bool bakedGroundLight = true)
    {
        this.textures = textures;
        this.passes = passes ?? new PassTimes(false);
        this.flusher = flusher ?? new RasterFlush(RasterFlush.DefaultBatchVertices);
        lit = new LitPrograms(shadows.ComparesInSampler);
        moving = new MovingModelPoser(lanes, picture => (textures.Get(picture, out bool opaque), opaque));
        if (bakedGroundLight && shadows.IsReady)
        {
            groundLight = new GroundLightMap(shadows.ComparesInSampler);
            if (!groundLight.IsReady || !lit.IsReady)
            {
                groundLight.Dispose();
                groundLight = null;
            }
        }
        depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>The view of the last drawn frame (for world text, particles and health bars).</summary>
    public SceneView View { get; private set; }

    public bool HasView { get; private set; }

    /// <summary>Vertices sent through the main pass in the last frame.</summary>
    public int VerticesDrawn { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>Moving models posed in the last frame (seen or casting a shadow into view).</summary>
    public int MovingModels { get; private set; }

    /// <summary>Vertices sent through the shadow pass in the last frame.</summary>
    public int ShadowVertices { get; private set; }

    /// <summary>Draws the ground's floors after everything else opaque (<see cref="DrawOrder"/>); off only to compare pictures.</summary>
    public bool GroundLast { get; set; } = true;


    /// <summary>
    /// Does the first frame's heavy work of a new scene ahead of it, outside any frame, telling
    /// <paramref name="progress"/> each step: the static meshes merged and sent to the card, the shadow map baked.
    /// </summary>
    public void Prepare(GameWorld world, Action<string, float> progress)
    {
        var registry = world.Rendering;
        if (registry.MainCamera == null) return;
        progress("Static meshes", 0.75f);
        var light = SceneLight.From(registry.Sun);
        RefreshStatics(world, light);
        if (!light.Shadows || !shadows.IsReady || !shadows.NeedsBake(world, registry.StaticVersion, light.Direction)) return;
        progress("Shadow map", 0.9f);
        BakeStaticShadows(world, registry.StaticVersion, light);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws the world of <paramref name="world"/> into the current frame of a <paramref name="width"/> ×
    /// <paramref name="height"/> window, at <paramref name="renderScale"/> of its size stretched over it;
    /// <paramref name="deltaSeconds"/> eases falls.
    /// </summary>
    public void Draw(GameWorld world, int width, int height, float deltaSeconds, float renderScale = 1f)
    {
        var registry = world.Rendering;
        var camera = registry.MainCamera;
        HasView = camera != null;
        VerticesDrawn = 0;
        DrawCalls = 0;
        ShadowVertices = 0;
        MovingModels = 0;
        if (camera == null)
        {
            Raylib.ClearBackground(new Color(24, 26, 30, 255));
            return;
        }
        var view = SceneView.From(camera, width / (float)Math.Max(1, height));
        View = view;
        var light = SceneLight.From(registry.Sun);
        RefreshStatics(world, light);
        bool shadowed = light.Shadows && shadows.IsReady;
        var focus = ShadowFocus(view);
        Collect(registry, view, deltaSeconds, shadowed, focus, light.Direction);
        DrawOrder.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items), view.Eye, GroundLast);
        passes.Mark(Pass.Prepare);

        // Without a moving caster near the focus there is nothing to draw into the moving map and nothing to look up.
        movingShadowsDrawn = shadowed && moving.Meshes.HasShadow;
        if (shadowed)
        {
            if (shadows.NeedsBake(world, registry.StaticVersion, light.Direction)) BakeStaticShadows(world, registry.StaticVersion, light);
            if (movingShadowsDrawn) DrawMovingShadows(focus);
        }
        passes.Mark(Pass.Shadows);

        // After the shadow maps: a framebuffer cannot be begun inside another.
        var (w, h) = scaled.Begin(width, height, renderScale);
        try
        {
            DrawScene(world, camera, view, light, shadowed, w, h);
        }
        finally
        {
            scaled.EndAndShow(width, height);
        }
        passes.Mark(Pass.Overlays);
    }

    private void DrawScene(GameWorld world, Camera camera, in SceneView view, in SceneLight light, bool shadowed, int width, int height)
    {
        var registry = world.Rendering;
        Raylib.ClearBackground(camera.BackgroundColor.ToColor());
        Begin3D(view);
        shadowedFrame = shadowed;
        lit.SetFrame(light, view, camera, shadowed ? shadows : null, groundLight);
        // Opaque things first and unblended (blending reads every pixel back), then the sky fills what they left
        // empty, then see-through things blend over both.
        try
        {
            using (GpuState.Unblended())
            {
                DrawLit(opaque: true);
                passes.Mark(Pass.Opaque);
                sky.Draw(camera, view, light, textures, world.Clock.RealTime);
                passes.Mark(Pass.Sky);
            }
            SkyDome.DrawSun(camera, view, light, textures);
            DrawLit(opaque: false);
            DrawParticles(world, view);
        }
        finally
        {
            End3D(width, height);
        }
        passes.Mark(Pass.Blended);
        trail.Apply(camera.EffectiveMotionBlur, width, height, scaled.Framebuffer);
        DrawHealthBars(registry, view, width, height);
    }

    private void DrawLit(bool opaque)
    {
        flusher.Reset();
        foreach (ref var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            if (item.Opaque != opaque) continue;
            Program(item).Draw(item.Mesh, item.World, item.Color, item.Texture, item.Tiling);
            VerticesDrawn += item.Mesh.VertexCount;
            DrawCalls++;
            flusher.Submitted(item.Mesh.VertexCount);
        }
    }

    /// <summary>The cheapest program that draws <paramref name="item"/> as the full lookups would.</summary>
    private LitMaterial Program(in DrawItem item) =>
        lit.Get(LitPrograms.LookupsFor(item.Receiver, shadowedFrame, item.MovingShadows && movingShadowsDrawn), item.Texture != null);

    /// <summary>The merged static meshes, split by what the sun's shadow asks of them when the ground's light is baked.</summary>
    private void RefreshStatics(GameWorld world, in SceneLight light) => statics.Refresh(world, groundLight != null ? light.Direction : null);

    private void Collect(RenderRegistry registry, in SceneView view, float deltaSeconds, bool shadowed, Vector3 focus, Vector3 sunDirection)
    {
        var eye = Facing.FromPoint(view.Eye);
        var sun = Facing.Along(sunDirection);
        float floor = float.MaxValue;
        items.Clear();
        moving.Begin();
        var camera = view.Camera!;
        var pieces = statics.Pieces;
        for (int b = 0; b < pieces.Count; b++)
        {
            var piece = pieces[b];
            var batch = piece.Batch;
            floor = MathF.Min(floor, batch.BoundsMin.Y);
            float reach = camera.CullDistance(batch.Layer);
            // The whole chunk's bounds, so that the pieces of a thing at the edge of the camera's reach go together.
            var centre = batch.Center;
            float radius = batch.Radius;
            if (!view.Sees(centre, radius, reach)) continue;
            bool opaqueTexture = true;
            items.Add(new DrawItem
            {
                Mesh = piece.Mesh,
                World = Matrix4x4.Identity,
                Color = Rgba.White,
                Texture = batch.Texture != null ? textures.Get(batch.Texture, out opaqueTexture) : null,
                Opaque = piece.Opaque && opaqueTexture,
                Tiling = Vector2.One,
                Centre = centre,
                Radius = radius,
                MovingShadows = shadowed && shadows.ReachesMovingSquare(focus, piece.Min, piece.Max),
                Receiver = piece.Receiver,
            });
        }

        var renderers = registry.Renderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.IsStatic || renderer.Model == null) continue;
            var model = renderer.Model;
            // Triggers start their actions even off screen, so none waits to fire when the object comes into view.
            var source = renderer.ResolvePoseSource();
            if (source is AnimatorPose animator && model.Actions.Count > 0) animator.StartTriggeredActions(model);
            var t = renderer.Transform;
            var scale = t.LossyScale;
            float radius = model.BoundsRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var position = t.Position;
            // Things just outside the view still cast shadows into it; keep those near the shadowed square.
            float reach = camera.CullDistance(renderer.GameObject.Layer);
            if (model.DrawDistance > 0f) reach = MathF.Min(reach, model.DrawDistance);
            bool seen = view.Sees(position, radius, reach);
            float keep = ShadowKeep + radius;
            bool shadowCaster = shadowed && renderer.CastsShadow && Vector3.DistanceSquared(position, focus) <= keep * keep
                && (seen || ShadowMayShow(view, position, radius, sunDirection, floor));
            if (!seen && !shadowCaster) continue;
            float coarse = model.EffectiveCoarseDistance;
            bool far = Vector3.DistanceSquared(position, view.Eye) > coarse * coarse;
            moving.Add(renderer.Pose!, source, t.LocalToWorld, renderer.Tint, seen, far, shadowCaster);
        }
        MovingModels = moving.Count;
        moving.Run(deltaSeconds, eye, sun);

        var merged = moving.Meshes.UploadLit();
        for (int i = 0; i < merged.Count; i++)
        {
            var (mesh, texture, opaque) = merged[i];
            items.Add(new DrawItem
            {
                Mesh = mesh.Mesh,
                World = Matrix4x4.Identity,
                Color = Rgba.White,
                Texture = texture,
                Opaque = opaque,
                Tiling = Vector2.One,
                Centre = mesh.SortCentre,
                Radius = mesh.SortRadius,
                MovingShadows = shadowed && shadows.ReachesMovingSquare(focus, mesh.Min, mesh.Max),
            });
        }
    }

    /// <summary>
    /// Whether the shadow of a thing out of view, within <paramref name="radius"/> of <paramref name="centre"/>, may
    /// fall into it: the sun's way from it down to the lowest static thing (<paramref name="floor"/>), widened by the
    /// map's soft edge, passes through the view. Only what lies beyond a caster along the sun can be in its shadow.
    /// </summary>
    private static bool ShadowMayShow(in SceneView view, Vector3 centre, float radius, Vector3 sunDirection, float floor)
    {
        var along = Vector3.Normalize(sunDirection);
        if (along.Y > -0.01f || floor == float.MaxValue) return true;
        float down = MathF.Max(0f, centre.Y + radius - floor) / -along.Y;
        return view.MaySeeSwept(centre, centre + along * down, radius + ShadowSoftEdge);
    }

    /// <summary>Where the camera looks at the ground, not too near and not too far: the centre of the moving shadows' square.</summary>
    private static Vector3 ShadowFocus(in SceneView view)
    {
        const float half = SunShadows.MovingHalfExtent;
        var f = view.Forward;
        float ahead = f.Y < -0.05f ? Math.Clamp(-view.Eye.Y / f.Y, 4f, half * 0.6f) : half * 0.5f;
        return view.Eye + f * ahead;
    }

    /// <summary>Draws every static caster into the static shadow map, once for a static set (a spike only when something breaks).</summary>
    private void BakeStaticShadows(GameWorld world, int version, in SceneLight light)
    {
        var pieces = statics.Pieces;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int b = 0; b < pieces.Count; b++)
        {
            if (!pieces[b].Batch.CastsShadow) continue;
            min = Vector3.Min(min, pieces[b].Batch.BoundsMin);
            max = Vector3.Max(max, pieces[b].Batch.BoundsMax);
        }
        if (min.X > max.X) min = max = Vector3.Zero;
        // Moving casters near the edge still need a static map under their shadows.
        var margin = new Vector3(SunShadows.MovingHalfExtent, 0f, SunShadows.MovingHalfExtent);
        shadows.BeginBake(world, version, light.Direction, min - margin, max + margin);
        try
        {
            for (int b = 0; b < pieces.Count; b++)
            {
                var piece = pieces[b];
                if (!piece.Batch.CastsShadow) continue;
                Raylib.DrawMesh(piece.Mesh, depthMaterial, Matrix4x4.Identity);
                ShadowVertices += piece.Mesh.VertexCount;
            }
        }
        finally
        {
            shadows.EndBake();
        }
        if (groundLight != null) ShadowVertices += groundLight.Bake(pieces, shadows, light);
    }

    private void DrawMovingShadows(Vector3 focus)
    {
        shadows.BeginMoving(focus);
        try
        {
            ShadowVertices += moving.Meshes.DrawShadow(depthMaterial, flusher);
        }
        finally
        {
            shadows.End();
        }
    }

    /// <summary>Camera-facing soft round puffs, blended over the scene without hiding each other.</summary>
    private void DrawParticles(GameWorld world, in SceneView view)
    {
        var effects = world.Effects.Active;
        if (effects.Length == 0) return;
        using var state = GpuState.Overlay();
        Rlgl.SetTexture(textures.Get(ParticleSprite.Picture).Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in effects)
        {
            foreach (ref readonly var p in effect.Particles)
            {
                float half = p.Size * 0.5f;
                if (!(half > 0f)) continue;
                var d = p.Position - view.Eye;
                if (Vector3.Dot(d, view.Forward) < 0.1f) continue;
                var r = view.Right * half;
                var u = view.Up * half;
                RaylibConvert.VertexColor(p.Color);
                Rlgl.TexCoord2f(0f, 1f);
                Vertex(p.Position - r - u);
                Rlgl.TexCoord2f(1f, 1f);
                Vertex(p.Position + r - u);
                Rlgl.TexCoord2f(1f, 0f);
                Vertex(p.Position + r + u);
                Rlgl.TexCoord2f(0f, 0f);
                Vertex(p.Position - r + u);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static void Begin3D(in SceneView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    /// <summary>Back to flat drawing over a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    private static void End3D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private static void DrawHealthBars(RenderRegistry registry, in SceneView view, int width, int height)
    {
        var bars = registry.HealthBars;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (!bar.Visible) continue;
            var centre = bar.WorldPosition;
            float distance = Vector3.Dot(centre - view.Eye, view.Forward);
            if (distance < 0.1f || distance > MaxBarDistance) continue;
            var p = view.ToScreen(centre, width, height);
            if (p == null) continue;
            float pixelsPerMetre = height / (2f * distance * view.TanHalfHeight);
            float w = MathF.Max(12f, bar.Size.X * pixelsPerMetre);
            float h = MathF.Max(3f, bar.Size.Y * pixelsPerMetre);
            float x = p.Value.X - w * 0.5f, y = p.Value.Y - h * 0.5f;
            Raylib.DrawRectangleRec(new Rectangle(x - 1, y - 1, w + 2, h + 2), bar.BackColor.ToColor());
            Raylib.DrawRectangleRec(new Rectangle(x, y, w * bar.Fill, h), bar.Color.ToColor());
        }
    }

    public void Dispose()
    {
        statics.Dispose();
        shadows.Dispose();
        moving.Dispose();
        lanes.Dispose();
        trail.Dispose();
        lit.Dispose();
        groundLight?.Dispose();
        Raylib.UnloadShader(depthShader);
        sky.Dispose();
        scaled.Dispose();
    }
}
