using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Bench;

/// <summary>
/// The physics scene's work written straight against the physics library, as the floor the engine's physics step is
/// held to: the same floor, static boxes, kinematic trigger spheres driven round the same circles and falling crates
/// (the same random numbers in the same order), stepped by 0.02 s, with a hand-written trigger pass: the broad
/// phase's trigger pairs are kept instead of solved, each new one and each going one is tested exactly, and every
/// enter, stay and exit is counted on both sides.
/// </summary>
public sealed class BareJitterBench
{
    private const float Step = 0.02f;

    private readonly World world;
    private readonly List<(RigidBody Body, JVector Center, float Radius, float Speed, float Phase)> sensors = new();
    private readonly TriggerPairs filter = new();
    private readonly HashSet<(ulong A, ulong B)> active = new(512);
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> kept = new(512);
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> next = new(512);

    /// <summary>Trigger overlaps going on after the last step.</summary>
    public int PairCount => kept.Count;

    /// <summary>Hooks told so far: one for each side of an enter, stay or exit whose body listens (the sensors).</summary>
    public long HookCalls { get; private set; }

    public BareJitterBench(PhysicsSceneOptions options)
    {
        world = new World { AllowDeactivation = true, SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        world.BroadPhaseFilter = filter;
        var random = new Random(1234);
        Static(new BoxShape(400f, 1f, 400f), new JVector(0f, -0.5f, 0f));
        int side = (int)MathF.Ceiling(MathF.Sqrt(options.StaticBoxes - 1));
        for (int i = 0; i < options.StaticBoxes - 1; i++)
        {
            var size = new JVector(1f + (float)random.NextDouble() * 2f, 0.5f + (float)random.NextDouble() * 3f, 1f + (float)random.NextDouble() * 2f);
            Static(new BoxShape(size), new JVector((i % side - side / 2) * 6f, size.Y / 2f, (i / side - side / 2) * 6f));
        }
        for (int i = 0; i < options.MovingTriggers; i++)
        {
            var center = new JVector((float)(random.NextDouble() - 0.5) * 240f, 1.5f, (float)(random.NextDouble() - 0.5) * 240f);
            var body = world.CreateRigidBody();
            var sphere = new SphereShape(1f);
            body.AddShape(sphere);
            body.Position = center;
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            body.Tag = new Listener();
            filter.Triggers.Add(sphere);
            sensors.Add((body, center, 4f + (float)random.NextDouble() * 8f, 0.5f + (float)random.NextDouble(), (float)random.NextDouble() * MathF.Tau));
        }
        for (int i = 0; i < options.DynamicBodies; i++)
        {
            var crate = world.CreateRigidBody();
            crate.AddShape(new BoxShape(0.8f));
            crate.Position = new JVector((i % 10 - 5) * 6f + 3f, 4f + i % 3, (i / 10 - 2) * 6f + 3f);
            crate.SetMassInertia(5f);
        }
    }

    private void Static(RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.MotionType = MotionType.Static;
    }

    /// <summary>One step: the sensors sent towards their next place on the circle, the library's step, the trigger pass.</summary>
    public void StepOnce()
    {
        for (int i = 0; i < sensors.Count; i++)
        {
            var sensor = sensors[i];
            sensor.Phase += sensor.Speed * Step;
            sensors[i] = sensor;
            var target = sensor.Center + new JVector(MathF.Cos(sensor.Phase), 0f, MathF.Sin(sensor.Phase)) * sensor.Radius;
            var way = target - sensor.Body.Position;
            sensor.Body.Velocity = new JVector(way.X / Step, way.Y / Step, way.Z / Step);
        }
        filter.Candidates.Clear();
        long t0 = Stopwatch.GetTimestamp();
        world.Step(Step, false);
        long t1 = Stopwatch.GetTimestamp();
        TriggerPass();
        long t2 = Stopwatch.GetTimestamp();
        LastLibrarySeconds = (t1 - t0) / (double)Stopwatch.Frequency;
        LastTriggerSeconds = (t2 - t1) / (double)Stopwatch.Frequency;
    }

    /// <summary>Time the last step spent in the library's own step.</summary>
    public double LastLibrarySeconds { get; private set; }

    /// <summary>Time the last step spent in the trigger pass and its counting.</summary>
    public double LastTriggerSeconds { get; private set; }

    private void TriggerPass()
    {
        next.Clear();
        foreach (var (a, b) in filter.Candidates)
        {
            var key = Key(a, b);
            if (active.Contains(key) || !Overlap(a, b)) continue;
            active.Add(key);
            next.Add((a, b));
            Tell(a, b);
        }
        foreach (var (a, b) in kept)
        {
            if (Overlap(a, b))
            {
                next.Add((a, b));
                Tell(a, b);
                continue;
            }
            active.Remove(Key(a, b));
            Tell(a, b);
        }
        kept.Clear();
        kept.AddRange(next);
    }

    private void Tell(RigidBodyShape a, RigidBodyShape b)
    {
        if (a.RigidBody!.Tag is Listener la) Hear(la);
        if (b.RigidBody!.Tag is Listener lb) Hear(lb);
    }

    private void Hear(Listener listener)
    {
        listener.Told++;
        HookCalls++;
    }

    private static (ulong, ulong) Key(RigidBodyShape a, RigidBodyShape b) =>
        a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>
    /// Medians over <paramref name="steps"/> steps after <paramref name="warmup"/>, in milliseconds: the step as the
    /// engine's is timed (the library's step and the trigger pass), each of the two parts, and the hooks told a step.
    /// </summary>
    public (double StepMs, double LibraryMs, double TriggersMs, double HooksPerStep) Measure(int warmup, int steps)
    {
        for (int i = 0; i < warmup; i++) StepOnce();
        long hooks = HookCalls;
        var whole = new double[steps];
        var library = new double[steps];
        var triggers = new double[steps];
        for (int i = 0; i < steps; i++)
        {
            StepOnce();
            library[i] = LastLibrarySeconds * 1000.0;
            triggers[i] = LastTriggerSeconds * 1000.0;
            whole[i] = library[i] + triggers[i];
        }
        return (Median(whole), Median(library), Median(triggers), (HookCalls - hooks) / (double)steps);
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[(values.Length - 1) / 2];
    }

    /// <summary>What a sensor's hooks do in the engine's scene: count.</summary>
    private sealed class Listener
    {
        public int Told;
    }

    /// <summary>Keeps every pair with a trigger out of the solver and hands it to the trigger pass instead.</summary>
    private sealed class TriggerPairs : IBroadPhaseFilter
    {
        public readonly HashSet<RigidBodyShape> Triggers = new();
        public readonly List<(RigidBodyShape A, RigidBodyShape B)> Candidates = new(1024);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            if (!Triggers.Contains(a) && !Triggers.Contains(b)) return true;
            Candidates.Add(a.ShapeId < b.ShapeId ? (a, b) : (b, a));
            return false;
        }
    }
}
