/*
 * Checks PhysicsQuery.GetTriggerOverlaps, which fills a list with the colliders now inside a
 * trigger. Scene builds a trigger sphere with two boxes inside and one far away, then steps the
 * world twice. The tests then query without a further step, after switching something off where
 * the case needs it. Overlaps turns the answer into sorted names for comparison.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using static Velmora.Engine.Tests.Physics.PhysicsScene;

namespace Velmora.Engine.Tests.Physics;

/// <summary>
/// The overlaps a trigger has now, asked between steps: what an update or a click that clears a list kept by
/// notifications refills it from, since this frame's notifications have already run.
/// </summary>
public sealed class TriggerOverlapQueryTests
{
    private static (Collider Zone, GameObject Near, GameObject Other, GameObject Far) Scene()
    {
        Collider zone = null!;
        GameObject near = null!, other = null!, far = null!;
        Runner().Build(() =>
        {
            // With a radius of 1.6 the zone reaches both boxes at z = 1, while the far one only
            // begins at z = 7.7.
            var z = Sphere("zone", Vector3.Zero, 1.6f, trigger: true);
            // A kinematic body keeps the zone from falling during the two steps.
            Kinematic(z);
            zone = z.GetComponent<Collider>()!;
            near = Box("near", new Vector3(0.5f, 0, 1f), new Vector3(0.6f, 1f, 0.6f));
            other = Box("other", new Vector3(-0.6f, 0, 1f), new Vector3(0.6f, 1f, 0.6f));
            far = Box("far", new Vector3(0, 0, 8f), new Vector3(0.6f, 1f, 0.6f));
        });
        Hosting.GameWorld.Current.Step(0.02f);
        Hosting.GameWorld.Current.Step(0.02f);
        return (zone, near, other, far);
    }

    private static string[] Overlaps(Collider zone)
    {
        var found = new List<Collider>();
        PhysicsQuery.GetTriggerOverlaps(zone, found);
        // Sorting makes the comparison independent of the order in which overlaps are reported.
        return found.Select(c => c.GameObject.Name).Order(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public void A_zone_reports_what_stands_in_it_and_not_what_stands_outside()
    {
        var (zone, _, _, _) = Scene();
        Assert.Equal(new[] { "near", "other" }, Overlaps(zone));
    }

    public enum Gone
    {
        ColliderDisabled,
        SwitchedOff,
    }

    [Theory]
    [InlineData(Gone.ColliderDisabled)]
    [InlineData(Gone.SwitchedOff)]
    public void A_thing_that_left_play_since_the_last_step_is_left_out_at_once(Gone how)
    {
        var (zone, near, _, _) = Scene();

        switch (how)
        {
            case Gone.ColliderDisabled: near.GetComponent<Collider>()!.Enabled = false; break;
            // Stands for SwitchedOff, which deactivates the whole object and not just its
            // collider.
            default: near.SetActive(false); break;
        }

        // No step has run since the change, so the answer must reflect the present state and not
        // just the pairs of the last step.
        Assert.Equal(new[] { "other" }, Overlaps(zone));
    }

    [Fact]
    public void An_unregistered_collider_and_a_missing_list_find_nothing_and_do_not_throw()
    {
        var (zone, _, _, far) = Scene();
        zone.GameObject.SetActive(false);
        var found = new List<Collider>();

        PhysicsQuery.GetTriggerOverlaps(zone, found);
        // The collider is still active here, so this call tests the null list alone.
        PhysicsQuery.GetTriggerOverlaps(far.GetComponent<Collider>()!, null!);

        // Both boxes are still within the zone's radius, so the empty list is due to the zone
        // being inactive.
        Assert.Empty(found);
    }
}
