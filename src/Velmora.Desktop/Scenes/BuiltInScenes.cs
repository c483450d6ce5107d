using Velmora.Engine.Scene;

namespace Velmora.Desktop.Scenes;

/// <summary>The scenes the desktop brings itself: the render test yard, the drawing benchmarks, the empty frame and the raw-geometry probe.</summary>
public static class BuiltInScenes
{
    public static readonly string[] Names = { RenderTestScene.Name, BenchScene.Name, CrowdBenchScene.Name, EmptyScene.Name, GeometryProbeScene.Name };

    public static void Register()
    {
        if (!SceneLoader.IsRegistered(RenderTestScene.Name)) SceneLoader.Register(RenderTestScene.Name, RenderTestScene.Build);
        if (!SceneLoader.IsRegistered(BenchScene.Name)) SceneLoader.Register(BenchScene.Name, BenchScene.Build);
        if (!SceneLoader.IsRegistered(CrowdBenchScene.Name)) SceneLoader.Register(CrowdBenchScene.Name, CrowdBenchScene.Build);
        if (!SceneLoader.IsRegistered(EmptyScene.Name)) SceneLoader.Register(EmptyScene.Name, EmptyScene.Build);
        if (!SceneLoader.IsRegistered(GeometryProbeScene.Name)) SceneLoader.Register(GeometryProbeScene.Name, GeometryProbeScene.Build);
    }
}
