using System.Collections;
using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Engine.Tests.Scene;

/// <summary>
/// Scenes that repeat themselves exactly: once every pool and list has grown through one round, a further round
/// must make no garbage at all, however many hooks, routines, contacts and searches it runs.
/// </summary>
public sealed class SteadyStateAllocationTests
{
    /// <summary>
    /// In 600 fixed steps a Circler makes 5 whole turns and a Dropper 12 drops, so a warm-up of
    /// that length covers each cycle several times.
    /// </summary>
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 600;

    [Theory]
    [InlineData("triggers")]
    [InlineData("contacts")]
    [InlineData("routines")]
    [InlineData("delayed calls")]
    [InlineData("navigation")]
    [InlineData("switching")]
    public void A_repeating_scene_allocates_nothing_per_frame_once_warmed_up(string scene)
    {
        var runner = TestWorld.New();
        runner.Build(() => Build(scene));
        // Switched things settle, sleep and wake in a few different ways before their contacts repeat exactly.
        runner.Run(scene == "switching" ? 3 * WarmupFrames : WarmupFrames);

        long activityBefore = Activity.Count;
        // Read last before the loop, so nothing but the steps falls between the two readings. It
        // counts allocations of the current thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) runner.Step();
        // Taken before the asserts, because their messages are built even when they pass and would
        // allocate.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A scene that stood still would allocate nothing and pass for the wrong reason.
        Assert.True(Activity.Count - activityBefore >= 5, $"The {scene} scene did too little to measure.");
        // Faults are counted and not always rethrown, so a scene broken by one has to be ruled out
        // here.
        Assert.Equal(0, runner.World.ExceptionsCaught);
        Assert.True(bytes == 0, $"The {scene} scene allocated {bytes} bytes in {MeasuredFrames} frames.");
    }

    /// <summary>
    /// Floats grow coarser away from the origin, so the farther runs put more rounding into the
    /// children's places relative to the body.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(300f)]
    [InlineData(2000f)]
    public void A_body_driving_and_turning_with_child_volumes_far_from_the_origin_allocates_nothing(float far)
    {
        var runner = TestWorld.New();
        GameObject car = null!;
        runner.Build(() =>
        {
            car = new GameObject("car");
            car.Transform.Position = new Vector3(far, 0f, far);
            car.AddComponent<Rigidbody>().IsKinematic = true;
            foreach (var z in new[] { -2.2f, 0f, 2.7f })
            {
                var part = new GameObject("part");
                part.Transform.SetParent(car.Transform, false);
                part.Transform.LocalPosition = new Vector3(0.3f, 0.5f, z);
                var box = part.AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, 1f, 1f);
                // The middle part is solid and the outer two are triggers, so both kinds of shape
                // ride on one body.
                box.IsTrigger = z != 0f;
            }
        });
        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Rounding in the children's places as measured back through the body must not count as a change.
                car.Transform.Rotation = Placement.Euler(0f, car.Transform.EulerAngles.Y + 0.37f, 0f);
                // Forward is read after the turn, so the car follows its new heading. Over 600
                // frames it turns 222 degrees and covers 42 units, never repeating a place
                // exactly.
                car.Transform.Position += car.Transform.Forward * 0.07f;
                runner.Step();
            }
        }
        Drive(WarmupFrames);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(MeasuredFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"Driving {far} units out allocated {bytes} bytes in {MeasuredFrames} frames.");
    }

    [Fact]
    public void Overlaps_rising_for_the_first_time_to_a_busy_towns_count_allocate_nothing()
    {
        const int Sensors = 24;
        var runner = TestWorld.New();
        var sensors = new List<GameObject>();
        runner.Build(() =>
        {
            for (int i = 0; i < Sensors; i++)
            {
                var sensor = new GameObject("sensor");
                sensor.Transform.Position = new Vector3(i * 10f, 1f, 0f);
                var sphere = sensor.AddComponent<SphereCollider>();
                sphere.IsTrigger = true;
                sphere.Radius = 1f;
                sensor.AddComponent<Rigidbody>().IsKinematic = true;
                sensor.AddComponent<HookCounter>();
                sensors.Add(sensor);
            }
        });
        // Apart, but all moving every frame, so the broad phase has met that many moving things before.
        for (int frame = 0; frame < WarmupFrames; frame++)
        {
            // Spheres of radius 1 stand 10 apart, so none touch, while the shift of 0.5 every
            // other frame keeps them all moving.
            for (int i = 0; i < Sensors; i++) sensors[i].Transform.Position = new Vector3(i * 10f, 1f, frame % 2 * 0.5f);
            runner.Step();
        }
        // The measured part must be the first time any pair exists, or the storage for pairs would
        // already have grown.
        Assert.Equal(0, runner.World.Physics.TriggerPairCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // All of them into one heap: every sensor overlaps every other, far more pairs than the scene ever had.
        for (int i = 0; i < Sensors; i++) sensors[i].Transform.Position = new Vector3(i * 0.05f, 1f, 0f);
        // Runs on past the first overlap, so the hooks for entering and staying fall inside the
        // measurement too.
        runner.Run(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each pair counts once: 24 * 23 / 2 = 276.
        Assert.Equal(Sensors * (Sensors - 1) / 2, runner.World.Physics.TriggerPairCount);
        Assert.True(bytes == 0, $"{Sensors} sensors heaping up allocated {bytes} bytes.");
    }

    private static void Build(string scene)
    {
        switch (scene)
        {
            case "triggers":
                BuildTriggers();
                break;
            case "contacts":
                BuildContacts();
                break;
            case "switching":
                BuildSwitching();
                break;
            case "routines":
                new GameObject("timers").AddComponent<Timers>();
                break;
            case "delayed calls":
                for (int i = 0; i < 5; i++) new GameObject("respawner").AddComponent<Respawner>().Delay = 0.05f * (i + 1);
                break;
            default:
                BuildNavigation();
                break;
        }
    }

    // Trigger spheres circling through posts and through each other, one of them on a crate's child object so that
    // the crate's object hears of it too.
    private static void BuildTriggers()
    {
        Post(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f));
        Post(new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 1f));
        Post(new Vector3(0f, 1f, 3f), new Vector3(1f, 2f, 1f));
        for (int i = 0; i < 6; i++)
        {
            var sensor = new GameObject("sensor");
            var sphere = sensor.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.8f;
            sensor.AddComponent<Rigidbody>().IsKinematic = true;
            var circle = sensor.AddComponent<Circler>();
            circle.Radius = 3f;
            // Phases a sixth of a turn apart put each sensor 20 steps behind the next, so entries
            // and exits are spread over the whole turn.
            circle.Phase = i * MathF.Tau / 6f;
            sensor.AddComponent<HookCounter>();
        }
        var carrier = new GameObject("carrier");
        carrier.Transform.Position = new Vector3(0f, 1f, -3f);
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        carrier.AddComponent<HookCounter>();
        var eye = new GameObject("eye");
        // Keeps the local position of zero, so the eye sits right on the carrier. The carrier has
        // no collider of its own, and its counter hears only what the eye's trigger reports.
        eye.Transform.SetParent(carrier.Transform, false);
        var eyeSphere = eye.AddComponent<SphereCollider>();
        eyeSphere.IsTrigger = true;
        eyeSphere.Radius = 1f;
    }

    // A crate dropped onto the ground again and again, telling its contact each time it lands.
    private static void BuildContacts()
    {
        // The slab is 1 thick and centred at -0.5, so its top is at height 0. The crate's
        // underside starts at 1.5 - 0.4 = 1.1 above it.
        Post(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 1.5f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<Rigidbody>().Mass = 5f;
        crate.AddComponent<Dropper>();
        crate.AddComponent<HookCounter>();
    }

    // Agents pacing round a wall between two points, changing speed every frame as chasers do.
    private static void BuildNavigation()
    {
        // The wall spans z from -4 to 4. Each agent's start and goal have opposite z, so the
        // straight line between them runs into the wall and a path has to go round.
        Post(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        Post(new Vector3(4f, 1f, 2f), new Vector3(3f, 2f, 1f));
        for (int i = 0; i < 6; i++)
        {
            var start = new Vector3(-5f, 0f, i - 3f);
            var walker = new GameObject("walker");
            walker.Transform.Position = start;
            walker.AddComponent<NavAgent>();
            var pacer = walker.AddComponent<Pacer>();
            pacer.A = start;
            pacer.B = new Vector3(6f, 0f, 3f - i);
        }
    }

    // People, a car with trigger parts, a walker and a post switched off and on in turns, as distance switches the
    // town's things: every time one comes back its body and shapes join the simulation again.
    private static void BuildSwitching()
    {
        Post(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var switcher = new GameObject("switcher").AddComponent<Switcher>();
        for (int i = 0; i < 4; i++)
        {
            var person = new GameObject("person");
            // People stand 2 apart with reaches of radius 1.5, so neighbours' triggers overlap and
            // each switch ends or starts contacts.
            person.Transform.Position = new Vector3(i * 2f - 3f, 1f, 0f);
            person.AddComponent<CapsuleCollider>();
            person.AddComponent<Rigidbody>().FreezeRotation = true;
            person.AddComponent<HookCounter>();
            var reach = new GameObject("reach");
            reach.Transform.SetParent(person.Transform, false);
            var sphere = reach.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1.5f;
            switcher.Things.Add(person);
        }
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 0.5f, 4f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (var z in new[] { -2f, 0f, 2f })
        {
            var part = new GameObject("part");
            part.Transform.SetParent(car.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, 0f, z);
            var box = part.AddComponent<BoxCollider>();
            box.IsTrigger = z != 0f;
        }
        switcher.Things.Add(car);
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(4f, 1f, -3f);
        walker.AddComponent<CharacterController>();
        // The list ends up with seven things: four people, the car, this walker and the post. Its
        // order is the order of switching.
        switcher.Things.Add(walker);
        var post = new GameObject("post");
        post.Transform.Position = new Vector3(-4f, 1f, -3f);
        post.AddComponent<BoxCollider>();
        switcher.Things.Add(post);
    }

    /// <summary>
    /// A box without a Rigidbody, so it stays put. The position is its centre, not its base.
    /// </summary>
    private static void Post(Vector3 position, Vector3 size)
    {
        var post = new GameObject("post");
        post.Transform.Position = position;
        post.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Hooks, resumes and searches seen by the scenes' components since the process started.</summary>
    private static class Activity
    {
        /// <summary>
        /// Shared by all scenes and never reset, so tests must compare readings taken before and
        /// after.
        /// </summary>
        public static long Count;
    }

    /// <summary>
    /// Staying in a trigger counts again and again, while a collision counts only when it begins.
    /// </summary>
    private sealed class HookCounter : Component
    {
        protected override void OnTriggerEnter(Collider other) => Activity.Count++;

        protected override void OnTriggerStay(Collider other) => Activity.Count++;

        protected override void OnTriggerExit(Collider other) => Activity.Count++;

        protected override void OnCollisionEnter(Collision collision) => Activity.Count++;
    }

    /// <summary>Drives a kinematic body round the origin, a whole turn in exactly 120 steps.</summary>
    private sealed class Circler : Component
    {
        public float Radius;
        public float Phase;
        private Rigidbody? body;
        private int step;

        protected override void Start() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            // Wrapping a whole number makes each turn repeat the same angles bit for bit; adding
            // up a float angle would drift. Step 30 at phase 0 is a quarter turn, at (0, 1, 3).
            step = (step + 1) % 120;
            float angle = Phase + step * MathF.Tau / 120f;
            // The height is added after scaling by the radius, so it stays at 1 for any radius.
            body!.MovePosition(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius + new Vector3(0f, 1f, 0f));
        }
    }

    /// <summary>Switches one of its things off or on every 10 steps, each back where it started.</summary>
    private sealed class Switcher : Component
    {
        public readonly List<GameObject> Things = new();
        /// <summary>
        /// Runs parallel to Things by index. Start fills it, so Things must be complete by then and
        /// must not change afterwards.
        /// </summary>
        private readonly List<Vector3> starts = new();
        private int step;
        private int next;

        protected override void Start()
        {
            foreach (var thing in Things) starts.Add(thing.Transform.Position);
        }

        protected override void FixedUpdate()
        {
            if (++step % 10 != 0) return;
            var thing = Things[next];
            // A thing is put back while it is still off, so it rejoins the simulation already in
            // its starting place.
            if (!thing.ActiveSelf)
            {
                thing.Transform.Position = starts[next];
                thing.Transform.Rotation = Quaternion.Identity;
                var body = thing.GetComponent<Rigidbody>();
                // The walker and the post have no Rigidbody and the car's is kinematic, so this
                // stops the people only.
                if (body != null && !body.IsKinematic) body.Velocity = Vector3.Zero;
            }
            thing.SetActive(!thing.ActiveSelf);
            // With seven things, each has its turn every 70 steps, and a full round of off and on
            // takes 140.
            next = (next + 1) % Things.Count;
        }
    }

    /// <summary>
    /// Schedules its own next call from each call, as a respawn or a resurrection does, and keeps a repeating call
    /// that it cancels and schedules again every other time.
    /// </summary>
    private sealed class Respawner : Component
    {
        public float Delay;
        private int calls;

        protected override void Start()
        {
            Invoke(nameof(Respawn), Delay);
            InvokeRepeating(nameof(Pulse), Delay, Delay);
        }

        private void Respawn()
        {
            Activity.Count++;
            Invoke(nameof(Respawn), Delay);
            if (++calls % 2 != 0) return;
            CancelInvoke(nameof(Pulse));
            InvokeRepeating(nameof(Pulse), Delay / 2f, Delay);
        }

        private void Pulse() => Activity.Count++;
    }

    /// <summary>Puts its crate back up, at rest, every 50 steps.</summary>
    private sealed class Dropper : Component
    {
        private Rigidbody? body;
        private int step;

        protected override void Start() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            if (++step % 50 != 0) return;
            Transform.Position = new Vector3(0f, 1.5f, 0f);
            Transform.Rotation = Quaternion.Identity;
            // Both velocities are cleared along with the pose; any left over would make each fall
            // differ from the last, and the scene must repeat itself.
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Routines on every kind of wait, plus repeating delayed calls.</summary>
    private sealed class Timers : Component
    {
        /// <summary>
        /// The wait objects are made once and yielded again and again, since a new one for each
        /// wait would itself allocate.
        /// </summary>
        private readonly WaitForSeconds quarter = new(0.25f);
        private readonly WaitForSecondsRealtime tenth = new(0.1f);
        private WaitUntil? whenOn;
        private WaitWhile? whileOn;
        private bool on;

        protected override void Start()
        {
            // Made here and not in field initializers, because the conditions read this
            // component's own field.
            whenOn = new WaitUntil(() => on);
            whileOn = new WaitWhile(() => on);
            // These routines never end, so their iterators are created once, during the warm-up,
            // and not again while measuring.
            StartCoroutine(EveryFrame());
            StartCoroutine(Timed());
            StartCoroutine(EveryStep());
            StartCoroutine(EveryFrameEnd());
            StartCoroutine(Conditions());
            InvokeRepeating(nameof(Tick), 0.1f, 0.05f);
        }

        /// <summary>
        /// Flips every frame, so the two waits in Conditions are each met in turn and that routine
        /// never stalls.
        /// </summary>
        protected override void Update() => on = !on;

        private void Tick() => Activity.Count++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Activity.Count++;
                yield return null;
            }
        }

        private IEnumerator Timed()
        {
            while (true)
            {
                Activity.Count++;
                yield return quarter;
                yield return tenth;
            }
        }

        private IEnumerator EveryStep()
        {
            while (true)
            {
                Activity.Count++;
                // A shared instance, so waiting for a step makes no new object.
                yield return WaitForFixedUpdate.Instance;
            }
        }

        private IEnumerator EveryFrameEnd()
        {
            while (true)
            {
                Activity.Count++;
                yield return WaitForEndOfFrame.Instance;
            }
        }

        private IEnumerator Conditions()
        {
            while (true)
            {
                Activity.Count++;
                // Goes on once the flag is on; the next wait goes on once it is off again, so one
                // round needs both states.
                yield return whenOn;
                yield return whileOn;
            }
        }
    }

    /// <summary>Walks between two points, asking for the other one on arrival.</summary>
    private sealed class Pacer : Component
    {
        public Vector3 A;
        public Vector3 B;
        private NavAgent? agent;
        private bool toB;

        protected override void Start()
        {
            agent = GetComponent<NavAgent>();
            agent!.SetDestination(B);
            // Records which end the agent is heading for. The first arrival flips it, which sends
            // the agent back to its start.
            toB = true;
        }

        protected override void Update()
        {
            // Swings between 2 and 4, so the agent never stops and always arrives in the end.
            agent!.Speed = 3f + MathF.Sin(Clock.Time);
            // The pending path is checked first, so the remaining distance is not taken for an
            // arrival while a new search is still running.
            if (agent.PathPending || agent.RemainingDistance > 0.1f) return;
            // An arrival: the next leg is a fresh search.
            toB = !toB;
            agent.SetDestination(toB ? B : A);
            // Counts arrivals and not frames, so the activity check fails if agents don't reach
            // their goals.
            Activity.Count++;
        }
    }
}
