/*
 * Checks how an optimizer parks cars that are far from the player and wakes them one after another
 * when the player returns. Group builds the optimizer, its cars and a player; the tests then move
 * the player and let enough time pass for the periodic range check. Two states are followed
 * separately: the car's on flag, which the check sets, and whether its object is active, which on
 * waking follows with a delay.
 */
using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

public sealed class CarOptimizerTests
{
    /// <summary>Cars under one optimizer at the given positions; the player at the origin.</summary>
    private static (CarScene Scene, CarOptimizer Optimizer, CarAI[] Cars, GameObject Player) Group(params Vector3[] at)
    {
        CarOptimizer optimizer = null!;
        var cars = new CarAI[at.Length];
        GameObject player = null!;
        var scene = CarScene.Build(s =>
        {
            player = new GameObject("player");
            var group = new GameObject("traffic");
            optimizer = group.AddComponent<CarOptimizer>();
            optimizer.player = player.Transform;
            for (int i = 0; i < at.Length; i++)
            {
                // The flag holds the cars still, so distances change through the player's moves
                // alone.
                cars[i] = s.Car(at[i], c => c.playerCloseToCar = true, "car" + i, sensors: false);
                cars[i].Transform.SetParent(group.Transform, true);
            }
        }, frameTime: 0.05f);
        return (scene, optimizer, cars, player);
    }

    [Theory]
    [InlineData(80f, 0f, true)]
    [InlineData(80.1f, 0f, false)]
    [InlineData(0f, -100f, true)]
    public void A_car_is_in_range_up_to_80_units_measured_on_the_ground(float x, float y, bool kept)
    {
        // The row with y = -100 lies 100 units away in space but 0 on the ground, so it is kept;
        // 80 itself is still in range.
        var (scene, _, cars, _) = Group(new Vector3(x, y, 0));

        // Checks come about a second apart, so 1.2 s is long enough to include one.
        scene.Seconds(1.2f);

        Assert.Equal(kept, cars[0].on);
        Assert.Equal(kept, cars[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Cars_coming_back_in_range_wake_one_a_second_and_resume_their_speed()
    {
        var (scene, optimizer, cars, player) = Group(new(200, 0, 0), new(200, 0, 10), new(200, 0, 20));
        scene.Seconds(1.2f);
        Assert.All(cars, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(3, optimizer.Cars.Count);

        // Brings the cars to about 10, 14 and 22 units, all in range, so the order of waking does
        // not come from the range limit.
        player.Transform.Position = new Vector3(190, 0, 0);
        // The next check comes at about 2.1 s; the cars wake a frame, one and two seconds after it.
        Assert.True(scene.Runner.RunUntil(() => cars[0].GameObject.ActiveSelf, 40));
        float first = Clock.Time;
        // One check switches all three flags on together; only the activation of the objects is
        // spread out, as the next line shows.
        Assert.All(cars, c => Assert.True(c.on));
        Assert.False(cars[1].GameObject.ActiveSelf);
        scene.Runner.RunUntil(() => cars[1].GameObject.ActiveSelf, 40);
        Assert.InRange(Clock.Time, first + 0.9f, first + 1.01f);
        scene.Runner.RunUntil(() => cars[2].GameObject.ActiveSelf, 40);
        Assert.InRange(Clock.Time, first + 1.9f, first + 2.01f);
        Assert.Equal(CarScene.Cruise, cars[2].DefSpeed);
    }

    [Fact]
    public void A_second_wave_of_cars_coming_back_wakes_from_the_check_on_not_after_the_first_waves_delays()
    {
        var (scene, _, cars, player) = Group(new(200, 0, 0), new(200, 0, 10), new(200, 0, 20));
        scene.Seconds(1.2f);
        player.Transform.Position = new Vector3(190, 0, 0);
        Assert.True(scene.Runner.RunUntil(() => cars.All(c => c.GameObject.ActiveSelf), 100));
        // Sends the cars out of range again after the whole first wave has woken, so that delays
        // left over from it would show in the second.
        player.Transform.Position = Vector3.Zero;
        Assert.True(scene.Runner.RunUntil(() => cars.All(c => !c.GameObject.ActiveSelf), 40));

        player.Transform.Position = new Vector3(190, 0, 0);
        // A check comes within 1.05 s and wakes the first car the frame after it, the others a second apart.
        Assert.True(scene.Runner.RunUntil(() => cars[0].GameObject.ActiveSelf, 23), "the second wave's first car waited out the first wave's delays");
        float first = Clock.Time;
        scene.Runner.RunUntil(() => cars[1].GameObject.ActiveSelf, 40);
        Assert.InRange(Clock.Time, first + 0.9f, first + 1.01f);
        scene.Runner.RunUntil(() => cars[2].GameObject.ActiveSelf, 40);
        Assert.InRange(Clock.Time, first + 1.9f, first + 2.01f);
    }

    [Fact]
    public void A_wrecked_car_stays_parked_for_good()
    {
        var (scene, _, cars, player) = Group(new Vector3(10, 0, 0));
        scene.Step();
        cars[0].DestrCar();
        // Out of range first, so that the flag goes off and the return below is a real chance to
        // wake.
        player.Transform.Position = new Vector3(500, 0, 0);
        scene.Seconds(1.2f);
        Assert.False(cars[0].on);

        player.Transform.Position = Vector3.Zero;
        // Long enough for at least two checks with the car 10 units away, so staying off is due to
        // the wreck and not to distance.
        scene.Seconds(3f);

        Assert.False(cars[0].on);
        Assert.False(cars[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_car_that_leaves_range_while_waking_is_still_switched_on_but_stands_until_woken_anew()
    {
        var (scene, _, cars, player) = Group(new(200, 0, 0), new(200, 0, 10));
        scene.Seconds(1.2f);
        player.Transform.Position = new Vector3(190, 0, 0);
        scene.Runner.RunUntil(() => cars[0].GameObject.ActiveSelf, 40);
        // The second car's wake is still pending, due a second after the first. The next check
        // clears its flag, yet the pending wake activates the object, which leaves it active but
        // not driving.
        player.Transform.Position = Vector3.Zero;
        scene.Seconds(1.05f);

        Assert.False(cars[1].on);
        Assert.True(cars[1].GameObject.ActiveSelf);
    }
}
