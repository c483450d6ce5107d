/*
 * Runs a train through a test town and checks its path, wagons, turning, horn and mission speed.
 * Each test gets its scene from Line, which builds markers, engine and wagons and then lets
 * callbacks override the defaults, before the town is stepped and the train's public state read.
 * Tests that need a fixed distance set the speed to zero, so only the behaviour under test changes
 * anything.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Game.dressing;
using Velmora.Game.state;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

public sealed class TrainTests
{
    /// <summary>A path of markers along +X, one every 20 units from x = 20, and a train of two wagons.</summary>
    private static (TestTown Town, Train Train) Line(int markers = 4, Action<Train>? set = null, int mission = 0, Action<TestTown>? more = null)
    {
        Train train = null!;
        // The configure callback has to run before Build returns, since it assigns the train that
        // Line hands back.
        var town = TestTown.Build(mission, configure: t =>
        {
            var path = new GameObject("path");
            for (int i = 0; i < markers; i++)
            {
                var m = new GameObject("p" + i);
                m.Transform.SetParent(path.Transform, false);
                m.Transform.Position = new Vector3(20f * (i + 1), 0, 0);
                m.AddComponent<GizmoPoint>();
            }
            var loco = new GameObject("loco");
            loco.Transform.Position = new Vector3(0, 0, 0);
            // The engine starts at the origin already facing the markers, so it has no turning to
            // do unless a test rotates it.
            loco.Transform.Rotation = Placement.LookRotation(Vector3.UnitX);
            train = loco.AddComponent<Train>();
            train.path = path.Transform;
            // Wagons trail the engine at x = -8 and x = -16, the positions a finished lap must
            // restore.
            train.childs = Enumerable.Range(0, 2).Select(i =>
            {
                var w = new GameObject("wagon" + i);
                w.Transform.Position = new Vector3(-8f * (i + 1), 0, 0);
                return (Transform?)w.Transform;
            }).ToArray();
            train.speed = 10f;
            // Overrides come after the defaults, so a test's speed replaces the 10 set above; the
            // town callback comes last and can already find the finished train.
            set?.Invoke(train);
            more?.Invoke(t);
        });
        return (town, train);
    }

    [Fact]
    public void A_path_of_n_markers_gives_n_minus_one_points_and_a_lap_puts_the_whole_train_back()
    {
        var (town, train) = Line(markers: 4);
        town.Step();

        Assert.Equal(3, train.indexEnd);
        // The first marker found is the path's start and no point of it.
        Assert.Equal(new Vector3(40, 0, 0), train.Points[0]);

        // 60 units at 10 a second; the lap ends on reaching the last point.
        town.Runner.RunUntil(() => train.indexStart == 2, 1000);
        // indexStart is also 0 before the train moves, so waiting for 2 first is what makes this 0
        // mean a completed lap.
        town.Runner.RunUntil(() => train.indexStart == 0, 1000);
        Assert.Equal(new Vector3(0, 0, 0), train.Transform.Position);
        Assert.Equal(new Vector3(-8, 0, 0), train.childs[0]!.Position);
        Assert.Equal(new Vector3(-16, 0, 0), train.childs[1]!.Position);
    }

    [Fact]
    public void A_fast_train_lands_on_a_point_in_one_frame_and_heads_for_the_next_from_the_next_frame()
    {
        // Points are x = 40, 60 and 80, so index 1 aims at 60. One frame's travel far exceeds that
        // distance, and the train must stop exactly on the point instead of passing it.
        var (town, train) = Line(set: t => { t.speed = 10_000f; t.indexStart = 1; });

        town.Step();
        Assert.Equal(new Vector3(60, 0, 0), train.Transform.Position);
        Assert.Equal(2, train.indexStart);
        town.Step();
        // On the last point the lap ends in the same frame; the scene's later start held for the first lap only.
        Assert.Equal(0, train.indexStart);
        Assert.Equal(new Vector3(0, 0, 0), train.Transform.Position);
    }

    [Fact]
    public void Wagons_close_a_share_of_their_gap_each_second_and_turn_at_a_bounded_rate()
    {
        // With the engine still, the first wagon's gap stays at 8 units apart from its own
        // movement: 0.5 × 0.1 s closes 0.4 of it, giving -7.6. The turn limit is 90 × 0.1 = 9
        // degrees, well short of the 90 it needs.
        var (town, train) = Line(set: t => { t.speed = 0f; t.speedVagon = 0.5f; t.childRotSmoth = 90f; });
        var wagon = train.childs[0]!;
        wagon.Rotation = Placement.LookRotation(Vector3.UnitZ);

        town.Runner.Step(0.1f);

        // 5 % of an 8-unit gap, and at most 9 degrees of turn.
        Assert.Equal(-7.6f, wagon.Position.X, 3);
        Assert.Equal(9f, Placement.Angle(Placement.LookRotation(Vector3.UnitZ), wagon.Rotation), 1);
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.1f, 2.5f)]
    public void The_engine_turns_towards_its_next_point_by_a_share_of_the_angle_each_frame(float frameTime, float smoothRot)
    {
        var (town, train) = Line(set: t =>
        {
            t.smoothRot = smoothRot;
            t.Transform.Rotation = Placement.LookRotation(Vector3.UnitZ);
        });

        town.Runner.Step(frameTime);

        // The expected value is the angle still left to turn. For a 0.1 s frame and smoothRot 2.5,
        // a quarter of the 90 degrees is covered and 67.5 remain.
        Assert.Equal(90f * (1f - frameTime * smoothRot), Placement.Angle(Placement.LookRotation(Vector3.UnitX), train.Transform.Rotation), 1);
    }

    [Theory]
    [InlineData(44.9f, true)]
    [InlineData(45f, false)]
    public void The_horn_sounds_when_the_zebra_comes_within_45_and_never_more_often_than_every_15_seconds(float distance, bool sounds)
    {
        // A standing train keeps the zebra at the given distance throughout, so only the 15-second
        // interval limits repeats. Exactly 45 counts as out of range.
        var (town, train) = Line(set: t => t.speed = 0f);
        town.Zebra.Transform.Position = train.Transform.Position + new Vector3(0, 0, distance);
        var horns = 0;
        for (int i = 0; i < 60 * 40; i++)
        {
            // Clearing the clip before each step makes a horn count only in the frame that starts
            // it; otherwise the old clip would be counted again every frame.
            AudioM.currentClip = null;
            town.Step();
            if (AudioM.currentClip?.Name == Train.HornSound) horns++;
        }
        // Over 40 s: at once (the counter starts full), then at 15 s and 30 s.
        Assert.Equal(sounds ? 3 : 0, horns);
        if (sounds) Assert.Equal(Train.HornVolume, town.Sounds.source!.Volume, 3);
    }

    [Theory]
    [InlineData(5, 5, 6f)]
    [InlineData(5, 6, 10f)]
    public void The_slow_train_runs_at_six_only_in_its_mission(int slowLevel, int mission, float expected)
    {
        var (town, train) = Line(mission: mission, more: t =>
        {
            var slow = new GameObject("slow").AddComponent<SlowDownTrain>();
            slow.levelNumber = slowLevel;
            // The lookup works because this callback runs after Line has added the Train
            // component.
            slow.train = GameObject.FindObjectOfType<Train>();
        });
        town.Step();

        Assert.Equal(expected, train.speed);
        // The slowdown also halves the wagons' catch-up rate, from 1 to 0.5; in another mission
        // both values stay as they were.
        Assert.Equal(expected == 6f ? 0.5f : 1f, train.speedVagon);
    }
}
