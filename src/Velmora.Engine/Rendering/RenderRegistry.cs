namespace Velmora.Engine.Rendering;

/// <summary>
/// The drawable components of one world that are enabled on active objects, kept up to date by their own
/// became-active / became-inactive hooks, so drawing walks short lists and never searches the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<Sun> suns = new();
    private readonly List<ModelRenderer> renderers = new();
    private readonly List<HealthBar> healthBars = new();

    /// <summary>Enabled cameras in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled suns; the renderer lights with the last one.</summary>
    public IReadOnlyList<Sun> Suns => suns;

    /// <summary>Enabled model renderers, static and moving.</summary>
    public IReadOnlyList<ModelRenderer> Renderers => renderers;

    /// <summary>The health bars to draw.</summary>
    public IReadOnlyList<HealthBar> HealthBars => healthBars;

    /// <summary>The sun that lights the scene: the one enabled last, or null (the renderer then uses a default light).</summary>
    public Sun? Sun => suns.Count > 0 ? suns[^1] : null;

    /// <summary>
    /// Grows whenever a static renderer joins or leaves (switched on or off, destroyed, scene loaded), so the
    /// renderer knows when its merged static meshes are out of date.
    /// </summary>
    public int StaticVersion { get; private set; }

    /// <summary>The first active camera tagged "MainCamera", else the first active camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(Camera.MainCameraTag)) return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Camera camera) => AddOnce(cameras, camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Sun sun) => AddOnce(suns, sun);

    internal void Remove(Sun sun) => suns.Remove(sun);

    internal void Add(HealthBar bar) => AddOnce(healthBars, bar);

    internal void Remove(HealthBar bar) => healthBars.Remove(bar);

    internal void Add(ModelRenderer renderer)
    {
        if (!AddOnce(renderers, renderer)) return;
        if (renderer.IsStatic) StaticVersion++;
    }

    internal void Remove(ModelRenderer renderer)
    {
        if (renderers.Remove(renderer) && renderer.IsStatic) StaticVersion++;
    }

    /// <summary>A renderer that changed between static and moving while drawn.</summary>
    internal void StaticFlagChanged(ModelRenderer renderer)
    {
        if (renderers.Contains(renderer)) StaticVersion++;
    }

    private static bool AddOnce<T>(List<T> list, T item)
    {
        if (list.Contains(item)) return false;
        list.Add(item);
        return true;
    }
}
