using System.Collections;
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.population;

namespace Velmora.Game.hud;

/// <summary>
/// A floating message in the world ("+20"): it drifts up and sideways, faces the camera, fades at the end of its
/// lifetime and goes back to the pool under "Popup".
/// </summary>
public class InGamePopup : Component
{
    public const string PoolKey = "Popup";

    public WorldText? text;
    public float TTL = 2f;
    public float speed = 0.5f;
    public float fade_time = 1f;
    public Rgba color = Rgba.White;
    public float special_ttl;

    /// <summary>Shows <paramref name="val"/> at <paramref name="point"/>; a lifetime of 0 uses the default.</summary>
    public void Show(Vector3 point, Rgba col, string val, float ttl)
    {
        GameObject.SetActive(true);
        Transform.Position = point;
        if (text != null)
        {
            text.Color = col;
            text.Content = val;
        }
        color = col;
        special_ttl = ttl == 0f ? TTL : ttl;
        StartCoroutine(Flash());
        if (text != null) text.DrawOrder = 10;
    }

    private IEnumerator Flash()
    {
        float t = 0f;
        var c = color;
        while (t < special_ttl)
        {
            yield return null;
            FaceCamera();
            float dt = Clock.DeltaTime;
            t += dt;
            Transform.Translate(new Vector3(dt * speed * -7f, dt * speed, 0f), local: true);
            float alpha = t < special_ttl - fade_time ? 1f : (special_ttl - t) / fade_time;
            if (text != null) text.Color = c.WithAlpha(alpha);
        }
        var pool = MonoPull.Instance;
        if (pool != null) pool.Return(GameObject, PoolKey);
        else GameObject.SetActive(false);
    }

    private void FaceCamera()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var look = Placement.LookRotation(cam.Transform.Position - Transform.Position);
        float yaw = Placement.ToEuler(look).Y;
        Transform.EulerAngles = new Vector3(0f, yaw + 180f, 0f);
    }
}
