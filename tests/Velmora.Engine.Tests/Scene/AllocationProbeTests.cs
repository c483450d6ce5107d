/*
 * Checks that AllocationProbe charges bytes to the hook or routine that allocated them. A world
 * with one allocating component and a child it toggles is warmed up for 30 frames. Then a probe is
 * installed in the static AllocationProbe.Current and frames are stepped one by one, each closed
 * by EndFrame, which keeps or discards its counts.
 */
using System.Collections;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

public class AllocationProbeTests
{
    private sealed class Allocator : Component
    {
        public static byte[]? Kept;
        public GameObject? Child;

        protected override void Start() => StartCoroutine(Body());

        // 1,000 bytes and a 24-byte header on a 64-bit runtime; the child's switch-on inside it counts for the child.
        protected override void Update()
        {
            Kept = new byte[1000];
            Child!.SetActive(!Child.ActiveSelf);
        }

        private static IEnumerator Body()
        {
            while (true)
            {
                Kept = new byte[2000];
                yield return null;
            }
        }
    }

    private sealed class Enabler : Component
    {
        protected override void OnEnable() => Allocator.Kept = new byte[3000];
    }

    [Fact]
    public void Each_hook_and_routine_counts_its_own_bytes_a_hook_inside_another_counts_apart_and_frames_let_go_count_nothing()
    {
        var runner = TestWorld.New();
        runner.Build(() =>
        {
            var allocator = new GameObject("allocator").AddComponent<Allocator>();
            allocator.Child = new GameObject("child");
            allocator.Child.AddComponent<Enabler>();
        });
        runner.Run(30);
        var probe = new AllocationProbe();
        AllocationProbe.Current = probe;
        try
        {
            runner.Step();
            probe.EndFrame(keep: false);
            Assert.Empty(probe.Rows());

            for (int i = 0; i < 4; i++)
            {
                runner.Step();
                probe.EndFrame(keep: true);
            }
        }
        finally
        {
            // Current is static, so it is cleared even when an assertion fails; otherwise later
            // frames would still be charged to this probe.
            AllocationProbe.Current = null;
        }

        var rows = probe.Rows().ToDictionary(r => r.Name, r => (r.Bytes, r.AllocatingCalls));
        Assert.Equal((4 * 2024L, 4), rows["Allocator: routine Body"]);
        Assert.Equal((4 * 1024L, 4), rows["Allocator: frame hook"]);
        // The child flips once a frame, so four kept frames hold two switch-ons of 3,000 + 24
        // bytes; the switch-offs add no row.
        Assert.Equal((2 * 3024L, 2), rows["Enabler: Awake or OnEnable"]);
        Assert.Equal(3, rows.Count);
        Assert.Equal(4 * (2024L + 1024L) + 2 * 3024L, probe.KeptBytes);
    }
}
