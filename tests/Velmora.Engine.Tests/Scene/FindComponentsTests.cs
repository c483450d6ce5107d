/*
 * Checks the search for components by type: what it finds, in which order, that filling a kept
 * list allocates nothing, and that the world's ObjectsStamp tells when a search would give another
 * answer. Build makes one mixed scene for the search tests, and those that count markers run a
 * frame first so that its pending destroy has taken effect. The stamp tests use a smaller scene, a
 * thing under a holder, and apply one change to it.
 */
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

/// <summary>The world-wide component search, as an array and into a kept list, the same things in the same order.</summary>
public class FindComponentsTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>Live, switched off, destroyed, child of a switched-off parent, and two on one object: three of them count.</summary>
    private static (List<Marker> Live, Marker Off) Build()
    {
        var live = new List<Marker>();
        var first = new GameObject("first");
        live.Add(first.AddComponent<Marker>());
        live.Add(first.AddComponent<Marker>());
        var off = new GameObject("off").AddComponent<Marker>();
        off.GameObject.SetActive(false);
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Marker>();
        parent.SetActive(false);
        var gone = new GameObject("gone").AddComponent<Marker>();
        // Only the marker is destroyed; its object stays, so the search has to look at the
        // component's own state as well.
        GameObject.Destroy(gone);
        // Made after the ones that do not count, so a search that stopped at the first of those
        // would miss it.
        live.Add(new GameObject("last").AddComponent<Marker>());
        return (live, off);
    }

    [Fact]
    public void Both_searches_find_the_live_components_on_active_objects_in_the_order_they_were_made()
    {
        var runner = TestWorld.New();
        (List<Marker> Live, Marker Off) scene = (new List<Marker>(), null!);
        runner.Build(() => scene = Build());
        runner.Step();

        // The list starts with a marker that must not be found, so the comparison below holds only
        // if the search clears old contents before filling.
        var into = new List<Marker> { scene.Off };
        int count = GameObject.FindObjectsOfType(into);

        Assert.Equal(scene.Live, GameObject.FindObjectsOfType<Marker>());
        Assert.Equal(scene.Live, into);
        Assert.Equal(3, count);
        Assert.Same(scene.Live[0], GameObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void A_search_into_a_kept_list_makes_no_garbage()
    {
        // Each run builds its own world but returns only the bytes of the measured loop, so set-up
        // costs are not counted.
        var runs = Garbage.Runs(() =>
        {
            var runner = TestWorld.New();
            runner.Build(() => Build());
            runner.Step();
            var into = new List<Marker>();
            // Both searches once before measuring: a first call is the runtime's to prepare, not the search's garbage.
            GameObject.FindObjectsOfType(into);
            GameObject.FindObjectOfType<Marker>();

            // This counter covers the current thread alone, so allocations by tests on other
            // threads do not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                GameObject.FindObjectsOfType(into);
                GameObject.FindObjectOfType<Marker>();
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(3, into.Count);
            return bytes;
        });

        Assert.True(Garbage.None(runs), $"bytes per run: {string.Join(", ", runs)}");
    }

    [Fact]
    public void A_search_for_a_type_nobody_has_finds_nothing()
    {
        var runner = TestWorld.New();
        runner.Build(() => Build());

        // Build adds only markers, so another type must give null or a count of zero and not an
        // exception.
        Assert.Null(GameObject.FindObjectOfType<TemplateAndSceneTests>());
        Assert.Equal(0, GameObject.FindObjectsOfType(new List<TemplateAndSceneTests>()));
    }

    /// <summary>
    /// Each row holds a name, a change to the thing and whether the stamp should move. Switching a
    /// component off does not move it, because the search goes by whether the object is active and
    /// not by Enabled. The parent row relies on the test having put the thing under a holder.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, bool> Changes => new()
    {
        { "a component added", o => o.AddComponent<Marker>(), true },
        { "switched off", o => o.SetActive(false), true },
        { "its parent switched off", o => o.Transform.Parent!.GameObject.SetActive(false), true },
        { "destroyed", o => GameObject.Destroy(o), true },
        { "a component destroyed", o => GameObject.Destroy(o.GetComponent<Marker>()!), true },
        { "moved and turned", o => o.Transform.Position += new System.Numerics.Vector3(3f, 0f, 0f), false },
        { "switched on again while on", o => o.SetActive(true), false },
        { "a component switched off", o => o.GetComponent<Marker>()!.Enabled = false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_objects_stamp_moves_exactly_when_a_search_could_find_something_else(string change, Action<GameObject> make, bool moves)
    {
        var runner = TestWorld.New();
        GameObject thing = null!;
        runner.Build(() =>
        {
            var holder = new GameObject("holder");
            thing = new GameObject("thing");
            thing.Transform.SetParent(holder.Transform);
            thing.AddComponent<Marker>();
        });
        runner.Step();
        var found = new List<Marker>();
        GameObject.FindObjectsOfType(found);
        // The later search refills found, so the earlier result has to be copied or it would be
        // compared with itself.
        var before = found.ToList();
        int stamp = runner.World.ObjectsStamp;
        // A frame without changes comes first, to show that time passing does not move the stamp.
        runner.Step();
        Assert.Equal(stamp, runner.World.ObjectsStamp);

        make(thing);
        // Destroying takes effect only with the frame, so the stamp and the search are read after
        // it.
        runner.Step();
        GameObject.FindObjectsOfType(found);

        Assert.True(moves == (runner.World.ObjectsStamp != stamp), $"{change}: the stamp");
        // What moves the stamp changes what the search finds; what does not leaves it as it was.
        Assert.True(moves == !before.SequenceEqual(found), $"{change}: the search");
    }
}
