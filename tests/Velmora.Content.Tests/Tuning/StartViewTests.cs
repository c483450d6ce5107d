using System.Numerics;
using Velmora.Content.Tuning;

namespace Velmora.Content.Tests.Tuning;

/// <summary>
/// What the player sees first: from each start the camera (8.8 behind the zebra, 4.6 up) looks along open ground,
/// and a mission with a task zone starts with the zone ahead.
/// </summary>
public class StartViewTests
{
    /// <summary>Half the angle either side of straight ahead that counts as "ahead" (the camera sees about ±50°).</summary>
    private const float AheadDegrees = 45f;

    public static TheoryData<int> Missions => new(Enumerable.Range(0, StartPointLayout.Count));

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_start_looks_along_open_ground_with_nothing_tall_in_front_of_the_camera_or_the_zebra(int mission)
    {
        var plan = TownPlan.Default;
        var start = plan.StartPoints.Single(s => s.Mission == mission);

        var blocker = StartView.Blocker(StartView.Scenery.Of(plan), start.Position, start.Yaw);

        Assert.True(blocker == null, $"mission {mission} ({start.Where}) looks into {blocker}");
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_with_a_task_zone_starts_facing_it(int mission)
    {
        var entry = MissionTable.Entries[mission];
        var plan = TownPlan.Default;
        var zone = plan.Landmarks.FirstOrDefault(l => l.Name == entry.Zone);
        if (entry.Zone == null || zone == null) return;
        var start = plan.StartPoints.Single(s => s.Mission == mission);

        var to = zone.Position - start.Position;
        to.Y = 0;
        if (to.Length() <= zone.Radius) return;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), StartView.Facing(start.Yaw)), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(angle <= AheadDegrees, $"mission {mission} ({start.Where}) faces {angle:0}° away from {zone.Name}");
    }
}
