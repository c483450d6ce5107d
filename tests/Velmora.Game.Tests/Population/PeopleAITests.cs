/*
 * Checks the full pedestrian through its life: walking a route, the random change of mind, being
 * pushed, falling, vanishing and coming back, and being grabbed, eaten or thrown. A test builds a
 * town, steps it once so the person starts, then mostly calls UpdateC by hand, where one call is
 * one frame of its counters. Results are read from the person, its agent, animator and body, and
 * from the town's Tasks counters. Those counters add up over a test, so the expected numbers are
 * running totals.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.missions;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Population;

public class PeopleAITests
{
    /// <summary>
    /// The route's points lie at z 10, 20, 30 and so on. Going forward from point 2 of three wraps
    /// to 0, going back from 0 wraps to 2, and a route of one point leads to itself.
    /// </summary>
    [Theory]
    [InlineData(3, 2, PeopleAI.StateAI.Forw, 0)]
    [InlineData(3, 1, PeopleAI.StateAI.Forw, 2)]
    [InlineData(3, 0, PeopleAI.StateAI.Back, 2)]
    [InlineData(3, 2, PeopleAI.StateAI.Back, 1)]
    [InlineData(1, 0, PeopleAI.StateAI.Forw, 0)]
    [InlineData(1, 0, PeopleAI.StateAI.Back, 0)]
    public void A_pedestrian_on_its_point_heads_for_the_next_one_wrapping_round_the_route(int points, int at, PeopleAI.StateAI state, int next)
    {
        PeopleAI person = null!;
        PeopleTown.Build(s => person = s.Person(new Vector3(40, 0, 10 + 10 * at), PeopleTown.Route(40, points)));
        // SetUp takes the point the person stands on as its index; the update below finds it
        // already there and moves on to the next.
        person.SetUp();
        Assert.Equal(at, person.indexStart);

        person.stateAI = state;
        person.UpdateC();

        Assert.Equal(next, person.indexStart);
        Assert.Equal(new Vector3(40, 0, 10 + 10 * next), person.agent!.Destination);
    }

    /// <summary>
    /// Start 0 is paired with an empty route; -1 and 5 lie outside a route of two points, whose
    /// indexes are 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_route_with_no_points_or_a_start_outside_it_leaves_the_person_standing(int start)
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s =>
        {
            person = s.Person(new Vector3(40, 0, 50), start == 0 ? new GameObject("empty").Transform : PeopleTown.Route(40, 2));
            person.indexStart = start;
        });
        // 400 frames also run past the random choice that comes every 300.
        town.Step(400);
        Assert.Equal(new Vector3(40, 0, 50), person.Transform.Position);
        // Standing still must not be the result of an update that threw and was caught.
        Assert.Equal(0, town.Town.World.ExceptionsCaught);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Every_300th_frame_a_seeded_choice_walks_on_turns_back_or_stops_31_frames_later(int seed)
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(40, 0, 10), PeopleTown.Route(40, 3)));
        town.Step();
        GameRandom.InitState(seed);
        int expected = GameRandom.Range(0, 3);
        // Seeding again makes the person draw the same number as the line above. This holds only
        // while nothing else draws in between, which is why the person is updated alone and the
        // town is not stepped.
        GameRandom.InitState(seed);
        var agent = person.agent!;
        int before = person.TimeDelayRandom;
        // Starts from the person's own counter, since the first step of the town has already moved
        // it on.
        for (int i = before; i < PeopleAI.RandomEvery - 1; i++) person.UpdateC();
        Assert.Equal(PeopleAI.RandomEvery - 1, person.TimeDelayRandom);
        Assert.Equal(1.4f, agent.Speed);

        person.UpdateC();

        Assert.Equal(0, person.TimeDelayRandom);
        Assert.Equal(2f, agent.Speed);
        // A draw of 2 means a stop, but it does not show yet: the person walks forward until the
        // 31st frame.
        var chosen = expected switch { 0 => PeopleAI.StateAI.Forw, 1 => PeopleAI.StateAI.Back, _ => PeopleAI.StateAI.Forw };
        Assert.True(chosen == person.stateAI, $"drew {expected}, now {person.stateAI}");
        // The frame of the choice counts as the first of the 31 before the stop.
        for (int i = 0; i < 29; i++) person.UpdateC();
        Assert.Equal(chosen, person.stateAI);
        person.UpdateC();
        Assert.Equal(expected == 2 ? PeopleAI.StateAI.Stay : chosen, person.stateAI);
        Assert.Equal(expected == 2, agent.IsStopped);
    }

    [Fact]
    public void A_fatal_push_tips_the_person_over_19_frames_drops_it_at_30_and_switches_it_off_at_101()
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        person.Push(3);
        Assert.Equal(0, person.health);

        for (int i = 0; i < 19; i++) person.UpdateC();
        // 19 frames make 95 degrees, 5 a frame on average; the 20th must add nothing.
        Assert.Equal(95f, Tilt(person), 1);
        Assert.False(person.agent!.Enabled);
        person.UpdateC();
        Assert.Equal(95f, Tilt(person), 1);
        for (int i = 20; i < 29; i++) person.UpdateC();
        Assert.Equal(0, town.Tasks.CurrentMan);
        // Up to the 29th update the body is still kinematic, so the fall so far is a turn made by
        // the code and not by physics.
        Assert.True(person.GetComponent<Rigidbody>()!.IsKinematic);

        person.UpdateC();
        // A man reports his kind (one man) and then one more man down.
        Assert.Equal(2, town.Tasks.CurrentMan);
        // From the 30th update physics has the body, and the animator is off so that it no longer
        // poses it.
        Assert.False(person.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(person.GetComponent<Animator>()!.Enabled);

        for (int i = 30; i < 100; i++) person.UpdateC();
        Assert.True(person.GameObject.ActiveSelf);
        person.UpdateC();
        Assert.False(person.GameObject.ActiveSelf);
        // The person has booked its own revival by name; the tests below cancel it and call the
        // method themselves.
        Assert.True(person.IsInvoking(nameof(PeopleAI.RegenerateChar)));
        // The drop is counted once, not again on the later frames or on vanishing.
        Assert.Equal(2, town.Tasks.CurrentMan);
    }

    [Fact]
    public void A_revived_person_pushed_down_again_falls_counts_and_vanishes_on_the_same_frames_as_the_first_time()
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        for (int round = 1; round <= 2; round++)
        {
            person.Push(3);
            Assert.Equal(0, person.health);
            for (int i = 0; i < 19; i++) person.UpdateC();
            Assert.Equal(95f, Tilt(person), 1);
            for (int i = 19; i < 29; i++) person.UpdateC();
            // Each round adds 2, so nothing new may show before the 30th update: 0 in the first
            // round, 2 in the second.
            Assert.Equal(2 * (round - 1), town.Tasks.CurrentMan);
            person.UpdateC();
            Assert.Equal(2 * round, town.Tasks.CurrentMan);
            for (int i = 30; i < 100; i++) person.UpdateC();
            Assert.True(person.GameObject.ActiveSelf, $"round {round}: gone early");
            person.UpdateC();
            Assert.False(person.GameObject.ActiveSelf, $"round {round}: not gone at frame 101");

            person.CancelInvoke();
            // 60 units is beyond the 50 within which a revival is refused.
            town.Zebra.Position = person.Transform.Position + new Vector3(0, 0, -60f);
            person.RegenerateChar();
            Assert.True(person.GameObject.ActiveSelf);
            Assert.False(person.Pushed);
            Assert.Equal(PersonFall.FullHealth, person.health);
            Assert.Equal(0f, Tilt(person), 1);
        }
    }

    /// <summary>
    /// The angle between the world's up and the person's own up, in degrees: 0 when upright
    /// whatever way it faces, 95 when fully tipped.
    /// </summary>
    private static float Tilt(PeopleAI person) => Placement.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, person.Transform.Rotation));

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.05f, true)]
    public void A_fallen_person_comes_back_only_when_the_zebra_is_more_than_50_away(float distance, bool back)
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        person.Push(5);
        for (int i = 0; i < PeopleAI.VanishFrame; i++) person.UpdateC();
        // Without this the call booked on vanishing would still be pending, and the check on
        // IsInvoking could not tell whether the refused revival booked a new one.
        person.CancelInvoke();
        // Measured from where the body lies now, not from where it was pushed, so the distance is
        // exact.
        town.Zebra.Position = person.Transform.Position + new Vector3(0, 0, -distance);

        person.RegenerateChar();

        Assert.Equal(back, person.GameObject.ActiveSelf);
        Assert.Equal(!back, person.IsInvoking(nameof(PeopleAI.RegenerateChar)));
        // A push of 5 took health from 3 to -2. A refused revival leaves it there; a granted one
        // restores 3.
        Assert.Equal(back ? 3 : -2, person.health);
        Assert.Equal(!back, person.Pushed);
        if (back)
        {
            Assert.Equal(PeopleAI.StateAI.Forw, person.stateAI);
            Assert.True(person.agent!.Enabled);
            Assert.Equal(0f, person.Transform.EulerAngles.X, 3);
        }
    }

    /// <summary>
    /// The sound depends on the health left, not on the power: 3 - 1 = 2 plays it, while a push of
    /// 2 that leaves 3 does not. Health is not held at zero, so 3 - 23 gives -20.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, false)]
    [InlineData(3, 1, 2, true)]
    [InlineData(5, 2, 3, false)]
    [InlineData(3, 23, -20, false)]
    public void A_push_takes_its_power_and_plays_the_second_sound_only_at_exactly_2(int health, int power, int left, bool secondSound)
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        person.health = health;
        // The clip is static, so one left by an earlier test would be taken for this push's.
        AudioM.currentClip = null;

        person.Push(power);

        Assert.Equal(left, person.health);
        Assert.Equal(PeopleAI.StateAI.Push, person.stateAI);
        Assert.True(person.agent!.IsStopped);
        Assert.Equal(0, person.GetComponent<Animator>()!.GetInteger(PeopleAI.SwitchParameter));
        Assert.Equal(secondSound, AudioM.currentClip?.Name == "event");
        town.Step();
        person.UpdateC();
        // One that lives flees along its route at a run; one that does not lies down.
        Assert.Equal(left > 0 ? 2 : 0, person.GetComponent<Animator>()!.GetInteger(PeopleAI.SwitchParameter));
        Assert.Equal(left > 0 ? 3.3f : 1.4f, person.agent.Speed);
    }

    /// <summary>
    /// With 10 health two pushes of 2 leave 8 and then 6, so the person lives through both.
    /// </summary>
    [Fact]
    public void A_survived_push_counts_one_knocked_and_a_kicked_one_reports_its_kind_once()
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3), ItemType.Cloun));
        town.Step();
        person.health = 10;
        person.isKik = true;
        person.Push(2);
        for (int i = 0; i < 5; i++) person.UpdateC();
        Assert.Equal(1, town.Tasks.CurrentMankik);
        Assert.Equal(1, town.Tasks.CurrentCloun);
        // Reporting the kind clears the flag, so the second push raises the knocked count but not
        // the kind's.
        Assert.False(person.isKik);

        person.Push(2);
        for (int i = 0; i < 5; i++) person.UpdateC();
        Assert.Equal(2, town.Tasks.CurrentMankik);
        Assert.Equal(1, town.Tasks.CurrentCloun);
    }

    [Fact]
    public void A_second_push_on_a_dying_person_goes_on_counting_its_fall_from_where_it_was()
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        person.Push(3);
        for (int i = 0; i < 10; i++) person.UpdateC();

        person.Push(3);

        Assert.Equal(-3, person.health);
        // The timer is not set back, so a body pushed again and again still drops and vanishes on
        // time.
        Assert.Equal(10, person.TimerPush);
        // Only the updates left up to DropFrame are run; a fall begun afresh would not have
        // counted by then.
        for (int i = 10; i < PeopleAI.DropFrame; i++) person.UpdateC();
        Assert.Equal(2, town.Tasks.CurrentMan);
    }

    /// <summary>
    /// A man counts 2 in the man counter, once for his kind and once for a person down; a woman
    /// adds only the second. Animals leave it alone.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Cat, 1, 0, 0)]
    [InlineData(ItemType.Horse, 1, 0, 0)]
    [InlineData(ItemType.Man, 0, 1, 2)]
    [InlineData(ItemType.Woman, 0, 1, 1)]
    public void An_eaten_animal_counts_as_an_animal_and_an_eaten_person_as_a_person_and_a_man(ItemType kind, int animals, int humans, int men)
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3), kind));
        town.Step();
        // Grabbing comes before eating, and already marks the person and switches its agent off.
        person.Shvashen();
        Assert.True(person.isdestr);
        Assert.False(person.agent!.Enabled);

        person.Eats();

        Assert.Equal(animals, town.Tasks.CurrentEatAnimal);
        Assert.Equal(humans, town.Tasks.CurrentEatHumen);
        Assert.Equal(men, town.Tasks.CurrentMan);
        Assert.Equal(animals, town.Tasks.animals);
        Assert.False(person.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Bot", false)]
    [InlineData("Untagged", true)]
    [InlineData("Car", true)]
    public void A_thrown_person_bursts_on_the_first_touch_that_is_neither_the_zebra_nor_a_fighter(string tag, bool bursts)
    {
        PeopleAI person = null!;
        GameObject burst = null!;
        GameObject thing = null!;
        var town = PeopleTown.Build(s =>
        {
            person = s.Person(new Vector3(0, 0, 20), PeopleTown.Route(0, 3));
            burst = new GameObject("burst template");
            // Kept far below the ground so that the template itself touches nothing.
            burst.Transform.Position = new Vector3(0, -50, 0);
            thing = new GameObject("thing") { Tag = tag };
            thing.Transform.Position = new Vector3(0, 1, 30);
            // A trigger on a kinematic body reports the touch without pushing the person or
            // falling.
            thing.AddComponent<SphereCollider>().IsTrigger = true;
            thing.AddComponent<Rigidbody>().IsKinematic = true;
        });
        town.Step();
        person.Shvashen();
        person.explosionTemplate = burst;
        person.Kinuli();
        Assert.True(person.onFire);
        // The throw itself counts the man, before anything is touched.
        Assert.Equal(2, town.Tasks.CurrentMan);

        // The thing waits 10 units off until now, so the touch cannot come before the throw.
        thing.Transform.Position = person.Transform.Position + Vector3.UnitY;
        town.Step(3);

        Assert.Equal(!bursts, person.onFire);
        Assert.Equal(!bursts, person.GameObject.ActiveSelf);
        // The template itself is one of these objects, so 2 means one copy was made. Matching the
        // start of the name also finds a copy whose name has something added.
        Assert.Equal(bursts ? 2 : 1, town.Town.World.Objects.Count(o => o.IsAlive && o.Name.StartsWith("burst template")));
    }
}
