/*
 * Checks how waypoint nodes fill possibleNodes with neighbours found along their axes, and how
 * they treat slots, colliders, renderers and traffic lights. Each test places nodes inside a Build
 * callback, keeps references in captured locals, and asserts once Build has returned. The expected
 * slot order is 0 ahead, 1 behind, 2 right, 3 left and 4 up, all relative to the node's own
 * rotation. The traffic light test also goes on advancing its runner after the build, because its
 * results depend on elapsed time.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.traffic;
using static Velmora.Game.Tests.Traffic.NodeScene;

namespace Velmora.Game.Tests.Traffic;

public sealed class WaypointTests
{
    public enum Between { Nothing, Wall, Prop }

    /// <summary>Node A at the origin, node B along +Z at <paramref name="gap"/>, maybe something in between.</summary>
    private static (T A, T B) Pair<T>(float gap, float rangeA = 10f, float rangeB = 10f, Between between = Between.Nothing, int slots = 4)
        where T : WaypointBase, new()
    {
        // Assigned inside the callback, which the compiler cannot see as definite assignment,
        // hence the null! start values. Build has to run the callback before the return below
        // reads them.
        T a = null!, b = null!;
        Runner().Build(() =>
        {
            a = Node<T>("a", Vector3.Zero, slots, set: n => n.searchRange = rangeA);
            b = Node<T>("b", new Vector3(0f, 0f, gap), slots, set: n => n.searchRange = rangeB);
            if (between == Between.Wall) Wall(new Vector3(0f, 0f, gap / 2f), new Vector3(4f, 4f, 0.5f));
            // The bin has a collider but no waypoint, so it can stop a cast without being a valid
            // neighbour.
            if (between == Between.Prop) new GameObject("bin").AddComponent<SphereCollider>().Transform.Position = new Vector3(0f, 0f, gap / 2f);
        });
        return (a, b);
    }

    /// <summary>
    /// Range is measured to the sphere's surface: a gap of 10.4 is met at 9.9, inside 10, while
    /// 10.6 is met at 10.1 and missed. In the last row the hit lies at 7.5, within A's range of 10
    /// but beyond B's 5, so a link can exist in one direction only.
    /// </summary>
    [Theory]
    // B's sphere (radius 0.5) is met half a unit short of its centre.
    [InlineData(10.4f, 10f, 10f, Between.Nothing, true, true)]
    [InlineData(10.6f, 10f, 10f, Between.Nothing, false, false)]
    [InlineData(8f, 10f, 10f, Between.Wall, false, false)]
    [InlineData(8f, 10f, 10f, Between.Prop, false, false)]
    [InlineData(8f, 10f, 5f, Between.Nothing, true, false)]
    public void Nodes_link_along_their_axes_within_range_when_nothing_stands_between(
        float gap, float rangeA, float rangeB, Between between, bool aSeesB, bool bSeesA)
    {
        var (a, b) = Pair<WaypointNew>(gap, rangeA, rangeB, between);

        // B lies ahead of A, so A holds it in slot 0; A lies behind B, so B holds it in slot 1.
        Assert.Equal(aSeesB ? b.GameObject : null, a.possibleNodes[0]);
        Assert.Equal(bSeesA ? a.GameObject : null, b.possibleNodes[1]);
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Null(a.possibleNodes[i]));
    }

    [Fact]
    public void A_blocked_slot_keeps_what_the_scene_gave_it()
    {
        GameObject given = null!;
        WaypointNew a = null!;
        Runner().Build(() =>
        {
            given = new GameObject("given");
            // Filled before the node searches. The wall at 4 hides the node at 8, so the search
            // finds nothing for this slot and must leave the value alone instead of writing null.
            a = Node<WaypointNew>("a", Vector3.Zero, set: n => n.possibleNodes[0] = given);
            Node<WaypointNew>("b", new Vector3(0f, 0f, 8f));
            Wall(new Vector3(0f, 0f, 4f), new Vector3(4f, 4f, 0.5f));
        });

        Assert.Same(given, a.possibleNodes[0]);
    }

    [Fact]
    public void A_turned_node_casts_along_its_own_axes()
    {
        WaypointNew a = null!;
        GameObject east = null!, west = null!, north = null!;
        Runner().Build(() =>
        {
            // Only world -Z, this node's right, has no neighbour, which is why slot 2 is expected
            // to stay null.
            a = Node<WaypointNew>("a", Vector3.Zero, yaw: 90f);
            east = Node<WaypointNew>("east", new Vector3(6f, 0f, 0f)).GameObject;
            west = Node<WaypointNew>("west", new Vector3(-6f, 0f, 0f)).GameObject;
            north = Node<WaypointNew>("north", new Vector3(0f, 0f, 6f)).GameObject;
        });

        // Turned a quarter to the right, its forward is world +X and its left is world +Z.
        Assert.Equal(new GameObject?[] { east, west, null, north }, a.possibleNodes);
    }

    [Theory]
    [InlineData(false, 6, null)]
    [InlineData(true, 6, "up")]
    [InlineData(true, 5, "up")]
    [InlineData(true, 4, null)]
    public void Vertical_slots_fill_only_on_a_vertical_node_with_room_for_them(bool vert, int slots, string? expected)
    {
        WaypointNew a = null!;
        Runner().Build(() =>
        {
            a = Node<WaypointNew>("a", Vector3.Zero, slots, set: n => n.VertNode = vert);
            Node<WaypointNew>("up", new Vector3(0f, 5f, 0f));
        });

        // With four slots there is no index 4, so the guard yields null and that row really checks
        // that building with a short array does not throw.
        Assert.Equal(expected, a.possibleNodes.Length > 4 ? a.possibleNodes[4]?.Name : null);
        if (slots > 5) Assert.Null(a.possibleNodes[5]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_short_array_drops_the_hits_it_has_no_slot_for(int slots)
    {
        WaypointBase walker = null!, car = null!;
        Runner().Build(() =>
        {
            walker = Node<Waypoint>("walker", Vector3.Zero, slots);
            car = Node<WaypointNew>("car", new Vector3(40f, 0f, 0f), slots);
            // Each has a neighbour ahead (slot 0) and to its right (slot 2).
            Node<Waypoint>("w-ahead", new Vector3(0f, 0f, 5f));
            Node<Waypoint>("w-right", new Vector3(5f, 0f, 0f));
            Node<WaypointNew>("c-ahead", new Vector3(40f, 0f, 5f));
            Node<WaypointNew>("c-right", new Vector3(45f, 0f, 0f));
        });

        foreach (var node in new[] { walker, car })
        {
            Assert.Equal(slots, node.possibleNodes.Length);
            if (slots > 0) Assert.EndsWith("ahead", node.possibleNodes[0]!.Name);
            // Nothing stands behind either node. With two slots the right-hand hit belongs at
            // index 2 and is dropped; it must not slide down into slot 1.
            if (slots > 1) Assert.Null(node.possibleNodes[1]);
        }
    }

    [Fact]
    public void A_manual_node_keeps_its_list_and_still_applies_its_collision_step()
    {
        WaypointNew a = null!;
        GameObject given = null!;
        Rigidbody body = null!;
        Runner().Build(() =>
        {
            given = new GameObject("given");
            a = Node<WaypointNew>("a", Vector3.Zero, 3, set: n =>
            {
                n.manual = true;
                n.noCollisions = false;
                n.possibleNodes[1] = given;
            });
            // The body is added after Node has returned, so the collision step must run later than
            // that to find it.
            body = a.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            // Within reach straight ahead, yet slot 0 is expected to stay null, which shows that a
            // manual node does not search.
            Node<WaypointNew>("ahead", new Vector3(0f, 0f, 5f));
        });

        Assert.Equal(new GameObject?[] { null, given, null }, a.possibleNodes);
        Assert.False(body.DetectCollisions);
    }

    [Fact]
    public void Walker_nodes_hide_their_look_and_car_nodes_keep_it()
    {
        ModelRenderer walker = null!, car = null!;
        Runner().Build(() =>
        {
            // The renderer joins after the node is created, so hiding has to happen late enough to
            // catch it.
            walker = Node<Waypoint>("w", Vector3.Zero).GameObject.AddComponent<ModelRenderer>();
            car = Node<WaypointNew>("c", new Vector3(30f, 0f, 0f)).GameObject.AddComponent<ModelRenderer>();
        });

        Assert.False(walker.Enabled);
        Assert.True(car.Enabled);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void Traffic_nodes_copy_their_light_every_five_seconds_from_the_first_second(float frameTime)
    {
        TrafficLight light = null!;
        WaypointBase walker = null!, car = null!;
        // Kept in a local because the clock must go on running after Build.
        var runner = Runner(frameTime);
        runner.Build(() =>
        {
            light = Light();
            walker = Node<Waypoint>("w", Vector3.Zero, set: n => { n.trafficNode = true; n.trafficLight = light.GameObject; });
            car = Node<WaypointNew>("c", new Vector3(30f, 0f, 0f), set: n => { n.trafficNode = true; n.trafficLight = light.GameObject; });
        });

        // The light: red until 7 s, green until 17 s, red again. The nodes copy it at 1, 6, 11, 16, 21 s.
        var expected = new (float Time, bool LightRed, bool NodeRed)[]
        {
            (0.9f, true, false), (1.1f, true, true), (7.1f, false, true), (10.9f, false, true),
            (11.1f, false, false), (17.1f, true, false), (20.9f, true, false), (21.1f, true, true),
        };
        foreach (var (time, lightRed, nodeRed) in expected)
        {
            // Stops on the first frame at or past the sample time, so it may overshoot by up to a
            // frame. Samples sit 0.1 s either side of a copy, more than the longest frame of 0.05
            // s. Rows must be in ascending time, since the clock only moves forward.
            runner.RunUntil(() => Engine.Time.Clock.Time >= time);
            Assert.Equal(lightRed, light.redLight);
            // Nodes hold the last copied value between copies: at 7.1 s the light is already
            // green, but both still show the red taken at 6 s until the copy at 11 s.
            Assert.Equal(nodeRed, walker.redLight);
            Assert.Equal(nodeRed, car.redLight);
        }
    }
}
