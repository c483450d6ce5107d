/*
 * Checks ray casts, sphere casts, overlap spheres and layer masks against scenes of a few
 * colliders. Each scene is built with a new runner, after which the static PhysicsQuery methods
 * are asked directly, mostly without stepping the world. Most rays start at x = -5 and run along
 * +X, so an expected distance is the near face's x plus 5. RayAtCreation covers a query made from
 * a component's own Awake.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 Origin = new(-5f, 0f, 0f);

    /// <summary>A unit box at the origin: a ray from x = -5 along +X meets its face at distance 4.5.</summary>
    private static GameObject Target(int layer = 0, bool trigger = false)
    {
        GameObject target = null!;
        Runner().Build(() =>
        {
            target = Box("target", Vector3.Zero, Vector3.One, trigger);
            target.Layer = layer;
        });
        return target;
    }

    /// <summary>
    /// The face lies at 4.5, so the limit is inclusive: 4.5 hits and 4.49 misses. An infinite
    /// length is accepted as no limit.
    /// </summary>
    [Theory]
    [InlineData(4.5f, true)]
    [InlineData(4.49f, false)]
    [InlineData(4.51f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_counts_a_hit_at_exactly_its_length(float length, bool expected)
    {
        Target();

        bool hit = PhysicsQuery.Raycast(Origin, Vector3.UnitX, out var info, length);

        Assert.Equal(expected, hit);
        if (expected) Assert.Equal(4.5f, info.Distance, 3);
    }

    /// <summary>
    /// A mask holds one bit per layer number, so layer 5 is seen through 1 &lt;&lt; 5 but not 1
    /// &lt;&lt; 4. The default mask leaves out IgnoreRaycastLayer, which AllLayers includes.
    /// </summary>
    [Theory]
    [InlineData(0, PhysicsQuery.DefaultRaycastLayers, true)]
    [InlineData(GameObject.IgnoreRaycastLayer, PhysicsQuery.DefaultRaycastLayers, false)]
    [InlineData(GameObject.IgnoreRaycastLayer, PhysicsQuery.AllLayers, true)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, 1 << 4, false)]
    [InlineData(0, LayerMask.Nothing, false)]
    public void A_ray_sees_only_the_layers_of_its_mask(int layer, int mask, bool expected)
    {
        Target(layer);

        Assert.Equal(expected, PhysicsQuery.Raycast(Origin, Vector3.UnitX, 100f, mask));
    }

    [Fact]
    public void Layer_masks_are_built_from_layer_numbers()
    {
        Assert.Equal((1 << 0) | (1 << 8), LayerMask.GetMask(0, 8));
        // Numbers outside 0 to 31 must be dropped before shifting. C# uses only the low five bits
        // of an int shift count, so 1 << 32 would set bit 0 and 1 << -1 would set bit 31.
        Assert.Equal(0, LayerMask.GetMask(-1, 32));
        // Layer 31 is the sign bit of an int mask, so a test for a result greater than zero would
        // miss it.
        Assert.True(LayerMask.Contains(PhysicsQuery.DefaultRaycastLayers, 31));
        Assert.False(LayerMask.Contains(PhysicsQuery.DefaultRaycastLayers, GameObject.IgnoreRaycastLayer));
    }

    [Fact]
    public void A_ray_passes_through_trigger_volumes()
    {
        Runner().Build(() =>
        {
            // The zone's face is at distance 2.5, ahead of the wall's at 4.5, so a ray that
            // counted triggers would name the zone.
            Box("zone", new Vector3(-2f, 0f, 0f), Vector3.One, trigger: true);
            Box("wall", Vector3.Zero, Vector3.One);
        });

        Assert.True(PhysicsQuery.Raycast(Origin, Vector3.UnitX, out var hit));
        Assert.Equal("wall", hit.Collider!.Name);
    }

    /// <summary>
    /// UseGlobal follows QueriesHitTriggers, while Collide and Ignore overrule it in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(false, QueryTriggers.UseGlobal, "wall")]
    [InlineData(true, QueryTriggers.UseGlobal, "zone")]
    [InlineData(false, QueryTriggers.Collide, "zone")]
    [InlineData(true, QueryTriggers.Ignore, "wall")]
    public void A_ray_hits_trigger_volumes_only_when_it_or_the_world_asks(bool worldSetting, QueryTriggers triggers, string expected)
    {
        Runner().Build(() =>
        {
            Box("zone", new Vector3(-2f, 0f, 0f), Vector3.One, trigger: true);
            Box("wall", Vector3.Zero, Vector3.One);
        });
        PhysicsQuery.QueriesHitTriggers = worldSetting;

        Assert.True(PhysicsQuery.Raycast(Origin, Vector3.UnitX, out var hit, 100f, PhysicsQuery.DefaultRaycastLayers, triggers));
        Assert.Equal(expected, hit.Collider!.Name);
        // RaycastAll must follow the same rule: zone and wall make two hits when triggers count,
        // and the wall alone makes one.
        Assert.Equal(expected == "zone" ? 2 : 1, PhysicsQuery.RaycastAll(Origin, Vector3.UnitX, 100f, PhysicsQuery.DefaultRaycastLayers, triggers).Length);
    }

    [Fact]
    public void A_ray_that_hits_triggers_still_skips_the_trigger_it_starts_inside()
    {
        Runner().Build(() =>
        {
            // The ray starts at the centre of this trigger, so it is skipped although Collide asks
            // for triggers.
            Box("own", Origin, Vector3.One, trigger: true);
            Box("next", new Vector3(0f, 0f, 0f), Vector3.One, trigger: true);
        });

        Assert.True(PhysicsQuery.Raycast(Origin, Vector3.UnitX, out var hit, 100f, PhysicsQuery.DefaultRaycastLayers, QueryTriggers.Collide));
        Assert.Equal("next", hit.Collider!.Name);
    }

    [Fact]
    public void A_created_hook_already_sees_the_colliders_built_after_it_in_the_same_scene()
    {
        RayAtCreation probe = null!;
        Runner().Build(() =>
        {
            // The component is added before its object is placed and before the box exists. Seeing
            // "later" therefore needs Awake to run once the whole build callback has finished.
            probe = new GameObject("probe").AddComponent<RayAtCreation>();
            probe.Transform.Position = Origin;
            Box("later", Vector3.Zero, Vector3.One);
        });

        Assert.Equal("later", probe.Seen);
    }

    [Fact]
    public void A_ray_skips_the_collider_it_starts_inside()
    {
        Runner().Build(() =>
        {
            // The shell spans -1 to 1 around the ray's start, so the first hit is the far box,
            // whose face is at x = 4.5.
            Box("shell", Vector3.Zero, new Vector3(2f, 2f, 2f));
            Box("far", new Vector3(5f, 0f, 0f), Vector3.One);
        });

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("far", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_hit_tells_point_normal_object_and_rigid_body()
    {
        Rigidbody body = null!;
        Runner().Build(() =>
        {
            Ground();
            var crate = Box("crate", new Vector3(3f, 0.5f, 0f), Vector3.One);
            body = Kinematic(crate);
        });

        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var floor));
        Assert.Equal(0f, floor.Point.Y, 3);
        Assert.Equal(1f, floor.Normal.Y, 3);
        Assert.Equal("ground", floor.Transform!.Name);
        Assert.Null(floor.Rigidbody);

        // The direction has length 7, yet the distance must be 9, from y = 10 down to the crate's
        // top at 1. Distances are thus in world units and not multiples of the direction vector.
        Assert.True(PhysicsQuery.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY * 7f, out var top));
        Assert.Equal(1f, top.Point.Y, 3);
        Assert.Equal(9f, top.Distance, 3);
        Assert.Same(body, top.Rigidbody);
    }

    [Fact]
    public void Raycast_all_lists_every_solid_hit_nearest_first()
    {
        Runner().Build(() =>
        {
            // The boxes are created out of order so that the result shows sorting by distance.
            // Their faces lie at 4.5, 6.5 and 8.5, which puts the last one exactly on the length
            // limit.
            Box("c", new Vector3(4f, 0f, 0f), Vector3.One);
            Box("a", new Vector3(0f, 0f, 0f), Vector3.One);
            Box("zone", new Vector3(1f, 0f, 0f), Vector3.One, trigger: true);
            Box("b", new Vector3(2f, 0f, 0f), Vector3.One);
        });

        var hits = PhysicsQuery.RaycastAll(Origin, Vector3.UnitX, 8.5f);

        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Overlap_sphere_finds_colliders_within_reach_on_the_mask()
    {
        Runner().Build(() =>
        {
            Box("near", new Vector3(2f, 0f, 0f), Vector3.One);
            Sphere("far", new Vector3(8f, 0f, 0f), 0.5f);
            Sphere("zone", new Vector3(0f, 2f, 0f), 0.5f, trigger: true);
            Box("hidden", new Vector3(-2f, 0f, 0f), Vector3.One).Layer = 9;
        });

        // Near and zone both reach to 1.5 from the centre, inside the radius of 2, while far
        // begins at 7.5. The mask removes only layer 9, so hidden drops out here and returns in
        // the next query, which leaves out triggers instead. Sorting by name keeps the check
        // independent of result order.
        var names = PhysicsQuery.OverlapSphere(Vector3.Zero, 2f, ~(1 << 9)).Select(c => c.Name).OrderBy(n => n);
        var solids = PhysicsQuery.OverlapSphere(Vector3.Zero, 2f, includeTriggers: false).Select(c => c.Name).OrderBy(n => n);

        Assert.Equal(new[] { "near", "zone" }, names);
        Assert.Equal(new[] { "hidden", "near" }, solids);
    }

    [Fact]
    public void A_sphere_cast_stops_a_radius_short_of_the_wall()
    {
        Target();

        Assert.True(PhysicsQuery.SphereCast(Origin, 0.5f, Vector3.UnitX, out var hit, 10f));
        // The centre travels 4.5 less the radius of 0.5, and the normal points back toward the
        // caster.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);
    }

    /// <summary>
    /// A zero direction, a negative length and a NaN component each give no hit, even with a box in
    /// the way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(1f, 0f, 0f, -1f)]
    [InlineData(float.NaN, 0f, 0f, 10f)]
    public void A_ray_that_is_no_ray_finds_nothing(float dx, float dy, float dz, float length)
    {
        Target();

        Assert.False(PhysicsQuery.Raycast(Origin, new Vector3(dx, dy, dz), length));
    }

    [Fact]
    public void A_static_collider_moved_or_resized_is_seen_there_after_the_next_step()
    {
        GameObject target = Target();
        var world = Hosting.GameWorld.Current;

        target.Transform.Position = new Vector3(0f, 5f, 0f);
        world.Step(0.02f);
        Assert.False(PhysicsQuery.Raycast(Origin, Vector3.UnitX, 100f));

        // Centred at y = 5, a height of 12 spans -1 to 11 and crosses the ray at y = 0 again. The
        // width is still 1, so the distance is 4.5 as before.
        target.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 12f, 1f);
        world.Step(0.02f);
        Assert.True(PhysicsQuery.Raycast(Origin, Vector3.UnitX, out var hit, 100f));
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}

/// <summary>Casts one ray along +X when it is created and keeps the name of what it met.</summary>
internal sealed class RayAtCreation : Component
{
    /// <summary>
    /// Stays null when the ray meets nothing.
    /// </summary>
    public string? Seen;

    protected override void Awake()
    {
        if (PhysicsQuery.Raycast(Transform.Position, Vector3.UnitX, out var hit)) Seen = hit.Collider!.Name;
    }
}
