using System.Globalization;
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Scenes;

/// <summary>
/// The raw cost of geometry, the floor the drawing benchmark holds the town to: a ground and static boxes of about
/// the vertex count in the environment variable VELMORA_PROBE_VERTICES (21,000 when unset), seen from a street's
/// height, lit by a sun without shadows, without fog or clouds. Nothing moves.
/// </summary>
public static class GeometryProbeScene
{
    public const string Name = "geometryprobe";

    public const string VerticesVariable = "VELMORA_PROBE_VERTICES";

    public const int DefaultVertices = 21000;

    /// <summary>Four corners a face, five faces: the merged chunks leave out the bottom, on the ground.</summary>
    private const int VerticesPerBox = 20;

    public static void Build()
    {
        var camera = SceneKit.Camera(new Vector3(0, 5f, -12f), new Vector3(0, 0, 30f));
        camera.FogEnabled = false;
        camera.CloudCover = 0f;
        camera.Far = 200f;
        SceneKit.Sun(new Vector3(50f, -35f, 0f)).Shadows = false;
        SceneKit.Place("ground", TestModels.Single("ground", PrimitiveKind.Plane, new Vector3(400, 1, 400), new Rgba(120, 150, 100)), Vector3.Zero, isStatic: true);

        var box = TestModels.Single("block", PrimitiveKind.Box, new Vector3(1.6f, 2.5f, 1.6f), new Rgba(200, 190, 170));
        int boxes = Math.Max(0, (Vertices() - 4) / VerticesPerBox);
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(boxes)));
        // Rows from 10 to 110 m ahead, each as wide as the view at its distance: every box is seen, and
        // together they cover the screen as the town does.
        for (int i = 0; i < boxes; i++)
        {
            int x = i % side, z = i / side;
            float ahead = 10f + (z + 0.5f) * 100f / side;
            float across = ((x + 0.5f) / side - 0.5f) * (ahead + 12f) * 1.1f;
            SceneKit.Place("block", box, new Vector3(across, 1.25f, ahead), isStatic: true);
        }
    }

    /// <summary>The vertex count asked for by the environment: 4 to 200,000, the default when unset or unreadable.</summary>
    public static int Vertices() =>
        int.TryParse(Environment.GetEnvironmentVariable(VerticesVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? Math.Clamp(n, 4, 200_000)
            : DefaultVertices;
}
