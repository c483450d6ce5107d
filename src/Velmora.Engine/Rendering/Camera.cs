using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A point of view: the renderer draws from the main camera's placement (looking along its forward, +Z) with this
/// lens, sky and fog. Things farther than <see cref="Far"/>, or than their layer's cull distance, are not drawn.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera the player looks through.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float near = 0.3f;
    private float far = 300f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Near clipping distance in metres; at least 0.01.</summary>
    public float Near
    {
        get => near;
        set => near = float.IsFinite(value) ? MathF.Max(0.01f, value) : 0.3f;
    }

    /// <summary>Far clipping distance in metres; always beyond <see cref="Near"/>.</summary>
    public float Far
    {
        get => MathF.Max(far, near + 0.01f);
        set => far = float.IsFinite(value) ? value : 300f;
    }

    /// <summary>Per-layer drawing distance in metres; 0 means "use <see cref="Far"/>". Always 32 entries.</summary>
    public float[] LayerCullDistances { get; } = new float[32];

    /// <summary>The sky: the colour behind everything, at the horizon.</summary>
    public Rgba BackgroundColor { get; set; } = new(150, 196, 235);

    /// <summary>The sky colour straight up; the sky blends from the background colour at the horizon to this.</summary>
    public Rgba SkyTopColor { get; set; } = new(82, 140, 214);

    private float cloudCover = 0.6f;

    /// <summary>How much of the sky the clouds cover and how thick they show, 0 (clear) to 1; not a number gives 0.</summary>
    public float CloudCover
    {
        get => cloudCover;
        set => cloudCover = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether the sun's disc shows in the sky where the scene has a sun.</summary>
    public bool ShowSun { get; set; } = true;

    /// <summary>Whether fog is drawn between the fog start and end.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Distance where fog begins, in metres.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything, in metres.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Fog colour; null uses the <see cref="BackgroundColor"/> so that far things fade into the sky.</summary>
    public Rgba? FogColor { get; set; }

    /// <summary>
    /// Smears motion across frames (dizziness, speed): each drawn frame of the world is blended with the picture of
    /// the frames before it, by <see cref="MotionBlurAmount"/>. The UI stays sharp. Read at every drawn frame; the
    /// first frame after switching it on starts afresh from that frame, so no stale picture shows.
    /// </summary>
    public bool MotionBlur { get; set; }

    private float motionBlurAmount = 0.5f;

    /// <summary>
    /// How much of the previous picture stays in each new frame: 0 shows only the new frame, 0.9 a long trail.
    /// Kept within 0..0.95 (1 would freeze the picture); not a number gives 0.
    /// </summary>
    public float MotionBlurAmount
    {
        get => motionBlurAmount;
        set => motionBlurAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxMotionBlurAmount) : 0f;
    }

    /// <summary>The largest <see cref="MotionBlurAmount"/>: past it the old picture would hardly ever fade.</summary>
    public const float MaxMotionBlurAmount = 0.95f;

    /// <summary>The share of the previous picture the renderer keeps this frame: <see cref="MotionBlurAmount"/> while <see cref="MotionBlur"/> is on, else 0.</summary>
    public float EffectiveMotionBlur => MotionBlur ? motionBlurAmount : 0f;

    /// <summary>The fog colour in effect.</summary>
    public Rgba EffectiveFogColor => FogColor ?? BackgroundColor;

    /// <summary>The camera the player looks through: the first active camera tagged "MainCamera", else any active camera, else null.</summary>
    public static Camera? Main => GameWorld.Current.Rendering.MainCamera;

    /// <summary>How far things of <paramref name="layer"/> are drawn: the layer's distance, or <see cref="Far"/> when that is 0 (or unset, or out of range).</summary>
    public float CullDistance(int layer)
    {
        if ((uint)layer >= 32u) return Far;
        float d = LayerCullDistances[layer];
        return d > 0f && float.IsFinite(d) ? MathF.Min(d, Far) : Far;
    }

    /// <summary>
    /// The ray from the camera through the screen point <paramref name="pixel"/> (pixels, origin at the bottom left) of
    /// a <paramref name="width"/> × <paramref name="height"/> screen: its origin on the near plane and a unit direction.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, int width, int height)
    {
        float w = MathF.Max(1, width), h = MathF.Max(1, height);
        float tanHalf = MathF.Tan(FieldOfView * Placement.Deg2Rad / 2f);
        var local = new Vector3((2f * pixel.X / w - 1f) * tanHalf * (w / h), (2f * pixel.Y / h - 1f) * tanHalf, 1f);
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        return (Transform.Position + direction * Near, direction);
    }

    /// <summary>The ray through <paramref name="pixel"/> of the current screen (see the other overload).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel) =>
        ScreenPointToRay(pixel, GameObject.World.Input.ScreenWidth, GameObject.World.Input.ScreenHeight);

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Rendering.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Rendering.Remove(this);
}
