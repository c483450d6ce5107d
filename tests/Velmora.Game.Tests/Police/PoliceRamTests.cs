/*
 * Puts police vehicles against the zebra and checks the ram's damage, push, mission count and
 * later wreck, then the cases where no ram happens. A vehicle carries a trigger box, which makes
 * the ram, and a solid body. The second test disables the trigger to see what the body does alone:
 * nothing to a walking zebra, but it stops the vehicle when the zebra lies as a ragdoll.
 */
using System.Numerics;
using Velmora.Content.Templates;
using Velmora.Engine.Physics;
using Velmora.Engine.Time;
using Velmora.Game.player;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Police;

/// <summary>A police car or army truck driving into the zebra: the ram that throws and hurts it, and when there is none.</summary>
public class PoliceRamTests
{
    /// <summary>
    /// Relaxed halves the damage, with 35 / 2 = 17.5 coming out as 18. Only the police car adds to
    /// CurrentCopCar; the truck leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3.0f, 35, 1, Difficulty.Normal)]
    [InlineData(3, 3.6f, 50, 0, Difficulty.Normal)]
    [InlineData(1, 3.0f, 18, 1, Difficulty.Relaxed)]
    [InlineData(3, 3.6f, 25, 0, Difficulty.Relaxed)]
    public void A_police_or_army_vehicle_that_rams_the_zebra_throws_it_hurts_it_and_is_wrecked_two_seconds_later(int id, float ahead, int damage, int counted, Difficulty difficulty)
    {
        var town = PoliceScene.Build();
        GameOptions.PlayAt(difficulty);
        var tasks = MainConroller.Instance!.taskController!;
        var unit = town.Unit(id, new Vector3(0, 0, ahead));
        var car = unit.GetComponentInChildren<CopCarAi>()!;
        var body = town.Zebra.GetComponent<Rigidbody>()!;
        int health = Control.Health;

        town.Step(2);

        Assert.Equal(health - damage, Control.Health);
        Assert.True(town.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
        Assert.False(car.isOn);
        Assert.Equal(counted, tasks.CurrentCopCar);
        // 250 for one physics step on a 0.6 body, away from the vehicle (it stands ahead, +Z) and a little up.
        float expected = PlayerCollider.CopPush * Clock.FixedDeltaTime / ZebraTemplate.RagdollMass;
        // The backward speed must exceed 0.8 of the expected value and the total stay below 1.32
        // of it, which leaves room for the upward part but not for a second push.
        Assert.True(body.Velocity.Z < -0.8f * expected && body.Velocity.Length() < 1.2f * expected * 1.1f, body.Velocity.ToString());
        town.Step(60);
        Assert.False(town.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
        // 132 frames, or 2.2 s, since the start: past the two seconds before the wreck.
        town.Step(70);
        Assert.False(unit.ActiveSelf);
        // The damage is taken once; neither lying beside the vehicle nor its burst adds more.
        Assert.Equal(health - damage, Control.Health);
        Assert.Equal(0, town.Runner.World.ExceptionsCaught);
    }

    [Fact]
    public void A_police_car_switched_off_cannot_ram_and_a_police_cars_body_alone_stops_it_without_harm_only_when_the_zebra_lies()
    {
        var town = PoliceScene.Build();
        var parked = town.Unit(1, new Vector3(0, 0, 3.4f)).GetComponentInChildren<CopCarAi>()!;
        parked.isOn = false;
        int health = Control.Health;
        town.Step(2);
        Assert.Equal(health, Control.Health);
        Assert.False(town.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);

        var other = town.Unit(1, new Vector3(0, 0, -40f)).GetComponentInChildren<CopCarAi>()!;
        other.GetComponentsInChildren<BoxCollider>().First(b => b.IsTrigger).Enabled = false;
        // One frame at a distance lets the car start up before it is moved against the zebra.
        town.Step();
        other.Unit.Transform.Position = town.ZebraAt + new Vector3(0, 0, -2.6f);
        town.Step(2);
        Assert.True(other.isOn, "a walking zebra is met by the ram, never by the body alone");
        var lying = town.Unit(1, new Vector3(40f, 0, 0)).GetComponentInChildren<CopCarAi>()!;
        lying.GetComponentsInChildren<BoxCollider>().First(b => b.IsTrigger).Enabled = false;
        town.Step();
        town.Zebra.GetComponent<GoatRagdoll>()!.SetGoatRagdoll(true);
        lying.Unit.Transform.Position = town.ZebraAt + new Vector3(2.5f, 0, 0);
        // The quarter turn brings the vehicle's Z axis onto X, the side it now touches the zebra
        // from.
        lying.Unit.Transform.EulerAngles = new Vector3(0, 90f, 0);
        town.Step(2);
        Assert.False(lying.isOn);
        Assert.Equal(health, Control.Health);
    }
}
