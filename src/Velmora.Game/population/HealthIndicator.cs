using System.Collections;
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.population;

/// <summary>
/// A fighter's floating health bar: the fill's local X scale stands for the value (its scale at <see cref="Init"/>
/// being 1), the bar turns about the vertical to face the camera, and it fades in and out over <see cref="anim_time"/>.
/// </summary>
public class HealthIndicator : Component
{
    public HealthBar? sr_fill;
    public HealthBar? sr_back;
    public float anim_time = 0.5f;
    private Transform? fill_trans;
    private float base_x_scale;
    private float x_scale;
    private Vector3 tmp_vect = Vector3.One;
    private bool inited;

    /// <summary>Share of health shown, 0 to 1 (1 is the fill's scale at <see cref="Init"/>).</summary>
    public float value
    {
        get => base_x_scale != 0f ? x_scale / base_x_scale : 0f;
        set
        {
            x_scale = base_x_scale * value;
            tmp_vect.X = x_scale;
            if (fill_trans != null) fill_trans.LocalScale = tmp_vect;
            if (sr_fill != null) sr_fill.Fill = value;
        }
    }

    /// <summary>Remembers the fill and its scale; runs once, later calls do nothing.</summary>
    public void Init()
    {
        if (inited) return;
        inited = true;
        fill_trans = sr_fill != null ? sr_fill.Transform : Transform;
        base_x_scale = fill_trans.LocalScale.X;
        x_scale = base_x_scale;
    }

    /// <summary>Fades the bar in over <see cref="anim_time"/>; a fade-out already running is not stopped.</summary>
    public void Show() => StartCoroutine(FadeIn());

    /// <summary>Fades the bar out over <see cref="anim_time"/>; a fade-in already running is not stopped.</summary>
    public void Hide() => StartCoroutine(FadeOut());

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var look = camera.Transform.Position - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(look.X, look.Z));
    }

    private IEnumerator FadeIn()
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Clock.DeltaTime;
            SetAlpha(anim_time > 0f ? elapsed / anim_time : 1f);
            if (elapsed >= anim_time) yield break;
            yield return null;
        }
    }

    private IEnumerator FadeOut()
    {
        float remaining = anim_time;
        while (true)
        {
            remaining -= Clock.DeltaTime;
            SetAlpha(anim_time > 0f ? remaining / anim_time : 0f);
            if (remaining <= 0f) yield break;
            yield return null;
        }
    }

    /// <summary>Both parts take the alpha; the drawn bar shows when any of it is left.</summary>
    private void SetAlpha(float alpha)
    {
        byte a = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
        if (sr_fill != null) sr_fill.Color = sr_fill.Color with { A = a };
        if (sr_back != null) sr_back.BackColor = sr_back.BackColor with { A = (byte)(a * 200 / 255) };
        if (sr_fill != null) sr_fill.Visible = a > 0;
    }
}
