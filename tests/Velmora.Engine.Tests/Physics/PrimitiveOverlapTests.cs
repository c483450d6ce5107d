/*
 * Tests PrimitiveOverlap.Test for a sphere against boxes, capsules and other spheres. Placed
 * describes a primitive on a body and converts it to the library's types, and Overlap feeds two of
 * them to the test. One theory sets a sphere a known gap from hand-picked surface points in the
 * Surfaces table, one fact checks exact touching, and another compares thousands of seeded random
 * placements with the library's NarrowPhase.Overlap. Both argument orders are tried in the surface
 * and random tests, because the answer must not depend on which shape comes first.
 */
using System.Numerics;
using Jitter2.Collision;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public sealed class PrimitiveOverlapTests
{
    /// <summary>
    /// Radius of the probing sphere in SphereAt; its centre lies this far plus the gap from the
    /// surface point.
    /// </summary>
    private const float SphereRadius = 0.5f;

    /// <summary>A primitive on a body: where the body stands and how it is turned, and where the primitive sits on it.</summary>
    private sealed record Placed(ShapeKind Kind, Vector3 Extents, Vector3 BodyPosition, Quaternion BodyTurn, Vector3 Offset, Quaternion Turn)
    {
        /// <summary>
        /// Extents are half-sizes for a box, the radius in X for a sphere, and radius then half the
        /// straight length for a capsule. Rotated is worked out from W, whose size is 1 for no
        /// turn; the absolute value is there because a quaternion and its negative are the same
        /// rotation.
        /// </summary>
        public ShapeSupport Support => new()
        {
            Kind = Kind,
            Extents = JitterConvert.ToJitter(Extents),
            Offset = JitterConvert.ToJitter(Offset),
            Rotation = JitterConvert.ToJitter(Turn),
            Rotated = MathF.Abs(Turn.W) < 0.999999f,
        };

        /// <summary>A point of the primitive's own frame in the world.</summary>
        public Vector3 World(Vector3 local) => BodyPosition + Vector3.Transform(Offset + Vector3.Transform(local, Turn), BodyTurn);

        /// <summary>
        /// Directions take both turns but neither the offset nor the body position, so a unit
        /// vector stays a unit vector and can be scaled by a distance.
        /// </summary>
        public Vector3 WorldDirection(Vector3 local) => Vector3.Transform(Vector3.Transform(local, Turn), BodyTurn);
    }

    /// <summary>
    /// Static fields are initialised in textual order, and the Surfaces table uses these three
    /// turns while it is being built. They must stay above it, or the table would be filled with
    /// default quaternions.
    /// </summary>
    private static readonly Quaternion Level = Quaternion.Identity;
    private static readonly Quaternion Yawed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
    private static readonly Quaternion Tipped = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 1.1f);

    /// <summary>
    /// Reaches 1, 0.5 and 2 from its centre along its own axes; the points in the table are chosen
    /// on those faces, edges and corners.
    /// </summary>
    private static Placed Box(Quaternion bodyTurn, Vector3 offset, Quaternion turn) =>
        new(ShapeKind.Box, new Vector3(1f, 0.5f, 2f), new Vector3(3f, 1f, -2f), bodyTurn, offset, turn);

    /// <summary>
    /// The straight part reaches 0.6 either way and the caps add 0.3, so the tips are at 0.9 in the
    /// primitive's frame. The offset then lifts the capsule off the body's origin.
    /// </summary>
    private static Placed Capsule(Quaternion bodyTurn) =>
        new(ShapeKind.Capsule, new Vector3(0.3f, 0.6f, 0f), new Vector3(-1f, 0.5f, 4f), bodyTurn, new Vector3(0f, 0.9f, 0f), Level);

    private static Placed Ball(Quaternion bodyTurn) =>
        new(ShapeKind.Sphere, new Vector3(0.7f, 0f, 0f), new Vector3(0f, 2f, 1f), bodyTurn, new Vector3(0.2f, -0.3f, 0f), Level);

    /// <summary>
    /// Hands out just the keys; SphereAt looks the placement up again, so a new table entry becomes
    /// a test case by itself.
    /// </summary>
    public static TheoryData<string> Cases() => new(Surfaces.Keys);

    // The nearest point of each primitive's surface to the sphere and the way out of it there, in the primitive's frame.
    private static readonly Dictionary<string, (Placed Other, Vector3 Point, Vector3 Out)> Surfaces = new()
    {
        ["box face"] = (Box(Level, Vector3.Zero, Level), new Vector3(1f, 0.1f, -0.5f), Vector3.UnitX),
        ["box top"] = (Box(Level, Vector3.Zero, Level), new Vector3(0.3f, 0.5f, 1.9f), Vector3.UnitY),
        ["box edge"] = (Box(Level, Vector3.Zero, Level), new Vector3(1f, 0.5f, 0f), Vector3.Normalize(new Vector3(1f, 1f, 0f))),
        ["box corner"] = (Box(Level, Vector3.Zero, Level), new Vector3(-1f, 0.5f, -2f), Vector3.Normalize(new Vector3(-1f, 1f, -1f))),
        ["turned body's box corner"] = (Box(Yawed, Vector3.Zero, Level), new Vector3(1f, -0.5f, 2f), Vector3.Normalize(new Vector3(1f, -1f, 1f))),
        ["turned child box on a tipped body, edge"] = (Box(Tipped, new Vector3(0.5f, 1f, 0f), Yawed), new Vector3(-1f, 0f, 2f), Vector3.Normalize(new Vector3(-1f, 0f, 1f))),
        ["capsule side"] = (Capsule(Level), new Vector3(0.3f, 0.2f, 0f), Vector3.UnitX),
        ["capsule cap"] = (Capsule(Level), new Vector3(0f, 0.9f, 0f), Vector3.UnitY),
        ["lying capsule's cap"] = (Capsule(Tipped), new Vector3(0f, -0.9f, 0f), -Vector3.UnitY),
        ["lying capsule's cap, off its axis"] = (Capsule(Tipped), new Vector3(0f, 0.6f, 0f) + 0.3f * Vector3.Normalize(new Vector3(1f, 1f, 0f)), Vector3.Normalize(new Vector3(1f, 1f, 0f))),
        ["sphere"] = (Ball(Level), new Vector3(0f, 0.7f, 0f), Vector3.UnitY),
        ["turned body's sphere"] = (Ball(Tipped), Vector3.Normalize(new Vector3(1f, -2f, 1f)) * 0.7f, Vector3.Normalize(new Vector3(1f, -2f, 1f))),
    };

    /// <summary>A sphere whose surface is <paramref name="gap"/> out from the point, on a body turned so its offset matters.</summary>
    private static bool SphereAt(string surface, float gap, bool sphereFirst)
    {
        // At edges and corners the outward direction lies between the adjoining faces, so the
        // listed point stays the nearest one and the gap is the true distance.
        var (other, point, outward) = Surfaces[surface];
        var center = other.World(point) + other.WorldDirection(outward) * (SphereRadius + gap);
        var sphereTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var sphereOffset = new Vector3(0f, 0.25f, 0f);
        // The body position is worked backwards: taking the turned offset away from the wanted
        // centre makes the sphere land on that centre once its body's turn and offset are applied.
        var sphere = new Placed(ShapeKind.Sphere, new Vector3(SphereRadius, 0f, 0f), center - Vector3.Transform(sphereOffset, sphereTurn), sphereTurn, sphereOffset, Level);
        return sphereFirst ? Overlap(sphere, other) : Overlap(other, sphere);
    }

    private static bool Overlap(Placed a, Placed b)
    {
        // Support builds a new value at each read, and an argument marked in needs a variable,
        // hence the two locals.
        var sa = a.Support;
        var sb = b.Support;
        return PrimitiveOverlap.Test(in sa, JitterConvert.ToJitter(a.BodyTurn), JitterConvert.ToJitter(a.BodyPosition), in sb, JitterConvert.ToJitter(b.BodyTurn), JitterConvert.ToJitter(b.BodyPosition));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sphere_overlaps_up_to_the_surface_and_not_a_step_past_it(string surface)
    {
        foreach (bool sphereFirst in new[] { true, false })
        {
            // With a radius of 0.5 the centre is 0.499 from the surface here and 0.501 in the next
            // line, so the answer must flip within 0.002.
            Assert.True(SphereAt(surface, -1e-3f, sphereFirst), $"{surface}: 1e-3 inside, sphere first {sphereFirst}");
            Assert.False(SphereAt(surface, 1e-3f, sphereFirst), $"{surface}: 1e-3 outside, sphere first {sphereFirst}");
            // The centre is still 0.2 outside the primitive here; a centre inside it is not
            // covered by this theory.
            Assert.True(SphereAt(surface, -0.3f, sphereFirst), $"{surface}: deep inside, sphere first {sphereFirst}");
            Assert.False(SphereAt(surface, 0.3f, sphereFirst), $"{surface}: well clear, sphere first {sphereFirst}");
        }
    }

    [Fact]
    public void Surfaces_that_just_touch_count_as_overlapping()
    {
        // Exactly representable: a sphere of 0.5 centred 1.5 from the origin of a box reaching to 1.
        var box = new Placed(ShapeKind.Box, new Vector3(1f, 1f, 1f), Vector3.Zero, Level, Vector3.Zero, Level);
        var sphere = new Placed(ShapeKind.Sphere, new Vector3(0.5f, 0f, 0f), new Vector3(1.5f, 0f, 0f), Level, Vector3.Zero, Level);
        // The centres are 1.5 apart and the radii add up to 0.5 + 1, again exact in floating
        // point, so a strict comparison would fail.
        var ball = new Placed(ShapeKind.Sphere, new Vector3(1f, 0f, 0f), new Vector3(-1.5f, 0f, 0f), Level, Vector3.Zero, Level);

        Assert.True(Overlap(sphere, box));
        Assert.True(Overlap(new Placed(ShapeKind.Sphere, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, 0f), Level, Vector3.Zero, Level), ball));
    }

    [Fact]
    public void Away_from_the_surface_the_answer_is_the_librarys_general_test()
    {
        // The fixed seed repeats the same placements on each run. Adding, removing or reordering a
        // draw shifts those that follow.
        var random = new Random(11);
        int compared = 0, overlapping = 0;
        for (int i = 0; i < 4000; i++)
        {
            // The remainders by 3 and by 2 together give each kind both an unturned and a turned
            // form: i = 0 is kind 0 unturned, i = 3 is kind 0 turned.
            var kind = (ShapeKind)(i % 3);
            var other = new Placed(kind, new Vector3(Next(random, 0.2f, 1.5f), Next(random, 0.2f, 1.5f), Next(random, 0.2f, 1.5f)),
                Vector3.Zero, Turn(random), new Vector3(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f)), i % 2 == 0 ? Level : Turn(random));
            var sphereAt = new Vector3(Next(random, -3f, 3f), Next(random, -3f, 3f), Next(random, -3f, 3f));
            float radius = Next(random, 0.1f, 1.2f);
            var turn = Turn(random);
            var offset = new Vector3(Next(random, -0.5f, 0.5f), 0f, Next(random, -0.5f, 0.5f));
            Placed Sphere(float r) => new(ShapeKind.Sphere, new Vector3(r, 0f, 0f), sphereAt, turn, offset, Level);

            // Within a hair of touching the general test has its own tolerance; those placements are left out.
            bool grown = Overlap(Sphere(radius + 1e-3f), other), shrunk = Overlap(Sphere(radius - 1e-3f), other);
            // The two answers differ when the surface lies within 1e-3 of the sphere's, which is
            // the placement to skip.
            if (grown != shrunk) continue;
            var sphere = Sphere(radius);
            var ss = sphere.Support;
            var so = other.Support;
            // The argument order differs from PrimitiveOverlap.Test: here both shapes come first,
            // then both turns, then both positions.
            bool general = NarrowPhase.Overlap(in ss, in so, JitterConvert.ToJitter(sphere.BodyTurn), JitterConvert.ToJitter(other.BodyTurn),
                JitterConvert.ToJitter(sphere.BodyPosition), JitterConvert.ToJitter(other.BodyPosition));
            Assert.True(general == Overlap(sphere, other), $"placement {i}: a {kind}, the general test says {general}");
            Assert.Equal(general, Overlap(other, sphere));
            compared++;
            if (general) overlapping++;
        }
        // At most 100 placements may be skipped, so the filter above cannot hide a wide
        // disagreement with itself. The next check makes sure both answers occur often enough to
        // mean something.
        Assert.InRange(compared, 3900, 4000);
        Assert.True(overlapping > 200 && compared - overlapping > 200, $"{overlapping} of {compared} overlapping");
    }

    private static float Next(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>
    /// Scaling four random components to unit length gives a valid rotation; the turns are varied,
    /// though not evenly spread.
    /// </summary>
    private static Quaternion Turn(Random random) =>
        Quaternion.Normalize(new Quaternion(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f)));
}
