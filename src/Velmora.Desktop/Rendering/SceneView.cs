using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The frame's point of view: the camera's matrices in Raylib's layout and the visibility test. The engine's world
/// is left-handed and OpenGL's right-handed, so the view mirrors X: what is at the camera's right (+X) shows on the
/// right of the screen. The mirror turns windings over, so the renderer culls front faces while it draws the world.
/// </summary>
internal struct SceneView
{
    public Vector3 Eye;
    public Vector3 Forward;
    public Vector3 Right;
    public Vector3 Up;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public float TanHalfHeight;
    public float TanHalfWidth;
    public float Far;
    public Camera? Camera;

    public static SceneView From(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var view = new SceneView
        {
            Eye = t.Position,
            Forward = Vector3.Normalize(t.Forward),
            Right = Vector3.Normalize(t.Right),
            Up = Vector3.Normalize(t.Up),
            Far = camera.Far,
            Camera = camera,
        };
        float fov = camera.FieldOfView * MathF.PI / 180f;
        view.TanHalfHeight = MathF.Tan(fov * 0.5f);
        view.TanHalfWidth = view.TanHalfHeight * aspect;
        var lookAt = Raymath.MatrixLookAt(view.Eye, view.Eye + view.Forward, view.Up);
        view.View = Raymath.MatrixMultiply(lookAt, Raymath.MatrixScale(-1f, 1f, 1f));
        view.Projection = Raymath.MatrixPerspective(fov, aspect, camera.Near, camera.Far);
        return view;
    }

    /// <summary>Whether a sphere at <paramref name="centre"/> of <paramref name="radius"/> is within <paramref name="distance"/> and inside the view.</summary>
    public readonly bool Sees(Vector3 centre, float radius, float distance)
    {
        var d = centre - Eye;
        float ahead = Vector3.Dot(d, Forward);
        if (ahead < -radius || ahead - radius > distance) return false;
        if (d.LengthSquared() > (distance + radius) * (distance + radius)) return false;
        // Side planes of the view pyramid, widened by the radius.
        float side = MathF.Abs(Vector3.Dot(d, Right));
        if (side > ahead * TanHalfWidth + radius * MathF.Sqrt(1f + TanHalfWidth * TanHalfWidth)) return false;
        float height = MathF.Abs(Vector3.Dot(d, Up));
        return height <= ahead * TanHalfHeight + radius * MathF.Sqrt(1f + TanHalfHeight * TanHalfHeight);
    }

    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> swept from <paramref name="from"/> to <paramref name="to"/> may
    /// show in the view: false only when both ends lie wholly outside the same side of the view pyramid (or behind the
    /// eye), so it is never false for something that shows. It ignores the far distance.
    /// </summary>
    public readonly bool MaySeeSwept(Vector3 from, Vector3 to, float radius)
    {
        Vector3 a = from - Eye, b = to - Eye;
        if (Vector3.Dot(a, Forward) < -radius && Vector3.Dot(b, Forward) < -radius) return false;
        float wide = radius * MathF.Sqrt(1f + TanHalfWidth * TanHalfWidth), high = radius * MathF.Sqrt(1f + TanHalfHeight * TanHalfHeight);
        return !(Outside(a, b, Right, TanHalfWidth, wide) || Outside(a, b, -Right, TanHalfWidth, wide)
            || Outside(a, b, Up, TanHalfHeight, high) || Outside(a, b, -Up, TanHalfHeight, high));
    }

    /// <summary>Whether both points lie past the side plane leaning towards <paramref name="across"/> by more than <paramref name="margin"/>.</summary>
    private readonly bool Outside(Vector3 a, Vector3 b, Vector3 across, float slope, float margin) =>
        Vector3.Dot(a, across) - Vector3.Dot(a, Forward) * slope > margin && Vector3.Dot(b, across) - Vector3.Dot(b, Forward) * slope > margin;

    /// <summary>Where a world point lands on the screen (pixels from the top left), or null behind the camera.</summary>
    public readonly Vector2? ToScreen(Vector3 world, float width, float height)
    {
        var d = world - Eye;
        float ahead = Vector3.Dot(d, Forward);
        if (ahead < 0.05f) return null;
        float x = Vector3.Dot(d, Right) / (ahead * TanHalfWidth);
        float y = Vector3.Dot(d, Up) / (ahead * TanHalfHeight);
        return new Vector2((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height);
    }
}
