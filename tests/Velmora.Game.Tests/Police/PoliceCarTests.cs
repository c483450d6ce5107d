/*
 * Drives the police car (kind 1) and army truck (kind 3) through waiting, chasing, being wrecked
 * and being eaten. PoliceScene.Unit creates a unit and enters it in the list for its kind, and the
 * tests then act on the CopCarAi found among its children. The main contrast is between the two
 * endings: a wrecked unit is destroyed and leaves its list, while an eaten one is only switched
 * off and stays listed. That matters because the list is what the cap on new arrivals is measured
 * against.
 */
using System.Numerics;
using Velmora.Game.combat;
using Velmora.Game.police;

namespace Velmora.Game.Tests.Police;

/// <summary>The police and army vehicles: waiting, chasing, ramming speed, the wreck and the meal.</summary>
public class PoliceCarTests
{
    /// <summary>
    /// State 0 is waiting and 1 is chasing. 119 and 121 straddle the limit, and both kinds share
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1, 119f, 1)]
    [InlineData(1, 121f, 0)]
    [InlineData(3, 119f, 1)]
    public void A_vehicle_waits_until_the_zebra_is_within_120_units_on_a_frame_that_is_a_multiple_of_120(int id, float distance, int expected)
    {
        var town = PoliceScene.Build();
        var car = town.Unit(id, new Vector3(distance, 0, 0)).GetComponentInChildren<CopCarAi>()!;
        // Held where it stands so the distance is the one tested: the spot is a parking bay, whose car would part from it.
        car.Agent!.Enabled = false;
        town.RunToFrameBefore(120);
        Assert.Equal(0, car.state);
        town.Step();
        Assert.Equal(expected, car.state);
    }

    [Theory]
    [InlineData(10.5f, false)]
    [InlineData(9.5f, true)]
    public void A_chasing_vehicle_takes_ramming_speed_within_10_units_on_a_frame_that_is_a_multiple_of_30_and_keeps_it(float distance, bool rams)
    {
        var town = PoliceScene.Build();
        var car = town.Unit(1, new Vector3(0, 0, distance)).GetComponentInChildren<CopCarAi>()!;
        // Set by hand so that the car chases at once, without the check on frame 120.
        car.state = 1;
        town.Step();
        float templateSpeed = car.Agent!.Speed;
        car.Agent.Enabled = false; // held where it stands so the distance is the one tested
        town.RunToFrameBefore(30);
        Assert.Equal(templateSpeed, car.Agent.Speed);
        town.Step();
        Assert.Equal(rams ? CopCarAi.RamSpeed : templateSpeed, car.Agent.Speed);
        // The target is set to the zebra's place at either distance; only the speed depends on the
        // 10 units.
        Assert.Equal(town.ZebraAt, car.target);
        // The car is now about 50 units away, so the next check would show whether ramming speed
        // is dropped with distance.
        car.Transform.Position += new Vector3(0, 0, 40f);
        town.RunToFrameBefore(30);
        town.Step();
        Assert.Equal(rams ? CopCarAi.RamSpeed : templateSpeed, car.Agent.Speed);
    }

    [Fact]
    public void A_stopped_vehicle_bursts_into_debris_two_seconds_later_and_leaves_its_list()
    {
        var town = PoliceScene.Build(frameTime: 0.05f);
        var unit = town.Unit(1, new Vector3(0, 0, 60f));
        var car = unit.GetComponentInChildren<CopCarAi>()!;
        town.Step();
        int cubes = CubeManager.Instance!.liveCube.Count;
        car.isOn = false;
        car.Stop();
        Assert.True(car.Agent!.IsStopped);
        town.Step(39); // 1.95 s
        Assert.True(unit.ActiveSelf);
        Assert.Contains(unit, town.Cops.copsCar);
        // 41 frames of 0.05 s make 2.05 s, so the burst falls between 1.95 s and here.
        town.Step(2);
        Assert.False(unit.ActiveSelf);
        Assert.DoesNotContain(unit, town.Cops.copsCar);
        Assert.True(CubeManager.Instance.liveCube.Count > cubes);
        // The unit is destroyed, not merely switched off.
        Assert.False(unit.IsAlive);
    }

    [Fact]
    public void Wrecked_police_cars_leave_the_scene_so_a_long_chase_does_not_pile_up_objects_while_eaten_ones_stay()
    {
        var town = PoliceScene.Build(frameTime: 1f / 30f);
        var world = town.Runner.World;
        int WreckOne(int i)
        {
            // Even turns wreck a police car and odd ones an army truck, so both kinds are covered.
            var unit = town.Unit(i % 2 == 0 ? 1 : 3, new Vector3(0, 0, 60f + i));
            town.Step();
            unit.GetComponentInChildren<CopCarAi>()!.Stop();
            town.Step(30 * 6); // the explosion and the debris have run their course
            return world.Objects.Count;
        }
        // These three are a car, a truck and a car, so the baseline below already includes what
        // either kind leaves behind.
        for (int i = 0; i < 3; i++) WreckOne(i); // the debris pool has grown to what one wreck needs
        int settled = world.Objects.Count;
        for (int i = 3; i < 20; i++) Assert.True(WreckOne(i) <= settled, $"wreck {i}: {world.Objects.Count} objects, {settled} after the first three");
        Assert.Empty(town.Cops.copsCar);
        Assert.Empty(town.Cops.militaryCar);

        var eaten = town.Unit(1, new Vector3(0, 0, 80f));
        var car = eaten.GetComponentInChildren<CopCarAi>()!;
        car.Shvashen();
        car.Eats();
        town.Step(30 * 6);
        Assert.True(eaten.IsAlive);
        Assert.Equal(new[] { eaten }, town.Cops.copsCar);
    }

    [Fact]
    public void An_eaten_police_car_is_debris_at_once_but_keeps_its_slot_so_no_new_car_comes_in_its_place()
    {
        var town = PoliceScene.Build(mission: 10);
        town.Step(70); // the stars are counted and the caps set
        Assert.Equal(2, town.Cops.CapOf(1));
        var first = town.Unit(1, new Vector3(0, 0, 80f));
        var second = town.Unit(1, new Vector3(0, 0, -80f));
        foreach (var unit in new[] { first, second })
        {
            var car = unit.GetComponentInChildren<CopCarAi>()!;
            car.Shvashen();
            car.Eats();
            Assert.False(unit.ActiveSelf);
        }
        // 720 frames are 12 s, longer than the 10 s interval at which police cars come at two
        // stars, so a freed place would have been filled by now.
        town.Step(60 * 12);
        Assert.Equal(new[] { first, second }, town.Cops.copsCar);
    }
}
