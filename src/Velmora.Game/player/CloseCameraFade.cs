using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Game.player;

/// <summary>
/// Draws the zebra see-through while the camera has pulled in closer than <see cref="FadeFrom"/> to the point it looks
/// at (against a wall right behind it): the street ahead shows through instead of a screen filled with stripes. Late in
/// the frame, from the camera's distance of that frame, so a paused game keeps it and a replay repeats it.
/// </summary>
public class CloseCameraFade : Component
{
    /// <summary>The camera distance under which the zebra starts to fade.</summary>
    public const float FadeFrom = 3f;

    /// <summary>How much of the zebra is still drawn with the camera at its closest.</summary>
    public const float LeastOpacity = 0.3f;

    public CameraOrbit? orbit;

    /// <summary>The zebra's models, faded together.</summary>
    public ModelRenderer[] renderers = [];

    /// <summary>The opacity given to the zebra this frame.</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>The zebra's opacity with the camera <paramref name="distance"/> from the point it looks at.</summary>
    public static float OpacityAt(float distance)
    {
        if (distance >= FadeFrom) return 1f;
        float t = (distance - CameraOrbit.MinDistance) / (FadeFrom - CameraOrbit.MinDistance);
        return LeastOpacity + (1f - LeastOpacity) * Math.Clamp(t, 0f, 1f);
    }

    protected override void LateUpdate()
    {
        if (orbit == null) return;
        float opacity = OpacityAt(orbit.Distance);
        if (opacity == Opacity) return;
        Opacity = opacity;
        foreach (var renderer in renderers)
        {
            if (renderer != null) renderer.Tint = renderer.Tint.WithAlpha(opacity);
        }
    }
}
