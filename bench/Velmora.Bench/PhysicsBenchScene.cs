/*
 * Builds a synthetic world that loads collision, trigger and navigation code with a repeatable
 * layout. Build creates all objects inside one runner.Build call; after that the private
 * components keep the world busy, with CircleDriver moving the sensors on fixed steps and Wanderer
 * sending agents to new targets on frames. TriggerCounter adds each hook to the static HookCalls,
 * which is never reset here, so a reader must take the difference between two moments, as
 * Program.Measure does.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Navigation;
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
        // One seeded generator serves props first and sensors after, so the order of draws is part
        // of the layout. Changing the number of props, or adding a draw, moves every sensor as
        // well.
        var random = new Random(1234);
        runner.Build(() =>
        {
            var floor = new GameObject("floor");
            // Half the floor's thickness of 1 below zero puts its top surface at height 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

            // The floor counts as one of the static boxes, hence the minus one. With 2000 boxes,
            // 1999 props need a side of 45, and their x runs from -22 * 6 = -132 to 132.
            int side = (int)MathF.Ceiling(MathF.Sqrt(options.StaticBoxes - 1));
            for (int i = 0; i < options.StaticBoxes - 1; i++)
            {
                var box = new GameObject("prop");
                var size = new Vector3(1f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 3f, 1f + (float)random.NextDouble() * 2f);
                // Lifting each prop by half its height stands it on the floor. Props are under 3
                // wide and 6 apart, so they never overlap.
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
                // Kinematic, so CircleDriver decides where the sensor goes instead of forces and
                // gravity.
                sensor.AddComponent<Rigidbody>().IsKinematic = true;
                var circle = sensor.AddComponent<CircleDriver>();
                circle.Center = center;
                circle.Radius = 4f + (float)random.NextDouble() * 8f;
                // In radians per second, from 0.5 to 1.5; at 1 a full circle takes about 6.3
                // seconds.
                circle.Speed = 0.5f + (float)random.NextDouble();
                circle.Phase = (float)random.NextDouble() * MathF.Tau;
                sensor.AddComponent<TriggerCounter>();
            }

            for (int i = 0; i < options.DynamicBodies; i++)
            {
                var crate = new GameObject("crate");
                // The offset of 3 drops crates midway between the grid lines of the props, so they
                // land on the floor and not on a box. Heights cycle through 4, 5 and 6, and each
                // ten crates start a new row.
                crate.Transform.Position = new Vector3((i % 10 - 5) * 6f + 3f, 4f + i % 3, (i / 10 - 2) * 6f + 3f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
                crate.AddComponent<Rigidbody>().Mass = 5f;
            }

            AddNavigationAgents(options.NavigationAgents);
        });
    }

    /// <summary>Agents that walk between random points of the town, as pedestrians and chasers do.</summary>
    private static void AddNavigationAgents(int count)
    {
        // A separate generator keeps the agents from disturbing the layout above: adding agents
        // leaves props and sensors where they were.
        var random = new Random(99);
        for (int i = 0; i < count; i++)
        {
            var walker = new GameObject("walker");
            walker.Transform.Position = new Vector3((float)(random.NextDouble() - 0.5) * 300f, 0f, (float)(random.NextDouble() - 0.5) * 300f);
            var agent = walker.AddComponent<NavAgent>();
            agent.Speed = 2f + (float)random.NextDouble() * 3f;
            // Each walker gets its own seed, so its destinations do not depend on the order in
            // which agents arrive. Start reads the seed later, so it must be set here.
            walker.AddComponent<Wanderer>().Seed = random.Next();
        }
    }

    /// <summary>Picks a new random destination whenever the agent has arrived.</summary>
    private sealed class Wanderer : Component
    {
        public int Seed;
        private NavAgent? agent;
        private Random? random;

        protected override void Start()
        {
            agent = GetComponent<NavAgent>();
            random = new Random(Seed);
            Pick();
        }

        protected override void Update()
        {
            // While a path is still being planned the agent is left alone; otherwise it could be
            // given a new target again before the last request was answered.
            if (agent != null && !agent.PathPending && agent.RemainingDistance < 0.5f) Pick();
        }

        private void Pick() =>
            agent?.SetDestination(new Vector3((float)(random!.NextDouble() - 0.5) * 300f, 0f, (float)(random.NextDouble() - 0.5) * 300f));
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
            // Advancing by the fixed step makes the motion depend on the number of physics steps
            // and not on the frame rate.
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
