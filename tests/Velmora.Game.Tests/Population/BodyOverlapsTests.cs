/*
 * Checks the overlap measure at two levels. The Pairs table feeds hand-made discs and boxes
 * straight to Depth, with the expected depth worked out from their geometry. The other tests build
 * cars of real colliders in a runner, step it once and let a BodyOverlaps census find the deepest
 * pair, its name and its place. Places on the ground are Vector2 values, whose Y holds the world's
 * Z.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.population;
using static Velmora.Game.population.BodyOverlaps;

namespace Velmora.Game.Tests.Population;

/// <summary>The overlap measure of the bench: how deep two footprints stand in each other.</summary>
public class BodyOverlapsTests
{
    private static readonly GameObject A = new("a"), B = new("b");

    private static Footprint Disc(float x, float z, float r) => Footprint.Disc(A, new Vector2(x, z), r, 0f, 1.8f);

    /// <summary>
    /// Gives the box a radius of 0 and two perpendicular axes turned by the angle: 0 degrees gives
    /// (1, 0) and (0, 1), 45 degrees gives about (0.71, -0.71) and (0.71, 0.71).
    /// </summary>
    private static Footprint Box(GameObject owner, float x, float z, float halfX, float halfZ, float degrees)
    {
        float t = degrees * MathF.PI / 180f;
        var axisX = new Vector2(MathF.Cos(t), -MathF.Sin(t));
        return new Footprint(owner, new Vector2(x, z), 0f, new Vector2(halfX, halfZ), axisX, new Vector2(-axisX.Y, axisX.X), 0f, 1.5f);
    }

    /// <summary>
    /// A disc centre inside a box sinks by its way out plus its radius: at x 0.8 the side at 1 is
    /// 0.2 away, so 0.2 + 0.5 = 0.7. By the corner (1, 2), the centre is the root of 0.3² + 0.3²
    /// away, about 0.424, which leaves 0.076. A unit box turned by 45 degrees reaches 1.414 along
    /// x, so it clears the other's side at distance 2.5 and cuts in by 0.214 at 2.2.
    /// </summary>
    public static TheoryData<string, Footprint, Footprint, float> Pairs => new()
    {
        { "discs apart", Disc(0, 0, 0.5f), Disc(1.2f, 0, 0.5f) with { Owner = B }, 0f },
        { "discs touching", Disc(0, 0, 0.5f), Disc(1f, 0, 0.5f) with { Owner = B }, 0f },
        { "discs 0.3 in", Disc(0, 0, 0.5f), Disc(0.7f, 0, 0.5f) with { Owner = B }, 0.3f },
        { "disc by a box side", Disc(0, 1.8f, 0.5f), Box(B, 0, 0, 1f, 2f, 0f), 0.7f },
        { "disc by a box corner", Disc(1.3f, 2.3f, 0.5f), Box(B, 0, 0, 1f, 2f, 0f), 0.5f - MathF.Sqrt(0.18f) },
        { "disc centre inside a box", Disc(0.8f, 0f, 0.5f), Box(B, 0, 0, 1f, 2f, 0f), 0.7f },
        { "boxes end to end", Box(A, 0, 0, 1f, 2f, 0f), Box(B, 0, 3.5f, 1f, 2f, 0f), 0.5f },
        { "boxes apart", Box(A, 0, 0, 1f, 2f, 0f), Box(B, 0, 4.1f, 1f, 2f, 0f), 0f },
        { "a turned box clear of the corner", Box(A, 0, 0, 1f, 1f, 0f), Box(B, 2.5f, 0, 1f, 1f, 45f), 0f },
        { "a turned box into a side", Box(A, 0, 0, 1f, 1f, 0f), Box(B, 2.2f, 0, 1f, 1f, 45f), 1f + MathF.Sqrt(2f) - 2.2f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_depth_of_two_footprints(string pair, Footprint a, Footprint b, float depth)
    {
        Assert.True(MathF.Abs(Depth(a, b) - depth) < 1e-4f, $"{pair}: {Depth(a, b)} instead of {depth}");
        // The depth must not depend on which footprint comes first.
        Assert.True(MathF.Abs(Depth(b, a) - depth) < 1e-4f, $"{pair} the other way round: {Depth(b, a)}");
    }

    [Fact]
    public void A_scene_is_measured_across_its_bodies_but_never_within_one_or_between_different_heights()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        runner.Build(() =>
        {
            Car("car", new Vector3(0f, 0f, 0f));
            Car("other car", new Vector3(1.5f, 0f, 0f));
            // A car lifted clear of the others, a thrown one in the air, counts for nothing.
            Car("flying car", new Vector3(0.5f, 4f, 0f));
        });
        runner.Step();
        var census = new BodyOverlaps();

        float deepest = census.Measure();

        // Bodies counts boxes, not cars: three cars of two boxes, the flying one included.
        Assert.Equal(6, census.Bodies);
        // The cars span -1 to 1 and 0.5 to 2.5 along x, so they share 0.5, centred on 0.75. Were
        // heights ignored, the flying car would win with 1.5.
        Assert.Equal(0.5f, deepest, 3);
        Assert.Equal("car – other car", census.DeepestPair);
        Assert.Equal(0.75f, census.DeepestAt.X, 3);
        // The front boxes and the rear boxes overlap equally, so the place may lie at z 1 or -1.
        Assert.Equal(1f, MathF.Abs(census.DeepestAt.Y), 3);
    }

    [Fact]
    public void Of_pairs_equally_deep_the_first_along_x_is_named_and_bodies_apart_name_none()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        runner.Build(() =>
        {
            Car("car", new Vector3(0f, 0f, 0f));
            Car("other car", new Vector3(1.5f, 0f, 0f));
            Car("third car", new Vector3(20f, 0f, 0f));
            // This pair also overlaps by 0.5, around x 20.75, and so ties with the first.
            Car("fourth car", new Vector3(21.5f, 0f, 0f));
            // Nose to tail with a gap: their spans along x meet, so the sweep measures them, and finds them apart.
            Car("parked car", new Vector3(40f, 0f, 0f));
            Car("next parked car", new Vector3(40.5f, 0f, 5f));
        });
        runner.Step();
        var census = new BodyOverlaps();

        Assert.Equal(0.5f, census.Measure(), 3);
        Assert.Equal("car – other car", census.DeepestPair);
        Assert.Equal(0.75f, census.DeepestAt.X, 3);

        // With one car of either overlapping pair gone, the same census must drop the depth and
        // name of its last measure.
        GameObject.Find("other car")!.SetActive(false);
        GameObject.Find("fourth car")!.SetActive(false);
        Assert.Equal(0f, census.Measure());
        Assert.Equal(string.Empty, census.DeepestPair);
    }

    private static void Car(string name, Vector3 at)
    {
        var car = new GameObject(name);
        car.Transform.Position = at;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        // Two boxes of one car never count against each other.
        foreach (float z in new[] { -1f, 1f })
        {
            // The parts span z -2.1 to 0.1 and -0.1 to 2.1, so they overlap by 0.2 within their
            // own car; both reach from the ground to 1.5.
            var part = new GameObject("part");
            part.Transform.SetParent(car.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, 0.75f, z);
            part.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 2.2f);
        }
    }
}
