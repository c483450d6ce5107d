/*
 * Checks AutoplayTargets.NearestPoliceVehicle against one scene of two police cars, an army car, a
 * destroyed car and null list entries. The theory varies only the reach and whether the army car
 * is active, and RootName turns the car found back into its listed unit's name for comparison.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Game.autoplay;
using Velmora.Game.police;
using Velmora.Game.Tests.Police;

namespace Velmora.Game.Tests.Autoplay;

/// <summary>The autoplay's look-out for ramming cars: the nearest police or army car still in play, within reach.</summary>
public class PoliceVehicleLookupTests
{
    /// <summary>
    /// The army car stands 30 out from the origin and the nearer police car 50, so reaches of 33
    /// and 27 fall either side of the first, and 47 falls short of the second.
    /// </summary>
    [Theory]
    [InlineData(100f, true, "army car")]
    [InlineData(33f, true, "army car")]
    [InlineData(27f, true, null)]
    [InlineData(100f, false, "police car")]
    [InlineData(47f, false, null)]
    public void It_finds_the_nearest_car_in_play_within_reach_past_empty_gone_and_switched_off_entries(float within, bool armyOn, string? found)
    {
        var police = PoliceScene.Build();
        police.Unit(1, new Vector3(50f, 0f, 0f)).Name = "police car";
        police.Unit(1, new Vector3(0f, 0f, 80f)).Name = "police car far";
        var army = police.Unit(3, new Vector3(0f, 0f, -30f));
        army.Name = "army car";
        army.SetActive(armyOn);
        // Only 5 units out, this car would win every row if a destroyed entry still counted.
        GameObject.Destroy(police.Unit(1, new Vector3(5f, 0f, 0f)));
        police.Step();
        police.Cops.copsCar.Insert(0, null!);
        police.Cops.militaryCar.Insert(0, null!);

        var car = AutoplayTargets.NearestPoliceVehicle(police.ZebraAt, within);

        Assert.Equal(found, car?.GetComponentInParent<CopCarAi>() is { } ai ? RootName(ai, police.Cops) : null);
    }

    /// <summary>The listed unit the car's body belongs to.</summary>
    private static string RootName(CopCarAi car, CopController cops)
    {
        var t = car.Transform;
        while (t.Parent != null && t.Parent != cops.Transform) t = t.Parent;
        return t.GameObject.Name;
    }
}
