/*
 * Checks which calls the zebra's PlayerCollider makes on a car whose body it touches. A town is
 * built with a car-tagged box and a component that records its calls, the box's collider is handed
 * straight to Touched, and the record is compared with the row's list.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.player;

namespace Velmora.Game.Tests.Player;

/// <summary>The zebra's body brushing a traffic car's body: the car is marked hit and stopped for the car rest.</summary>
public class CarBodyTouchTests
{
    private sealed class StrikingCar : Component, IStrikingCar
    {
        /// <summary>
        /// One list takes both kinds of call, so the comparison also fixes their order: the hit for
        /// 10 must come before the stop for 10.
        /// </summary>
        public readonly List<string> Calls = new();

        public float speed { get; set; } = 8f;

        public bool onfire { get; set; }

        public void FireStop(float time) => Calls.Add("hit " + time);

        public void StopAndGo(float time) => Calls.Add("stop " + time);
    }

    [Theory]
    [InlineData(false, new[] { "hit 10", "stop 10" })]
    [InlineData(true, new string[0])]
    public void A_touched_car_body_is_marked_hit_and_stopped_unless_it_burns_from_a_hit_already(bool onFire, string[] calls)
    {
        StrikingCar car = null!;
        Collider body = null!;
        var town = TestTown.Build(configure: t =>
        {
            var obj = new GameObject("car") { Tag = Tags.Car };
            obj.Transform.Position = new Vector3(30f, 1f, 0f);
            body = obj.AddComponent<BoxCollider>();
            car = obj.AddComponent<StrikingCar>();
            car.onfire = onFire;
        });
        town.Step();

        town.Zebra.GetComponent<PlayerCollider>()!.Touched(body);

        Assert.Equal(calls, car.Calls);
    }
}
