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
        GameObject.Destroy(gone);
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
        var runner = TestWorld.New();
        runner.Build(() => Build());
        runner.Step();
        var into = new List<Marker>();
        GameObject.FindObjectsOfType(into);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            GameObject.FindObjectsOfType(into);
            GameObject.FindObjectOfType<Marker>();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_search_for_a_type_nobody_has_finds_nothing()
    {
        var runner = TestWorld.New();
        runner.Build(() => Build());

        Assert.Null(GameObject.FindObjectOfType<TemplateAndSceneTests>());
        Assert.Equal(0, GameObject.FindObjectsOfType(new List<TemplateAndSceneTests>()));
    }
}
