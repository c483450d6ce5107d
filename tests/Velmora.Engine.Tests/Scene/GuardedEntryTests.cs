/*
 * Makes one fault happen in each kind of place where the engine calls game code, and checks how
 * the world handles it. Provoke sets up the scene for a named place, and the nested Faulty
 * component reads that name from its Place field to choose which hook, routine or delayed call
 * throws. One theory lets the world count and log the fault, the other has it rethrown as a
 * HookException. Both run six frames of 0.05 seconds, and the delays in Faulty are chosen to fit
 * into them.
 */
using System.Collections;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Tests.Platform;
using Velmora.Engine.Time;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Scene;

public sealed class GuardedEntryTests
{
    public static TheoryData<string> Places => new()
    {
        "awake", "start", "update", "fixed update", "late update", "routine step", "routine wait condition",
        "delayed call", "repeating call", "delayed call waking a faulty object", "routine waking a faulty object",
        "button click", "copy of a template", "scene builder",
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_fault_is_counted_and_logged_once_wherever_it_happens(string place)
    {
        var runner = new GameRunner(new RunnerOptions { FrameTime = 0.05f });
        using var log = new LogCapture();

        Provoke(runner, place);
        for (int i = 0; i < 6; i++) runner.Step();

        // The repeating call is due at 0.06, 0.16 and 0.26 seconds, so it faults three times in
        // the 0.3 seconds run; the next would come at 0.36.
        Assert.Equal(place == "repeating call" ? 3 : 1, runner.World.ExceptionsCaught);
        Assert.All(log.At(LogLevel.Error), line => Assert.Contains("fault in " + place, line));
        // Also covers the check above, which would pass on an empty log.
        Assert.Equal(runner.World.ExceptionsCaught, log.At(LogLevel.Error).Count());
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_world_that_rethrows_wraps_a_fault_once_wherever_it_happens(string place)
    {
        var runner = new GameRunner(new RunnerOptions { FrameTime = 0.05f, RethrowExceptions = true });

        var thrown = Record.Exception(() =>
        {
            Provoke(runner, place);
            for (int i = 0; i < 6; i++) runner.Step();
        });

        var hook = Assert.IsType<HookException>(thrown);
        // The inner exception must be the fault itself. When a delayed call wakes a faulty object,
        // the fault passes through two engine calls, and a second wrapping would put another
        // HookException here.
        Assert.IsType<InvalidOperationException>(hook.InnerException);
        Assert.Equal(1, runner.World.ExceptionsCaught);
    }

    private static void Provoke(GameRunner runner, string place)
    {
        // This place needs a builder that throws, so it goes through a registered scene instead of
        // Build.
        if (place == "scene builder")
        {
            SceneLoader.Register("faulty scene", () => throw Fault(place));
            runner.Start("faulty scene");
            return;
        }
        runner.Build(() =>
        {
            var obj = new GameObject("provoker");
            var faulty = obj.AddComponent<Faulty>();
            // Place can be set after AddComponent because components wake only once the builder
            // has finished.
            faulty.Place = place;
            if (place is "delayed call waking a faulty object" or "routine waking a faulty object")
            {
                var sleeper = new GameObject("sleeper");
                // Switched off before it gets its component, so its Awake waits until the delayed
                // call or the routine switches it on.
                sleeper.SetActive(false);
                sleeper.AddComponent<Faulty>().Place = "awake of " + place;
                faulty.Sleeper = sleeper;
            }
            if (place == "button click")
            {
                var button = obj.AddComponent<Button>();
                button.OnClick.AddListener(() => throw Fault(place));
                button.OnClick.Invoke();
            }
            if (place == "copy of a template")
            {
                var template = new GameObject("template");
                // The prefix keeps the template from matching any other hook; only OnCopied looks
                // for it.
                template.AddComponent<Faulty>().Place = "copied in " + place;
                template.SetActive(false);
                GameObject.Instantiate(template);
            }
        });
    }

    /// <summary>
    /// Callers strip any prefix from the place first, so the message always ends in the plain name
    /// that the log check looks for.
    /// </summary>
    private static InvalidOperationException Fault(string place) => new("fault in " + place);

    private sealed class Faulty : Component
    {
        public string Place = string.Empty;
        public GameObject? Sleeper;
        private bool thrown;

        protected override void Awake()
        {
            // The sleeper's place starts with "awake of "; with that removed, its fault carries
            // the name of the place under test.
            if (Place is "awake" || Place.StartsWith("awake of ", StringComparison.Ordinal)) throw Fault(Place.Replace("awake of ", string.Empty));
            switch (Place)
            {
                case "routine step": StartCoroutine(Step()); break;
                case "routine wait condition": StartCoroutine(WaitForFault()); break;
                case "routine waking a faulty object": StartCoroutine(Wake()); break;
                // With 0.05 second frames, 0.06 seconds falls due in the second frame, well after
                // Awake has returned.
                case "delayed call" or "delayed call waking a faulty object": Invoke(nameof(Call), 0.06f); break;
                case "repeating call": InvokeRepeating(nameof(Call), 0.06f, 0.1f); break;
            }
        }

        protected override void OnCopied()
        {
            if (Place.StartsWith("copied in ", StringComparison.Ordinal)) throw Fault(Place.Replace("copied in ", string.Empty));
        }

        protected override void Start()
        {
            if (Place == "start") throw Fault(Place);
        }

        protected override void Update()
        {
            if (Place == "update" && !thrown) Throw();
        }

        protected override void FixedUpdate()
        {
            if (Place == "fixed update" && !thrown) Throw();
        }

        protected override void LateUpdate()
        {
            if (Place == "late update" && !thrown) Throw();
        }

        // Per-frame hooks throw on their first call only, so each place faults once.
        private void Throw()
        {
            // Set before the throw, since nothing after it would run and the hook would fault
            // again every frame.
            thrown = true;
            throw Fault(Place);
        }

        private void Call()
        {
            // With a sleeper, the fault comes from the sleeper's Awake, inside this call; without
            // one, the call itself throws.
            if (Sleeper != null) Sleeper.SetActive(true);
            else throw Fault(Place);
        }

        private IEnumerator Step()
        {
            // Waits a frame first, so the fault comes from a resumed routine and not from the
            // StartCoroutine call in Awake.
            yield return null;
            throw Fault(Place);
        }

        private IEnumerator WaitForFault()
        {
            // The condition throws when the engine tests it, not the routine's own body.
            yield return new WaitUntil(() => throw Fault(Place));
        }

        private IEnumerator Wake()
        {
            yield return null;
            Sleeper!.SetActive(true);
        }
    }
}
