using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Bench;

/// <summary>
/// A town-sized physics load: a floor and a grid of static boxes (kerbs, walls, props), kinematic trigger
/// spheres driving in circles through them (sensors, attack zones, pickups) and dynamic crates that fall and settle.
/// </summary>
public static class PhysicsBenchScene
{
    /// <summary>Trigger hooks received by every counter since the process started.</summary>
    public static long HookCalls;

    public static void Build(GameRunner runner, PhysicsSceneOptions options)
    {
        var random = new Random(1234);
        runner.Build(() =>
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

            int side = (int)MathF.Ceiling(MathF.Sqrt(options.StaticBoxes - 1));
            for (int i = 0; i < options.StaticBoxes - 1; i++)
            {
                var box = new GameObject("prop");
                var size = new Vector3(1f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 3f, 1f + (float)random.NextDouble() * 2f);
                box.Transform.Position = new Vector3((i % side - side / 2) * 6f, size.Y / 2f, (i / side - side / 2) * 6f);
                box.AddComponent<BoxCollider>().Size = size;
            }

            for (int i = 0; i < options.MovingTriggers; i++)
            {
                var sensor = new GameObject("sensor");
                var center = new Vector3((float)(random.NextDouble() - 0.5) * 240f, 1.5f, (float)(random.NextDouble() - 0.5) * 240f);
                sensor.Transform.Position = center;
                var sphere = sensor.AddComponent<SphereCollider>();
                sphere.IsTrigger = true;
                sphere.Radius = 1f;
                sensor.AddComponent<Rigidbody>().IsKinematic = true;
                var circle = sensor.AddComponent<CircleDriver>();
                circle.Center = center;
                circle.Radius = 4f + (float)random.NextDouble() * 8f;
                circle.Speed = 0.5f + (float)random.NextDouble();
                circle.Phase = (float)random.NextDouble() * MathF.Tau;
                sensor.AddComponent<TriggerCounter>();
            }

            for (int i = 0; i < options.DynamicBodies; i++)
            {
                var crate = new GameObject("crate");
                crate.Transform.Position = new Vector3((i % 10 - 5) * 6f + 3f, 4f + i % 3, (i / 10 - 2) * 6f + 3f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
                crate.AddComponent<Rigidbody>().Mass = 5f;
            }

            AddNavigationAgents(options.NavigationAgents);
        });
    }

    /// <summary>
    /// The place for the 200 navigation agents of the full benchmark: the navigation service is written in
    /// parallel, and the agents (a capsule mover each, walking between random reachable points) join here.
    /// </summary>
    private static void AddNavigationAgents(int count)
    {
        _ = count;
    }

    /// <summary>Drives a kinematic body round a circle, as traffic sensors and patrolling zones move.</summary>
    private sealed class CircleDriver : Component
    {
        public Vector3 Center;
        public float Radius;
        public float Speed;
        public float Phase;
        private Rigidbody? body;

        protected override void Start() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            Phase += Speed * Velmora.Engine.Time.Clock.FixedDeltaTime;
            body?.MovePosition(Center + new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * Radius);
        }
    }

    /// <summary>Counts trigger hooks, the way game components react to them.</summary>
    private sealed class TriggerCounter : Component
    {
        public int Entered;
        public int Stayed;
        public int Exited;

        protected override void OnTriggerEnter(Collider other)
        {
            Entered++;
            HookCalls++;
        }

        protected override void OnTriggerStay(Collider other)
        {
            Stayed++;
            HookCalls++;
        }

        protected override void OnTriggerExit(Collider other)
        {
            Exited++;
            HookCalls++;
        }
    }
}
