/*
 * Puts the zebra against the front of a traffic car in the real town and checks what that does to
 * its health, its ragdoll and the car. Town starts a mission through RealTown with a fixed seed
 * and returns the runner with the player object; PoliceTown.Build calls it, then switches off the
 * ManAI fighters it finds. Both tests begin from that build, move the zebra by hand and step the
 * runner. Health is the static Control.Health, so it is set and read there and not on the zebra.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.state;
using Velmora.Game.traffic;

namespace Velmora.Content.Tests.Police;

/// <summary>The real town's traffic cars knocking the zebra down, and the town the police scenarios start from.</summary>
public class KnockDownTests
{
    internal static (GameRunner Runner, GameObject Zebra) Town(int mission = 0, float frameTime = 1f / 60f)
    {
        var runner = RealTown.Start(mission, seed: 5, frameTime: frameTime, frames: 3);
        return (runner, GameObject.Find(ObjectNames.Player)!);
    }

    [Theory]
    [InlineData(100, 80)]
    [InlineData(20, 0)]
    public void A_moving_traffic_cars_front_knocks_the_zebra_down_for_20_and_stops_the_car(int before, int after)
    {
        var town = PoliceTown.Build();
        Control.Health = before;
        // Cars at a speed of 1 or less are passed over, because the strike under test needs a
        // moving front; First throws if the town has none.
        var car = GameObject.FindObjectsOfType<CarAI>().Where(c => c.isOn && c.speed > 1f && c.GameObject.ActiveInHierarchy)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, town.ZebraAt)).First();
        var front = car.GameObject.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag(Tags.CarAttack));
        var lose = Control.control!.LoseMenu!;
        var ragdoll = town.Zebra.GetComponent<GoatRagdoll>()!;
        // Gives the car at most ten frames to strike and stops at the first frame with a ragdoll,
        // so the health below is that of one hit.
        for (int i = 0; i < 10 && !ragdoll.IsRagdoll; i++)
        {
            // Kept just in front of the moving car until its front strikes.
            town.Zebra.Transform.Position = front.Transform.Position + car.Transform.Forward * 0.9f - new Vector3(0, 0.9f, 0);
            town.Step();
        }

        Assert.Equal(after, Control.Health);
        Assert.True(town.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
        Assert.True(car.onfire);
        // One hit costs 20: 100 becomes 80 and the lose menu stays shut, 20 becomes 0 and it
        // opens.
        Assert.Equal(after == 0, lose.ActiveSelf);
    }

    [Fact]
    public void A_traffic_car_standing_still_does_not_knock_the_zebra_down()
    {
        var town = PoliceTown.Build();
        var car = GameObject.FindObjectsOfType<CarAI>().First(c => c.isOn && c.GameObject.ActiveInHierarchy);
        // Takes the car's Car-tagged collider out of play, so that the zebra can be set right at
        // the front collider without meeting this one.
        car.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag(Tags.Car)).Enabled = false;
        car.StopCar();
        var front = car.GameObject.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag(Tags.CarAttack));
        town.Zebra.Transform.Position = front.Transform.Position - new Vector3(0, 0.9f, 0);
        town.Step(2);
        Assert.Equal(100, Control.Health);
        Assert.False(town.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
    }
}
