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
}
