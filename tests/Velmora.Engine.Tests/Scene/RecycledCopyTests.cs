/*
 * Checks the life of kept copies: made from a template, switched off and held when handed back,
 * then given out again in place of a new one. World makes the template with one Puff, whose
 * counters tell reuse, which adds an OnEnable, from a fresh object, which would start its Awake
 * count anew. The tests follow a copy through Recycle and InstantiateRecycled and check its
 * identity, the world's kept count and what becomes of objects that are not kept.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

/// <summary>Copies handed back with <see cref="GameObject.Recycle"/> and taken again with <see cref="GameObject.InstantiateRecycled"/>.</summary>
public class RecycledCopyTests
{
    private sealed class Puff : Component
    {
        public int Enables;
        public int Awakes;

        protected override void Awake() => Awakes++;

        protected override void OnEnable() => Enables++;
    }

    private static (GameRunner Runner, GameObject Template) World()
    {
        var runner = TestWorld.New();
        GameObject template = null!;
        runner.Build(() =>
        {
            template = new GameObject("puff");
            template.AddComponent<Puff>();
            Templates.MakeTemplate(template);
        });
        runner.Step();
        return (runner, template);
    }

    [Fact]
    public void A_copy_handed_back_is_taken_again_at_the_new_place_switched_on_and_started_afresh()
    {
        var (runner, template) = World();
        var first = GameObject.InstantiateRecycled(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        runner.Step();
        GameObject.Recycle(first);
        Assert.False(first.ActiveSelf);
        Assert.True(first.IsAlive);
        Assert.Equal(1, runner.World.RecycledCount(template));

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var again = GameObject.InstantiateRecycled(template, new Vector3(5f, 0f, 2f), turn);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(5f, 0f, 2f), again.Transform.Position);
        Assert.Equal(turn.Y, again.Transform.Rotation.Y, 5);
        var puff = again.GetComponent<Puff>()!;
        // One OnEnable came from each take, while Awake ran just once because it is the same
        // object. State set up in Awake is therefore not renewed on reuse.
        Assert.Equal(2, puff.Enables);
        Assert.Equal(1, puff.Awakes);
        Assert.Equal(0, runner.World.RecycledCount(template));
    }

    [Fact]
    public void A_copy_handed_back_twice_is_kept_once_and_two_takes_get_two_copies()
    {
        var (_, template) = World();
        var copy = GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity);
        GameObject.Recycle(copy);
        // Were the second hand-back stored too, both takes below would get the same object and two
        // users would share it.
        GameObject.Recycle(copy);

        var a = GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity);
        var b = GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(copy, a);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
    }

    /// <summary>
    /// The first row's object never came from InstantiateRecycled. The second's did, but it hangs
    /// under a parent when handed back, and that alone rules out keeping it.
    /// </summary>
    [Theory]
    [InlineData("a plain copy")]
    [InlineData("a taken copy put under a parent")]
    public void Anything_else_handed_back_is_destroyed_at_the_end_of_the_frame(string what)
    {
        var (runner, template) = World();
        GameObject obj;
        if (what == "a plain copy")
        {
            obj = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            obj = GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity);
            obj.Transform.SetParent(new GameObject("holder").Transform);
        }
        GameObject.Recycle(obj);
        // Destruction waits for the frame, so the object is still alive right after Recycle.
        Assert.True(obj.IsAlive);
        runner.Step();
        Assert.False(obj.IsAlive);
        Assert.Equal(0, runner.World.RecycledCount(template));
    }

    [Fact]
    public void A_kept_copy_destroyed_meanwhile_is_passed_over_for_a_new_one()
    {
        var (runner, template) = World();
        var copy = GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity);
        GameObject.Recycle(copy);
        // The copy dies while it is being kept, so the next take meets a dead entry and has to
        // skip it.
        GameObject.Destroy(copy);
        runner.Step();

        var taken = GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(copy, taken);
        Assert.True(taken.ActiveInHierarchy);
    }

    [Fact]
    public void Taking_a_kept_copy_again_and_again_allocates_nothing()
    {
        var (runner, template) = World();
        // The first round makes the copy and the others let the runtime and the world's lists
        // settle. Since each copy goes back before the next take, one object serves all rounds and
        // no second one is made.
        for (int i = 0; i < 3; i++)
        {
            GameObject.Recycle(GameObject.InstantiateRecycled(template, Vector3.Zero, Quaternion.Identity));
            runner.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            GameObject.Recycle(GameObject.InstantiateRecycled(template, new Vector3(i, 0f, 0f), Quaternion.Identity));
            runner.Step();
        }
        // The measured span includes runner.Step, so the frame itself has to run without
        // allocating as well.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"50 takes allocated {bytes} bytes.");
    }
}
