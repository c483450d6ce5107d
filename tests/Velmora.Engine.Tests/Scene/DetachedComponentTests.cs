/*
 * Checks that a component used outside its bond with one game object is turned down without an
 * exception. The theory runs each named operation on a Probe made with new, which has no object,
 * and expects a warning only where there was something to refuse. The other tests add one
 * component to two objects and look for a component that is absent. Probe counts its calls and
 * Awakes, so an operation that went through anyway would show.
 */
using System.Collections;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Tests.Platform;

namespace Velmora.Engine.Tests.Scene;

public sealed class DetachedComponentTests
{
    public static TheoryData<string, bool> Operations => new()
    {
        // The operation, and whether it is refused with a log line (the others have nothing to do).
        { nameof(Component.StartCoroutine), true },
        { nameof(Component.Invoke), true },
        { nameof(Component.InvokeRepeating), true },
        { nameof(GameObject.Destroy), true },
        { nameof(Component.StopCoroutine), false },
        { nameof(Component.StopAllCoroutines), false },
        { nameof(Component.CancelInvoke), false },
        { nameof(Component.IsInvoking), false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_component_that_belongs_to_no_object_refuses_with_a_log_line_and_never_throws(string operation, bool logged)
    {
        var runner = TestWorld.New();
        using var log = new LogCapture();
        var loose = new Probe();

        // Failed assertions inside the lambda are recorded too, so they surface below as a thrown
        // exception that is not null.
        var thrown = Record.Exception(() =>
        {
            switch (operation)
            {
                case nameof(Component.StartCoroutine): Assert.Null(loose.StartCoroutine(Loop())); break;
                case nameof(Component.Invoke): loose.Invoke(nameof(Probe.Call), 0.1f); break;
                case nameof(Component.InvokeRepeating): loose.InvokeRepeating(nameof(Probe.Call), 0.1f, 0.1f); break;
                case nameof(GameObject.Destroy): GameObject.Destroy(loose); break;
                case nameof(Component.StopCoroutine): loose.StopCoroutine(null); break;
                case nameof(Component.StopAllCoroutines): loose.StopAllCoroutines(); break;
                case nameof(Component.CancelInvoke): loose.CancelInvoke(); break;
                // IsInvoking runs here, and so would a new row in Operations that was given no
                // case of its own.
                default: Assert.False(loose.IsInvoking(nameof(Probe.Call))); break;
            }
            // The frame runs inside the recorded block, so that a routine or a destroy queued by
            // mistake would get its chance to run or throw.
            runner.Step();
        });

        Assert.Null(thrown);
        Assert.Equal(0, loose.Calls);
        Assert.Equal(logged ? 1 : 0, log.At(LogLevel.Warning).Count(l => l.Contains(operation + " refused")));
    }

    [Fact]
    public void A_component_added_to_a_second_object_stays_on_its_first_with_a_log_line()
    {
        var runner = TestWorld.New();
        using var log = new LogCapture();
        GameObject first = null!, second = null!;
        Probe probe = null!;
        runner.Build(() =>
        {
            first = new GameObject("first");
            second = new GameObject("second");
            probe = first.AddComponent<Probe>();
            // The refusal still returns the component, which stays on its first object. Adding it
            // again to that same object is refused as well, which makes the two warnings counted
            // below, and neither attempt wakes it a second time.
            Assert.Same(probe, second.AddComponent(probe));
            first.AddComponent(probe);
        });

        Assert.Same(first, probe.GameObject);
        Assert.Null(second.GetComponent<Probe>());
        Assert.Single(first.GetComponents<Probe>());
        Assert.Equal(1, probe.Awakes);
        Assert.Equal(2, log.At(LogLevel.Warning).Count(l => l.Contains("belongs to one object only")));
    }

    [Fact]
    public void Trying_for_a_missing_component_answers_false_with_null()
    {
        var runner = TestWorld.New();
        GameObject obj = null!;
        runner.Build(() => obj = new GameObject("bare"));

        // The bare object is alive and simply has no Probe, so the out value must be null.
        Assert.False(obj.TryGetComponent<Probe>(out var missing));
        Assert.Null(missing);
    }

    private static IEnumerator Loop()
    {
        while (true) yield return null;
    }

    private sealed class Probe : Component
    {
        public int Calls;
        public int Awakes;

        public void Call() => Calls++;

        protected override void Awake() => Awakes++;
    }
}
