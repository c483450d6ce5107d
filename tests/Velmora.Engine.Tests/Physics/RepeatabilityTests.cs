using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

/// <summary>
/// The physics library keeps its pairs in a set hashed with a seed of its own per process, over numbers that shift
/// with everything registered before: the order in which it meets pairs changes from one process, and one scene, to
/// the next. The same bodies must still give the same steps: these tests put far-off colliders in first, which
/// shifts the library's numbering as the rest of a town would, and the desktop tests run whole processes.
/// </summary>
public sealed class RepeatabilityTests
{
    private static readonly int[] Shifts = [0, 1, 2, 5, 97, 300];

    /// <summary>Far-off static colliders that touch nothing, made before the scene that is tested.</summary>
    private static void FarOff(int count)
    {
        for (int i = 0; i < count; i++) Box($"far{i}", new Vector3(500f + i * 3f, 0f, 500f), Vector3.One);
    }

    private static void Steps(int count)
    {
        var world = Hosting.GameWorld.Current;
        for (int i = 0; i < count; i++) world.Step(0.02f);
    }

    /// <summary>Balls dropped on the seams of a row of slabs and on each other: many contacts begin in the same steps.</summary>
    private static List<GameObject> BallsOnSeams(int farOff)
    {
        var balls = new List<GameObject>();
        Runner().Build(() =>
        {
            FarOff(farOff);
            for (int i = 0; i < 6; i++) Box($"slab{i}", new Vector3(i * 2f, -0.5f, 0f), new Vector3(2f, 1f, 4f));
            for (int i = 0; i < 12; i++)
            {
                var ball = Sphere($"ball{i}", new Vector3(1f + (i % 5) * 2f + 0.01f * i, 0.45f + 0.9f * (i / 5), 0.3f * (i % 3) - 0.3f), 0.45f);
                ball.AddComponent<Rigidbody>().Mass = 1f + i % 3;
                balls.Add(ball);
            }
        });
        return balls;
    }

    [Fact]
    public void Falling_and_colliding_bodies_end_where_they_did_to_the_last_bit_whatever_came_before()
    {
        string? first = null;
        foreach (int shift in Shifts)
        {
            var balls = BallsOnSeams(shift);
            Steps(150);
            string end = string.Join(";", balls.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R},{b.Transform.Rotation.X:R},{b.Transform.Rotation.W:R}"));
            first ??= end;
            Assert.True(first == end, $"after {shift} far-off colliders the balls ended elsewhere");
        }
    }

    [Fact]
    public void Enters_of_one_step_come_in_the_order_the_colliders_were_made_whatever_came_before()
    {
        var made = Enumerable.Range(0, 16).Select(i => $"ball{i}").ToList();
        foreach (int shift in Shifts)
        {
            HookLog zoneLog = null!;
            Runner().Build(() =>
            {
                FarOff(shift);
                var zone = Box("zone", Vector3.Zero, new Vector3(10f, 2f, 10f), trigger: true);
                zoneLog = Log(zone);
                for (int i = 0; i < made.Count; i++) Kinematic(Sphere(made[i], new Vector3(i % 4 * 2f - 3f, 0f, i / 4 * 2f - 3f), 0.4f));
            });
            Steps(1);

            Assert.Equal(made.Select(n => "enter " + n), zoneLog.Events);
        }
    }

    [Fact]
    public void Contacts_of_one_step_are_told_in_the_order_the_colliders_were_made_whatever_came_before()
    {
        var made = Enumerable.Range(0, 10).Select(i => $"ball{i}").ToList();
        foreach (int shift in Shifts)
        {
            HookLog groundLog = null!;
            Runner().Build(() =>
            {
                FarOff(shift);
                groundLog = Log(Ground());
                // All at the same height: they reach the floor in the same step.
                for (int i = 0; i < made.Count; i++) Sphere(made[i], new Vector3(i * 1.5f - 7f, 0.6f, (i % 3) - 1f), 0.5f).AddComponent<Rigidbody>();
            });
            Steps(30);

            Assert.Equal(made.Select(n => "contact " + n), groundLog.Events.Take(made.Count));
        }
    }

    /// <summary>Far-off colliders first, then the scene; the far ones then move about, which rebuilds the library's tree.</summary>
    private static void Churn(List<GameObject> farOff, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            for (int k = 0; k < farOff.Count; k++) farOff[k].Transform.Position += new Vector3((k % 3 - 1) * 40f, 0f, ((k + i) % 2) * 40f - 20f);
            Steps(1);
        }
    }

    private static List<GameObject> FarOffMoving(int count)
    {
        var far = new List<GameObject>();
        for (int i = 0; i < count; i++) far.Add(Kinematic(Box($"far{i}", new Vector3(500f + i * 3f, 0f, 500f), Vector3.One)).GameObject);
        return far;
    }

    [Fact]
    public void An_overlap_query_lists_colliders_in_the_order_they_were_made_whatever_came_before()
    {
        var made = Enumerable.Range(0, 12).Select(i => $"post{i}").ToList();
        foreach (int shift in Shifts)
        {
            var far = new List<GameObject>();
            Runner().Build(() =>
            {
                far = FarOffMoving(shift);
                for (int i = 0; i < made.Count; i++)
                {
                    float angle = i * 2.4f;
                    Box(made[i], new Vector3(MathF.Cos(angle) * (1f + i * 0.2f), 0f, MathF.Sin(angle) * (1f + i * 0.2f)), new Vector3(0.5f, 2f, 0.5f));
                }
            });
            Churn(far, 3);

            var found = PhysicsQuery.OverlapSphere(Vector3.Zero, 5f).Select(c => c.GameObject.Name);

            Assert.Equal(made, found);
        }
    }

    [Fact]
    public void A_mover_pushed_out_of_a_corner_of_several_boxes_ends_where_it_did_to_the_last_bit_whatever_came_before()
    {
        string? first = null;
        foreach (int shift in Shifts)
        {
            var far = new List<GameObject>();
            CharacterController mover = null!;
            Runner().Build(() =>
            {
                far = FarOffMoving(shift);
                Ground();
                // Each push out of one box moves the capsule before the next is measured.
                Box("wallX", new Vector3(0.9f, 1f, 0f), new Vector3(1f, 2f, 4f));
                Box("wallZ", new Vector3(0f, 1f, 0.85f), new Vector3(4f, 2f, 1f));
                Box("kerb", new Vector3(0.5f, 0.1f, 0.5f), new Vector3(1f, 0.25f, 1f));
                var zebra = new GameObject("PLAYER");
                zebra.Transform.Position = new Vector3(0.1f, 0f, 0.1f);
                mover = zebra.AddComponent<CharacterController>();
                mover.Center = new Vector3(0f, 1f, 0f);
            });
            Churn(far, 3);

            for (int i = 0; i < 5; i++) mover.Move(new Vector3(0.05f, -0.03f, 0.04f));

            var p = mover.Transform.Position;
            string end = $"{p.X:R},{p.Y:R},{p.Z:R}";
            first ??= end;
            Assert.True(first == end, $"after {shift} far-off colliders the mover ended at {end}, not {first}");
        }
    }
}
