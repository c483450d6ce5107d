/*
 * Steps a small test town frame by frame to check when distance parks and wakes the crowd. A test
 * builds the town with PeopleTown.Build, whose callback hands out the person under test, then
 * steps it up to or onto a check frame and reads ActiveSelf. That flag and the person's own on
 * flag can differ: one that vanished after a fall is inactive yet still on, and goes on being
 * stepped. A person grabbed with Shvashen is neither woken nor stepped.
 */
using System.Numerics;
using Velmora.Game.population;

namespace Velmora.Game.Tests.Population;

/// <summary>The crowds' distance activators: parked beyond their limit, woken within it, checked every 31st frame.</summary>
public class ActivatorTests
{
    [Theory]
    [InlineData(60f, true)]
    [InlineData(60.05f, false)]
    public void A_full_pedestrian_is_parked_only_beyond_60_units_on_the_31st_frame(float distance, bool stays)
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(distance, 0, 0), null));
        // The first frame counts as the first of 31; the check comes with the 31st.
        town.Step(30);
        Assert.True(person.GameObject.ActiveSelf);
        town.Step();
        Assert.Equal(stays, person.GameObject.ActiveSelf);
        Assert.Equal(stays, person.on);
    }

    [Theory]
    [InlineData(150f, true)]
    [InlineData(150.05f, false)]
    public void A_light_walker_is_parked_only_beyond_150_units(float distance, bool stays)
    {
        PeopleAISimple walker = null!;
        var town = PeopleTown.Build(s => walker = s.Walker(new Vector3(0, 0, distance), null));
        town.Step(31);
        Assert.Equal(stays, walker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both ways of losing the zebra are tried: its object destroyed, or the crowd's player
    /// reference set to null.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_zebra_to_measure_from_the_crowd_is_left_as_it_is(bool gone)
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(200f, 0, 0), null));
        if (gone) Velmora.Engine.Scene.GameObject.Destroy(town.Zebra.GameObject);
        else town.Crowd.player = null;
        // 62 frames take in two checks, on frames 31 and 62, for a person 200 units out who would
        // otherwise be parked.
        town.Step(62);
        Assert.True(person.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pedestrian_far_above_the_zebra_but_close_on_the_ground_counts_as_near()
    {
        PeopleAI person = null!;
        // In a straight line this is about 80.6 units, beyond the limit of 60; on the ground it is
        // 10.
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(10, 80, 0), null));
        town.Step(31);
        Assert.True(person.GameObject.ActiveSelf);
        // Only X and Z count: offsets of 30 and 40 give 50, and the 95 units of height are left
        // out.
        Assert.Equal(50f, Vector2Opti.Distance(new Vector3(30, 5, 40), new Vector3(0, -90, 0)), 4);
    }

    [Fact]
    public void A_parked_pedestrian_wakes_at_the_next_check_once_the_zebra_comes_near_but_a_grabbed_one_never()
    {
        PeopleAI walking = null!, grabbed = null!;
        var town = PeopleTown.Build(s =>
        {
            walking = s.Person(new Vector3(100, 0, 0), PeopleTown.Route(100, 2, 0f));
            grabbed = s.Person(new Vector3(100, 0, 5), PeopleTown.Route(100, 2, 5f));
        });
        town.Step(31);
        Assert.False(walking.GameObject.ActiveSelf);
        grabbed.Shvashen();
        town.Zebra.Position = new Vector3(90, 0, 0);
        // Frames 32 to 61 hold no check, so the walker stays parked although the zebra is already
        // near.
        town.Step(30);
        Assert.False(walking.GameObject.ActiveSelf);
        town.Step();
        Assert.True(walking.GameObject.ActiveSelf);
        Assert.False(grabbed.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_grabbed_pedestrian_is_never_stepped_again()
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step(5);
        int counted = person.TimeDelayRandom;
        person.Shvashen();
        town.Step(40);
        Assert.Equal(counted, person.TimeDelayRandom);
    }

    [Fact]
    public void A_fallen_pedestrian_that_switched_itself_off_is_still_stepped_while_near()
    {
        PeopleAI person = null!;
        var town = PeopleTown.Build(s => person = s.Person(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        person.Push(3);
        // The run goes on 20 frames past the vanishing, and TimerPush must have counted those too.
        town.Step(PeopleAI.VanishFrame + 20);
        Assert.False(person.GameObject.ActiveSelf);
        Assert.True(person.on);
        Assert.Equal(PeopleAI.VanishFrame + 20, person.TimerPush);
    }
}
