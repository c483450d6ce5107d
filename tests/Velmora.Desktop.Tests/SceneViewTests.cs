using System.Numerics;
using Velmora.Desktop.Rendering;

namespace Velmora.Desktop.Tests;

public class SceneViewTests
{
    // Looking along +Z from the origin, 90 degrees across and 60 high: the side planes lean at 45 degrees.
    private static readonly SceneView View = new()
    {
        Eye = Vector3.Zero,
        Forward = Vector3.UnitZ,
        Right = Vector3.UnitX,
        Up = Vector3.UnitY,
        TanHalfWidth = 1f,
        TanHalfHeight = MathF.Tan(MathF.PI / 6f),
    };

    public static TheoryData<string, Vector3, Vector3, float, bool> Sweeps => new()
    {
        { "both ends behind the eye", new Vector3(0f, 0f, -5f), new Vector3(0f, -2f, -3f), 1f, false },
        { "from behind the eye into the view", new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), 1f, true },
        { "touching the eye's plane from behind", new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, -0.99f), 1f, true },
        { "past the right plane by more than its radius", new Vector3(10f, 0f, 5f), new Vector3(12f, 0f, 6f), 1f, false },
        // 10 m right at 5 ahead lies 5/sqrt(2) = 3.54 m past the 45-degree plane.
        { "past the right plane by just less than its radius", new Vector3(10f, 0f, 5f), new Vector3(10f, 0f, 5f), 3.6f, true },
        { "past the right plane by just more than its radius", new Vector3(10f, 0f, 5f), new Vector3(10f, 0f, 5f), 3.5f, false },
        { "from right of the view to left of it", new Vector3(10f, 0f, 5f), new Vector3(-10f, 0f, 5f), 0.5f, true },
        { "below the view at both ends", new Vector3(0f, -10f, 5f), new Vector3(3f, -12f, 6f), 1f, false },
        { "from below the view up into it", new Vector3(0f, -10f, 5f), new Vector3(0f, 0f, 5f), 0.1f, true },
        { "far out ahead (the far distance is not its business)", new Vector3(0f, 0f, 5000f), new Vector3(0f, -1f, 5000f), 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_swept_sphere_is_out_of_view_only_when_both_ends_are_past_one_side(string what, Vector3 from, Vector3 to, float radius, bool maySee)
    {
        Assert.True(maySee == View.MaySeeSwept(from, to, radius), what);
        Assert.True(maySee == View.MaySeeSwept(to, from, radius), what + ", swept the other way");
        // Whatever the test says, a sphere the plain view test sees is never called out of view.
        if (View.Sees(from, radius, 1e6f)) Assert.True(View.MaySeeSwept(from, to, radius), what);
    }
}
