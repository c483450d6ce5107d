/*
 * Builds small worlds, changes one thing in each and compares the resulting state hashes. Most
 * tests compute the hash of GameWorld.Current, so the world made last is the one measured, and a
 * hash must be taken before the next world is built. The later tests look at the named parts of
 * the hash and at parts registered from outside. Those registrations are static and outlive the
 * test that makes them.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Determinism;

/// <summary>The state hash follows what play depends on, to the millimetre and the hundredth of a degree, and nothing else.</summary>
public sealed class StateHashTests
{
    private static GameObject One(Vector3 at, Quaternion? turn = null)
    {
        GameObject obj = null!;
        TestWorld.New().Build(() =>
        {
            obj = new GameObject("thing");
            obj.Transform.Position = at;
            obj.Transform.Rotation = turn ?? Quaternion.Identity;
        });
        return obj;
    }

    private static string HashOf(Action<GameObject> change)
    {
        var obj = One(new Vector3(1f, 2f, 3f));
        change(obj);
        return StateHash.Compute(GameWorld.Current);
    }

    /// <summary>
    /// Builds and hashes a fresh world on every read, so a comparison is between two separately
    /// built worlds and also shows that equal contents hash alike.
    /// </summary>
    private static string Unchanged => HashOf(_ => { });

    [Theory]
    [InlineData(0.0004f, false)]
    [InlineData(0.0006f, true)]
    [InlineData(-0.0006f, true)]
    [InlineData(0.01f, true)]
    public void A_move_changes_the_hash_from_half_a_millimetre_on(float move, bool changes)
    {
        // The object starts at a height of 2 m, so 0.0004 gives 2000.4 mm, which still rounds to
        // 2000, while 0.0006 gives 2000.6 and rounds to 2001.
        string moved = HashOf(o => o.Transform.Position += new Vector3(0f, move, 0f));
        Assert.Equal(changes, moved != Unchanged);
    }

    [Theory]
    [InlineData(0.004f, false)]
    [InlineData(0.007f, true)]
    [InlineData(0.05f, true)]
    public void A_turn_changes_the_hash_from_about_half_a_hundredth_of_a_degree_on(float degrees, bool changes)
    {
        // For turns this small W rounds to exactly 1 in a float, so the change shows only in Y:
        // 0.007 degrees gives about 0.00006.
        string turned = HashOf(o => o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        Assert.Equal(changes, turned != Unchanged);
    }

    [Fact]
    public void A_rotation_and_its_negative_are_the_same_turn()
    {
        // A quaternion and its negative describe the same orientation, so the hash must not depend
        // on the sign.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        string plus = HashOf(o => o.Transform.Rotation = turn);
        string minus = HashOf(o => o.Transform.Rotation = -turn);
        Assert.Equal(plus, minus);
    }

    [Fact]
    public void Objects_outside_play_and_their_children_are_left_out_but_switched_off_ones_count_as_gone()
    {
        string Build(bool tool, bool toolActive)
        {
            TestWorld.New().Build(() =>
            {
                new GameObject("zebra").Transform.Position = new Vector3(4f, 0f, 4f);
                if (!tool) return;
                var pilot = new GameObject("pilot") { OutsidePlay = true };
                pilot.Transform.Position = new Vector3(9f, 9f, 9f);
                // The child is not marked OutsidePlay itself, so it can only be left out because
                // of its parent.
                new GameObject("pilot's eye").Transform.SetParent(pilot.Transform, false);
                pilot.SetActive(toolActive);
            });
            return StateHash.Compute(GameWorld.Current);
        }

        string without = Build(tool: false, toolActive: false);
        Assert.Equal(without, Build(tool: true, toolActive: true));
        Assert.Equal(without, Build(tool: true, toolActive: false));

        var world = TestWorld.New();
        GameObject extra = null!;
        world.Build(() =>
        {
            new GameObject("zebra").Transform.Position = new Vector3(4f, 0f, 4f);
            extra = new GameObject("bystander");
        });
        // An ordinary object counts while it is active. Once switched off, the world must hash
        // like one that never had it.
        Assert.NotEqual(without, StateHash.Compute(GameWorld.Current));
        extra.SetActive(false);
        Assert.Equal(without, StateHash.Compute(GameWorld.Current));
    }

    [Fact]
    public void A_random_draw_and_a_frame_change_the_hash_and_its_own_part_names_which()
    {
        One(Vector3.Zero);
        var world = GameWorld.Current;
        // ToDictionary throws on a repeated key, so this also needs every part to have its own
        // name. The overall hash is listed among them as "stateHash".
        var before = StateHash.Breakdown(world).ToDictionary(p => p.Name, p => p.Hash);
        world.Random.NextUInt();
        var drawn = StateHash.Breakdown(world).ToDictionary(p => p.Name, p => p.Hash);

        Assert.NotEqual(before["stateHash"], drawn["stateHash"]);
        Assert.NotEqual(before["random"], drawn["random"]);
        Assert.Equal(before["objects"], drawn["objects"]);
        Assert.Equal(before["clock"], drawn["clock"]);

        world.Step(1f / 60f);
        Assert.NotEqual(drawn["clock"], StateHash.Breakdown(world).Single(p => p.Name == "clock").Hash);
    }

    [Fact]
    public void A_registered_part_joins_the_hash_and_a_part_that_throws_still_gives_a_report()
    {
        One(Vector3.Zero);
        int gold = 10;
        // The lambda captures the variable, not its value, so the next Compute sees gold change
        // from 10 to 11 without registering again.
        StateHash.Register("test-gold", h => h.Add(gold));
        try
        {
            string ten = StateHash.Compute(GameWorld.Current);
            gold = 11;
            Assert.NotEqual(ten, StateHash.Compute(GameWorld.Current));
            StateHash.Register("test-gold", _ => throw new InvalidOperationException("broken"));
            Assert.Equal(16, StateHash.Compute(GameWorld.Current).Length);
        }
        finally
        {
            // Puts an empty part under the same name, so that hashes taken by later tests do not
            // run the throwing one.
            StateHash.Register("test-gold", _ => { });
        }
    }
}
