using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>
/// Gives the camera on this object a drawing distance per layer (0 keeps the far plane), every frame so that
/// nothing else can widen it. Layers past the end of <see cref="distances"/> keep the far plane.
/// </summary>
public class CullDistances : Component
{
    public float[] distances = Array.Empty<float>();

    private Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (cam == null) return;
        var target = cam.LayerCullDistances;
        int given = Math.Min(distances.Length, target.Length);
        Array.Copy(distances, target, given);
        Array.Clear(target, given, target.Length - given);
    }
}
