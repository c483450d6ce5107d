using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The sun's shadows in two depth maps seen along the same sun direction. The sun never moves, so static things
/// are drawn once into a large map over the whole town (again only when the static set or the sun changes); each
/// frame only the moving casters near the camera's focus are drawn into a small map of their own, cleared first.
/// The lit shader looks the small map up only inside its square, so a still town costs no shadow vertices and no
/// copying, and a moving caster farther than the square casts no shadow.
/// </summary>
internal sealed class SunShadows : IDisposable
{
    /// <summary>The static map's side at most: past this the town's shadows get coarser rather than the map larger.</summary>
    public const int StaticResolution = 4096;

    public const int MovingResolution = 512;

    /// <summary>Half the side of the moving casters' square, in metres.</summary>
    public const float MovingHalfExtent = 16f;

    /// <summary>How far behind its centre the sun's eye stands, in metres: past the town's far corner.</summary>
    private const float Back = 400f;

    private readonly DepthLayer staticLayer;
    private readonly DepthLayer movingLayer;
    private Vector3 bakedDirection = new(float.NaN);
    private int bakedVersion = -1;
    private object? bakedFor;
    private Vector3 lightUp;
    private Vector3 lightRight;
    private Vector3 lightAbove;
    private Matrix4x4 staticView;
    private Matrix4x4 staticProjection;
    private Matrix4x4 movingView;
    private Matrix4x4 movingProjection;

    public SunShadows()
    {
        staticLayer = new DepthLayer(StaticResolution);
        movingLayer = new DepthLayer(MovingResolution);
        IsReady = staticLayer.IsReady && movingLayer.IsReady;
        ComparesInSampler = IsReady && staticLayer.ComparesInSampler && movingLayer.ComparesInSampler;
    }

    public bool IsReady { get; }

    public bool ComparesInSampler { get; }

    /// <summary>Light view times projection (Raylib layout) of the static map.</summary>
    public Matrix4x4 StaticViewProjection { get; private set; }

    public uint StaticTextureId => staticLayer.TextureId;

    public uint MovingTextureId => movingLayer.TextureId;

    /// <summary>The static map's texel size in its 0..1 coordinates.</summary>
    public float StaticTexel { get; private set; } = 1f / StaticResolution;

    /// <summary>From static map coordinates (0..1 and depth) to the moving map's: per axis, scale then offset.</summary>
    public Vector3 MovingScale { get; private set; } = Vector3.One;

    public Vector3 MovingOffset { get; private set; }

    /// <summary>The centre of the moving casters' square this frame.</summary>
    public Vector3 MovingFocus { get; private set; }

    /// <summary>Whether the static map must be drawn again for <paramref name="world"/>'s static set <paramref name="version"/> under a sun along <paramref name="direction"/>.</summary>
    public bool NeedsBake(object world, int version, Vector3 direction) =>
        !ReferenceEquals(bakedFor, world) || version != bakedVersion || direction != bakedDirection;

    /// <summary>Starts drawing the static casters into a fresh static map that covers <paramref name="min"/>..<paramref name="max"/> (the casters' bounds).</summary>
    public void BeginBake(object world, int version, Vector3 direction, Vector3 min, Vector3 max)
    {
        bakedFor = world;
        bakedVersion = version;
        bakedDirection = direction;
        lightUp = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var centre = (min + max) * 0.5f;
        staticView = Raymath.MatrixLookAt(centre - direction * Back, centre, lightUp);
        // The sun sees the town's box from an angle: the map holds the outline of its eight corners, no more.
        var right = Vector3.Normalize(Vector3.Cross(direction, lightUp));
        var up = Vector3.Cross(right, direction);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z) - centre;
            float x = Vector3.Dot(corner, right), y = Vector3.Dot(corner, up);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        lightRight = right;
        lightAbove = up;
        // A square map keeps its texels square.
        float half = MathF.Max(MovingHalfExtent, MathF.Max(MathF.Max(-x0, x1), MathF.Max(-y0, y1)));
        staticProjection = Raymath.MatrixOrtho(-half, half, -half, half, 1.0, Back * 2f);
        StaticViewProjection = Raymath.MatrixMultiply(staticView, staticProjection);
        StaticTexel = 1f / StaticResolution;
        staticLayer.Begin(staticView, staticProjection, clear: true);
    }

    public void EndBake() => staticLayer.End();

    /// <summary>The depth bias for faces turned away from (x) and towards (y) the sun, in map depth units: the same in metres for both maps.</summary>
    public static Vector2 Bias => new Vector2(0.75f, 0.2f) / (Back * 2f - 1f);

    /// <summary>Starts the frame's moving casters, in a square round <paramref name="focus"/>; end with <see cref="End"/>.</summary>
    public void BeginMoving(Vector3 focus)
    {
        var direction = bakedDirection;
        float texel = 2f * MovingHalfExtent / MovingResolution;
        // Snapped to whole texels across the sun's view, so the edges of moving shadows keep still while the camera glides.
        var right = Vector3.Normalize(Vector3.Cross(direction, lightUp));
        var up = Vector3.Cross(right, direction);
        float r = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float u = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        float d = Vector3.Dot(focus, direction);
        var snapped = right * r + up * u + direction * d;
        MovingFocus = snapped;
        movingView = Raymath.MatrixLookAt(snapped - direction * Back, snapped, lightUp);
        movingProjection = Raymath.MatrixOrtho(-MovingHalfExtent, MovingHalfExtent, -MovingHalfExtent, MovingHalfExtent, 1.0, Back * 2f);
        var movingVp = Raymath.MatrixMultiply(movingView, movingProjection);
        // Both views look along the sun with the same up: one maps to the other by a scale and an offset per axis.
        var a = MapCoordinates(snapped, StaticViewProjection);
        var b = MapCoordinates(snapped + right + up + direction, StaticViewProjection);
        var qa = MapCoordinates(snapped, movingVp);
        var qb = MapCoordinates(snapped + right + up + direction, movingVp);
        MovingScale = (qb - qa) / (b - a);
        MovingOffset = qa - MovingScale * a;
        movingLayer.Begin(movingView, movingProjection, clear: true);
    }

    public void End() => movingLayer.End();

    /// <summary>
    /// Whether a thing within <paramref name="radius"/> of <paramref name="centre"/> can be shaded by the moving casters'
    /// square round <paramref name="focus"/>: its outline seen from the sun meets the square (at any depth along the
    /// sun). True until the static map is baked, when the sun's axes are not known yet.
    /// </summary>
    public bool ReachesMovingSquare(Vector3 focus, Vector3 centre, float radius) =>
        ReachesMovingSquare(focus, centre, new Vector3(radius), sphere: true);

    /// <summary>The same for a box from <paramref name="min"/> to <paramref name="max"/>: the tighter test for flat or long things.</summary>
    public bool ReachesMovingSquare(Vector3 focus, Vector3 min, Vector3 max) =>
        ReachesMovingSquare(focus, (min + max) * 0.5f, (max - min) * 0.5f, sphere: false);

    private bool ReachesMovingSquare(Vector3 focus, Vector3 centre, Vector3 half, bool sphere)
    {
        if (lightRight == Vector3.Zero) return true;
        var d = centre - focus;
        // One texel more: the square snaps to whole texels round the focus.
        float reach = MovingHalfExtent + 2f * MovingHalfExtent / MovingResolution;
        // A box's shadow outline reaches as far along an axis as its half sides, each weighted by the axis's share.
        float alongRight = sphere ? half.X : Vector3.Dot(Vector3.Abs(lightRight), half);
        float alongUp = sphere ? half.X : Vector3.Dot(Vector3.Abs(lightAbove), half);
        return MathF.Abs(Vector3.Dot(d, lightRight)) <= reach + alongRight && MathF.Abs(Vector3.Dot(d, lightAbove)) <= reach + alongUp;
    }

    private static Vector3 MapCoordinates(Vector3 world, Matrix4x4 viewProjection) => Raymath.Vector3Transform(world, viewProjection) * 0.5f + new Vector3(0.5f);

    public void Dispose()
    {
        staticLayer.Dispose();
        movingLayer.Dispose();
    }
}
