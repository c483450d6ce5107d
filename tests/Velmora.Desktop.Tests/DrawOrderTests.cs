using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Tests;

public class DrawOrderTests
{
    private static DrawItem Item(float x, float radius, SunReceiver receiver) =>
        new() { Centre = new Vector3(x, 0f, 0f), Radius = radius, Receiver = receiver };

    /// <summary>A near floor, a far wall, a near walker (a negative radius counts as its size), a far floor and a nearer wall, seen from the origin.</summary>
    private static DrawItem[] Frame() =>
    [
        Item(2f, 1f, SunReceiver.Ground),
        Item(40f, 5f, SunReceiver.Shadowed),
        Item(3f, -0.5f, SunReceiver.Shadowed),
        Item(30f, 2f, SunReceiver.Ground),
        Item(10f, 3f, SunReceiver.FacingAway),
    ];

    private static float[] Order(DrawItem[] items) => Array.ConvertAll(items, i => i.Centre.X);

    [Fact]
    public void The_ground_comes_after_everything_else_each_part_near_first_by_its_far_edge()
    {
        var items = Frame();
        DrawOrder.Sort(items, Vector3.Zero);
        Assert.Equal([3f, 10f, 40f, 2f, 30f], Order(items));
    }

    [Fact]
    public void Without_ground_last_the_ground_goes_by_its_far_edge_among_the_rest()
    {
        var items = Frame();
        DrawOrder.Sort(items, Vector3.Zero, groundLast: false);
        Assert.Equal([2f, 3f, 10f, 30f, 40f], Order(items));
    }

    [Fact]
    public void The_far_edge_decides_between_a_near_big_thing_and_a_farther_small_one()
    {
        // 6 + 4 = 10 against 9 + 0.5: the small one goes first; a metre nearer, the big one's far edge (9) comes before it.
        var items = new[] { Item(6f, 4f, SunReceiver.Shadowed), Item(9f, 0.5f, SunReceiver.Shadowed) };
        DrawOrder.Sort(items, Vector3.Zero);
        Assert.Equal([9f, 6f], Order(items));

        items = [Item(9f, 0.5f, SunReceiver.Shadowed), Item(5f, 4f, SunReceiver.Shadowed)];
        DrawOrder.Sort(items, Vector3.Zero);
        Assert.Equal([5f, 9f], Order(items));
    }
}
