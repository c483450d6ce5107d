/*
 * Checks that a copy made with InstantiateSwitchedOff stays inert until it is switched on, and
 * then catches up with an ordinary copy. The test builds a template, steps the world for three
 * frames with the spare switched off, then switches it on beside a copy from Instantiate and
 * compares the hook counts that Counted keeps on each. Collider counts are measured against a
 * figure read before the spare is made, so they show only what the two copies add.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

/// <summary>Spares made ahead with <see cref="GameObject.InstantiateSwitchedOff"/>.</summary>
public class SwitchedOffCopyTests
{
    private sealed class Counted : Component
    {
        public int Awakes;
        public int Enables;
        public int Starts;
        public int Updates;
        public Counted? Partner;

        protected override void Awake() => Awakes++;

        protected override void OnEnable() => Enables++;

        protected override void Start() => Starts++;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_spare_runs_no_hook_and_joins_no_physics_until_switched_on_then_starts_as_a_fresh_copy_would()
    {
        var runner = TestWorld.New();
        GameObject template = null!, holder = null!;
        runner.Build(() =>
        {
            holder = new GameObject("holder");
            template = new GameObject("crate");
            var counted = template.AddComponent<Counted>();
            // Points at itself so that the spare shows whether the reference was moved to its own
            // component or still leads to the template's.
            counted.Partner = counted;
            template.AddComponent<BoxCollider>();
            template.AddComponent<Rigidbody>();
            Templates.MakeTemplate(template);
        });
        int colliders = runner.World.Physics.ColliderCount;

        var spare = GameObject.InstantiateSwitchedOff(template, holder.Transform);
        runner.Run(3);

        var c = spare.GetComponent<Counted>()!;
        Assert.False(spare.ActiveSelf);
        Assert.Same(holder.Transform, spare.Transform.Parent);
        Assert.Equal((0, 0, 0, 0), (c.Awakes, c.Enables, c.Starts, c.Updates));
        Assert.Equal(colliders, runner.World.Physics.ColliderCount);
        Assert.Same(c, c.Partner);

        spare.Transform.Position = new Vector3(4f, 0f, 0f);
        spare.SetActive(true);
        var fresh = GameObject.Instantiate(template, new Vector3(4f, 0f, 0f), Quaternion.Identity, holder.Transform).GetComponent<Counted>()!;
        runner.Step();

        Assert.Equal((fresh.Awakes, fresh.Enables, fresh.Starts, fresh.Updates), (c.Awakes, c.Enables, c.Starts, c.Updates));
        Assert.Equal((1, 1, 1, 1), (c.Awakes, c.Enables, c.Starts, c.Updates));
        // One box collider comes from the spare and one from the fresh copy.
        Assert.Equal(colliders + 2, runner.World.Physics.ColliderCount);
    }
}
