/*
 * Covers the light walker: its strolling along a route, its fall after a push, its revival and its
 * behaviour while paused. The strolling and pause tests step the whole town, so the walker is
 * updated by the crowd. The fall tests step the town once to start it and then call UpdateC by
 * hand, so that one call is one frame of the fall and the counters can be read on an exact frame.
 */
using System.Numerics;
using Velmora.Engine.Time;
using Velmora.Game.population;

namespace Velmora.Game.Tests.Population;

public class PeopleAISimpleTests
{
    [Fact]
    public void A_light_walker_goes_to_the_end_of_its_route_and_back_on_shifted_targets()
    {
        PeopleAISimple walker = null!;
        var town = PeopleTown.Build(s => walker = s.Walker(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        float farthest = 0f, nearestBack = float.MaxValue;
        bool wentBack = false;
        for (int i = 0; i < 60 * 60; i++)
        {
            town.Step();
            var z = walker.Transform.Position.Z;
            farthest = MathF.Max(farthest, z);
            if (walker.stateAI == PeopleAISimple.StateAI.Back) wentBack = true;
            // The nearest point is tracked only after the turn, or the start at z 10 would meet
            // the check without any walk back.
            if (wentBack) nearestBack = MathF.Min(nearestBack, z);
            // Targets are shifted sideways from the route's line at x 0, so the walker may stray
            // from it, but only within 2.62 units.
            Assert.InRange(walker.Transform.Position.X, -1.31f * 2, 1.31f * 2);
        }
        // A route of three points runs from z 10 to 30 in steps of 10, and the shift must not move
        // its ends along z.
        Assert.InRange(farthest, 29.9f, 30.1f);
        Assert.True(wentBack);
        Assert.InRange(nearestBack, 9.9f, 10.1f);
    }

    [Fact]
    public void A_light_walker_on_a_one_point_route_keeps_walking_between_shifted_copies_of_it()
    {
        PeopleAISimple walker = null!;
        var town = PeopleTown.Build(s => walker = s.Walker(new Vector3(0, 0, 10), PeopleTown.Route(0, 1)));
        var targets = new HashSet<Vector3>();
        for (int i = 0; i < 60 * 30; i++)
        {
            town.Step();
            // The set keeps a target once however many frames it lasts, so its size is the number
            // of different targets.
            targets.Add(walker.Target);
        }
        Assert.True(targets.Count > 3, $"only {targets.Count} targets");
        // A shifted copy lies at most 1.3 from the single point; the rest is room for rounding.
        Assert.All(targets, t => Assert.InRange(Vector3.Distance(t, new Vector3(0, 0, 10)), 0f, 1.3001f));
    }

    [Fact]
    public void A_rocket_push_of_3_kills_it_the_man_counter_rises_16_frames_later_and_it_vanishes_at_101()
    {
        PeopleAISimple walker = null!;
        var town = PeopleTown.Build(s => walker = s.Walker(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        var start = walker.Transform.Position;
        walker.Push(3);
        // Fifteen updates must leave the counter alone; the sixteenth raises it.
        for (int i = 0; i < 15; i++) walker.UpdateC();
        Assert.Equal(0, town.Tasks.CurrentMan);
        Assert.True(walker.Transform.Position.Z > start.Z);
        walker.UpdateC();
        Assert.Equal(1, town.Tasks.CurrentMan);
        // These 84 updates bring the total to 100, the last frame on which the body is still
        // there.
        for (int i = 16; i < 100; i++) walker.UpdateC();
        Assert.True(walker.GameObject.ActiveSelf);
        walker.UpdateC();
        Assert.False(walker.GameObject.ActiveSelf);
        Assert.Equal(1, town.Tasks.CurrentMan);
    }

    [Fact]
    public void A_light_walker_revived_at_its_walking_height_and_pushed_down_again_falls_on_the_same_frames()
    {
        PeopleAISimple walker = null!;
        var town = PeopleTown.Build(s => walker = s.Walker(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        float height = walker.Transform.Position.Y;
        for (int round = 1; round <= 2; round++)
        {
            walker.Push(3);
            for (int i = 0; i < 15; i++) walker.UpdateC();
            // The counter is not reset by a revival, so the second round starts from 1.
            Assert.Equal(round - 1, town.Tasks.CurrentMan);
            walker.UpdateC();
            Assert.Equal(round, town.Tasks.CurrentMan);
            for (int i = 16; i < 100; i++) walker.UpdateC();
            Assert.True(walker.GameObject.ActiveSelf, $"round {round}: gone early");
            walker.UpdateC();
            Assert.False(walker.GameObject.ActiveSelf, $"round {round}: not gone at frame 101");

            // Drops any call still pending, so the revival below is the one made by hand.
            walker.CancelInvoke();
            town.Zebra.Position = walker.Transform.Position + new Vector3(0, 0, -60f);
            walker.RegenerateChar();
            Assert.True(walker.GameObject.ActiveSelf);
            // The fall counter must be back at 0, or the second fall would reach its frames too
            // early.
            Assert.Equal(0, walker.TimerPush);
            Assert.Equal(height, walker.Transform.Position.Y, 3);
            // Back on its feet it strolls; it does not run off as a pushed walker with health left would.
            walker.UpdateC();
            Assert.Equal(1f, walker.speed);
        }
    }

    [Fact]
    public void While_the_game_is_paused_the_fall_still_counts_frames_but_nothing_moves()
    {
        PeopleAISimple walker = null!;
        var town = PeopleTown.Build(s => walker = s.Walker(new Vector3(0, 0, 10), PeopleTown.Route(0, 3)));
        town.Step();
        Clock.TimeScale = 0f;
        var at = walker.Transform.Position;
        walker.Push(3);
        // The fall is counted in updates and not in game time, so 16 frames are enough even at
        // time scale 0.
        town.Step(16);
        Assert.Equal(at, walker.Transform.Position);
        Assert.Equal(16, walker.TimerPush);
        Assert.Equal(1, town.Tasks.CurrentMan);
        // The time scale is static and outlives this town, so it goes back to 1.
        Clock.TimeScale = 1f;
    }
}
