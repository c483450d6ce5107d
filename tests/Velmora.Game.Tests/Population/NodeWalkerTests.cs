/*
 * Lets walkers roam small node graphs with links set by hand and records which node they head for,
 * then checks the proximity switch for people. Node and Walker build the pieces inside a runner
 * build, and a test steps the runner while noting changes of curNode. Seeds are fixed where a
 * walker draws its next node, so the draws repeat from run to run.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.population;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Population;

/// <summary>Walkers on hand-linked node graphs.</summary>
public class NodeWalkerTests
{
    /// <summary>
    /// Slots are taken as given, including null ones, which stand for empty links. A node must
    /// exist before it can be put in another's slots, so graphs are built from the far end back.
    /// </summary>
    private static GameObject Node(string name, Vector3 at, params GameObject?[] slots)
    {
        var o = new GameObject(name) { Tag = Tags.Node };
        o.Transform.Position = at;
        var node = o.AddComponent<Waypoint>();
        node.manual = true;
        node.possibleNodes = slots;
        return o;
    }

    private static AI Walker(Vector3 at, bool dontBackTrack = false)
    {
        var o = new GameObject("walker");
        o.Transform.Position = at;
        o.AddComponent<Velmora.Engine.Animation.Animator>();
        var ai = o.AddComponent<AI>();
        ai.speed = 1f;
        ai.dontBackTrack = dontBackTrack;
        return ai;
    }

    [Fact]
    public void A_walker_at_a_node_whose_slots_are_all_empty_misses_ten_times_and_heads_back_to_its_start()
    {
        // The fixed seed keeps the random draws the same on each run.
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, Seed = 4 });
        AI walker = null!;
        GameObject start = null!, dead = null!;
        runner.Build(() =>
        {
            dead = Node("dead end", new Vector3(0, 0, 6), null, null, null, null);
            start = Node("start", Vector3.Zero, dead, null, null, null);
            walker = Walker(new Vector3(0, 0, 0.5f));
        });
        runner.Step();
        Assert.Same(start, walker.StartNode);
        var reached = new List<GameObject?>();
        for (int i = 0; i < 60 * 40; i++)
        {
            runner.Step();
            // Only changes are stored, so the list reads as the order of targets and not as one
            // entry per frame.
            if (reached.Count == 0 || reached[^1] != walker.curNode) reached.Add(walker.curNode);
        }
        // From the start it can only draw the dead end; there, ten misses leave it empty and it turns for the start.
        Assert.Contains(dead, reached);
        // The null entry marks the time when the misses have left the walker without a target.
        Assert.Contains(null, reached);
        int deadAt = reached.IndexOf(dead);
        // First throws if the start never appears after the dead end, so this search is the real
        // check that the walker turned back.
        Assert.Same(start, reached.Skip(deadAt).First(n => n == start));
    }

    [Fact]
    public void With_no_backtracking_a_dead_end_sends_the_walker_back_to_its_start_node()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, Seed = 5 });
        AI walker = null!;
        GameObject a = null!, b = null!, c = null!;
        runner.Build(() =>
        {
            c = Node("c", new Vector3(0, 0, 12));
            b = Node("b", new Vector3(0, 0, 6), c);
            a = Node("a", Vector3.Zero, b);
            // b does not exist when c is made, so the link from c back to b is filled in
            // afterwards. The graph is then a to b, b to c, and c to b.
            c.GetComponent<Waypoint>()!.possibleNodes = new GameObject?[] { b };
            walker = Walker(new Vector3(0, 0, 0.2f), dontBackTrack: true);
        });
        runner.Step();
        var seen = new List<GameObject?>();
        for (int i = 0; i < 60 * 60; i++)
        {
            runner.Step();
            if (seen.Count == 0 || seen[^1] != walker.curNode) seen.Add(walker.curNode);
        }
        // The two entries after c must be null and then a, so a return by way of b as a target
        // would fail.
        int atC = seen.IndexOf(c);
        Assert.True(atC >= 0);
        // At c the only way on is back to b, which it may not take: it goes home to a.
        Assert.Null(seen[atC + 1]);
        Assert.Same(a, seen[atC + 2]);
    }

    [Fact]
    public void A_walker_at_the_default_speed_leaves_its_animation_alone()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        AI walker = null!;
        runner.Build(() =>
        {
            Node("n", Vector3.Zero);
            walker = Walker(new Vector3(0, 0, 3));
            // Walker sets the speed to 1, so it is put back to 0.04 here. The value 7 is a marker
            // that would be lost if the switch parameter were written during the 30 frames.
            walker.speed = 0.04f;
            walker.GetComponent<Velmora.Engine.Animation.Animator>()!.SetInteger(PeopleAI.SwitchParameter, 7);
        });
        runner.Run(30);
        Assert.Equal(7, walker.GetComponent<Velmora.Engine.Animation.Animator>()!.GetInteger(PeopleAI.SwitchParameter));
    }

    /// <summary>
    /// The two people stand 0.1 units either side of the 20-unit limit. After the swap the copy
    /// must be in the list and the old object out of it, or the switch would go on handling an
    /// object that has been replaced.
    /// </summary>
    [Fact]
    public void The_proximity_switch_shows_people_within_20_of_the_zebra_and_hands_a_swapped_persons_place_to_its_copy()
    {
        var town = PeopleTown.Build(s =>
        {
            s.Person(new Vector3(0, 0, 19.9f), null);
            s.Person(new Vector3(0, 0, 20.1f), null);
            new GameObject("hide").AddComponent<Hide>();
        });
        town.Step(2);
        var near = town.People[0].GameObject;
        var far = town.People[1].GameObject;
        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);

        var copy = new GameObject("copy") { Tag = Tags.Men };
        Velmora.Game.state.Respavn.ReplaceInPeopleLists!(near, copy);

        Assert.Contains(copy, Hide.men);
        Assert.DoesNotContain(near, Hide.men);
    }
}
