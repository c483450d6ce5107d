using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.state;
using Velmora.Game.traffic;

namespace Velmora.Content.Tests.Police;

/// <summary>The zebra of the real town knocked down, thrown and put back on its feet.</summary>
public class KnockDownTests
{
    internal static (GameRunner Runner, GameObject Zebra) Town(int mission = 0, float frameTime = 1f / 60f)
    {
        var runner = RealTown.Start(mission, seed: 5, frameTime: frameTime, frames: 3);
        return (runner, GameObject.Find(ObjectNames.Player)!);
    }

    [Fact]
    public void Knocked_down_the_zebra_is_a_free_solid_silent_body_and_half_a_second_later_it_walks_again_upright()
    {
        var (runner, zebra) = Town(frameTime: 0.025f);
        var ragdoll = zebra.GetComponent<GoatRagdoll>()!;
        var body = zebra.GetComponent<Rigidbody>()!;
        var sphere = zebra.GetComponent<SphereCollider>()!;
        AssertControlled(zebra);

        ragdoll.KnockDown(new Vector3(0, 0, 200f));
        Assert.True(ragdoll.IsRagdoll);
        Assert.False(body.UseGravity);
        Assert.False(body.IsKinematic);
        Assert.True(sphere.Enabled);
        Assert.False(sphere.IsTrigger);
        Assert.False(zebra.GetComponent<AudioSource>()!.Enabled);
        Assert.False(zebra.GetComponent<Char_TP>()!.Enabled);
        Assert.False(zebra.GetComponent<CharacterController>()!.Enabled);
        var before = zebra.Transform.Position;

        runner.Run(19); // 0.475 s: still down, and thrown along the push
        Assert.True(ragdoll.IsRagdoll);
        Assert.True(zebra.Transform.Position.Z - before.Z > 2f);

        runner.Run(2); // past 0.5 s
        AssertControlled(zebra);
        runner.Run(1);
        var e = zebra.Transform.EulerAngles;
        Assert.True(MathF.Abs(e.X) < 0.01f && MathF.Abs(e.Z) < 0.01f, e.ToString());
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void A_loose_object_without_a_body_gets_one_and_flies_straight_away_from_the_zebra_at_push_power()
    {
        var (runner, zebra) = Town();
        var box = new GameObject("crate") { Tag = Tags.IsDynamic };
        box.Transform.Position = zebra.Transform.Position + new Vector3(3f, 1.2f, 0f);
        box.AddComponent<BoxCollider>().IsTrigger = true;
        var item = box.AddComponent<ItemInfo>();
        item.scores = 7;
        int gold = Control.score;
        runner.Step();
        Assert.Null(box.GetComponent<Rigidbody>());

        box.Transform.Position = zebra.Transform.Position + new Vector3(0.9f, 1.2f, 0f);
        runner.Step();

        var rb = box.GetComponent<Rigidbody>();
        Assert.NotNull(rb);
        var expected = Vector3.Normalize(new Vector3(0.9f, 1.2f, 0f)) * 2f;
        Assert.True(Vector3.Distance(expected, rb!.Velocity) < 0.35f, rb.Velocity.ToString());
        Assert.True(item.block);
        Assert.Equal(gold + 7, Control.score);
    }

    [Theory]
    [InlineData(100, 80)]
    [InlineData(20, 0)]
    public void A_moving_traffic_cars_front_knocks_the_zebra_down_for_20_and_stops_the_car(int before, int after)
    {
        var town = PoliceTown.Build();
        Control.Health = before;
        var car = GameObject.FindObjectsOfType<CarAI>().Where(c => c.isOn && c.speed > 1f && c.GameObject.ActiveInHierarchy)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, town.ZebraAt)).First();
        var front = car.GameObject.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag(Tags.CarAttack));
        var lose = Control.control!.LoseMenu!;
        var ragdoll = town.Zebra.GetComponent<GoatRagdoll>()!;
        for (int i = 0; i < 10 && !ragdoll.IsRagdoll; i++)
        {
            // Kept just in front of the moving car until its front strikes.
            town.Zebra.Transform.Position = front.Transform.Position + car.Transform.Forward * 0.9f - new Vector3(0, 0.9f, 0);
            town.Step();
        }

        Assert.Equal(after, Control.Health);
        Assert.True(town.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
        Assert.True(car.onfire);
        Assert.Equal(after == 0, lose.ActiveSelf);
    }

    [Fact]
    public void A_traffic_car_standing_still_does_not_knock_the_zebra_down()
    {
        var town = PoliceTown.Build();
        var car = GameObject.FindObjectsOfType<CarAI>().First(c => c.isOn && c.GameObject.ActiveInHierarchy);
        car.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag(Tags.Car)).Enabled = false;
        car.StopCar();
        var front = car.GameObject.GetComponentsInChildren<Collider>().First(c => c.GameObject.CompareTag(Tags.CarAttack));
        town.Zebra.Transform.Position = front.Transform.Position - new Vector3(0, 0.9f, 0);
        town.Step(2);
        Assert.Equal(100, Control.Health);
        Assert.False(town.Zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
    }

    private static void AssertControlled(GameObject zebra)
    {
        var body = zebra.GetComponent<Rigidbody>()!;
        Assert.False(zebra.GetComponent<GoatRagdoll>()!.IsRagdoll);
        Assert.True(body.UseGravity);
        Assert.True(body.IsKinematic);
        Assert.True(zebra.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.True(zebra.GetComponent<AudioSource>()!.Enabled);
        Assert.True(zebra.GetComponent<Char_TP>()!.Enabled);
        Assert.True(zebra.GetComponent<CharacterController>()!.Enabled);
    }
}
