using System.Numerics;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Where merged faces are seen from: a point (the eye, for the main pass), a direction (the sun's, for the shadow
/// pass), or everywhere (the default, which keeps every face). Parts are closed, so a face turned away from the eye
/// is hidden behind the part's own front, and one turned away from the sun lies deeper in the shadow map than the
/// front that covers it: leaving them out changes no pixel.
/// </summary>
internal readonly struct Facing
{
    private readonly Vector3 towards;
    private readonly float fromPoint;
    private readonly bool culls;

    private Facing(Vector3 towards, float fromPoint)
    {
        this.towards = towards;
        this.fromPoint = fromPoint;
        culls = true;
    }

    /// <summary>Faces seen from <paramref name="eye"/>.</summary>
    public static Facing FromPoint(Vector3 eye) => new(eye, 1f);

    /// <summary>Faces lit by a light shining along <paramref name="direction"/>.</summary>
    public static Facing Along(Vector3 direction) => new(-direction, 0f);

    /// <summary>
    /// Whether the triangle a, b, c (wound as the mesh builder winds it: its turn, (b - a) × (c - a), points out of
    /// the part) shows its front. A triangle seen edge-on covers no pixel and counts as turned away.
    /// </summary>
    public bool Sees(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!culls) return true;
        var toViewer = towards - a * fromPoint;
        return Vector3.Dot(Vector3.Cross(b - a, c - a), toViewer) > 0f;
    }
}
