/*
 * Each helper creates a new GameObject, sets its transform and returns the component it added.
 * Callers tune that component, or reach its GameObject to attach more.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Desktop.Scenes;

/// <summary>Small builders shared by the built-in scenes.</summary>
internal static class SceneKit
{
    public static Camera Camera(Vector3 position, Vector3 lookAt)
    {
        // The type is qualified because plain Camera here means this class's method.
        var obj = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<Camera>();
    }

    public static Sun Sun(Vector3 eulerDegrees)
    {
        var obj = new GameObject("Sun");
        obj.Transform.EulerAngles = eulerDegrees;
        return obj.AddComponent<Sun>();
    }

    public static ModelRenderer Place(string name, Model model, Vector3 position, bool isStatic, float yaw = 0f)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        // Only the turn about the vertical axis is set, in degrees, so placed objects stay
        // upright.
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var r = obj.AddComponent<ModelRenderer>();
        r.Model = model;
        r.IsStatic = isStatic;
        return r;
    }
}
