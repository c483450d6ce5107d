/*
 * Builds a parked car on flat ground and checks what becomes of it when it is thrown, wrecked or
 * eaten. Parked makes the scene and hands back its parts, and each test then calls the car through
 * IWreckableCar and reads its tag, colliders and flags. The throw test depends on time: a contact
 * counts only once the car has been flying for a second, so its moves and waits must keep their
 * order. The other tests act at once and run at most one frame.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.traffic;

namespace Velmora.Game.Tests.Traffic;

public sealed class CarFateTests
{
    /// <summary>
    /// The callback passed to Build runs before Build returns, so the captured locals are filled by
    /// the time the tuple is made. Extra objects from the optional callback are added last, in the
    /// same build.
    /// </summary>
    private static (CarScene Scene, CarAI Car, GameObject Ground) Parked(Action<CarScene>? more = null)
    {
        CarAI car = null!;
        GameObject ground = null!;
        var scene = CarScene.Build(s =>
        {
            ground = new GameObject("ground");
            // The box is 1 unit high, so a centre at -0.5 puts its top face at y = 0, just below
            // the car.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            car = s.Car(new Vector3(0, 0.2f, 0), c => c.on = false, sensors: false);
            more?.Invoke(s);
        }, frameTime: 0.02f);
        return (scene, car, ground);
    }

    [Fact]
    public void A_thrown_car_is_untagged_and_gets_a_trigger_sphere_and_keeps_one_rigid_body()
    {
        var (_, car, _) = Parked();
        car.GameObject.Tag = Tags.Car;

        ((IWreckableCar)car).Kinuli();

        Assert.Equal(Tags.Untagged, car.GameObject.Tag);
        var sphere = car.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(0.5f, sphere.Radius);
        Assert.Single(car.GetComponents<Rigidbody>());
        Assert.False(car.OnFire);
    }

    [Theory]
    [InlineData(Tags.Untagged, false)]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Car, true)]
    [InlineData(Tags.CarBack, true)]
    [InlineData(Tags.CopCar, true)]
    [InlineData(Tags.CarAttack, true)]
    public void A_thrown_car_armed_after_a_second_vanishes_at_its_next_contact_but_with_the_zebra_or_a_car(string tag, bool keepsFlying)
    {
        // The object waits 10 units above the car and is moved onto it twice: once too early, once
        // after the arming second. Only its tag differs between the cases.
        GameObject thing = null!;
        var (scene, car, _) = Parked(s =>
        {
            thing = new GameObject("thing") { Tag = tag };
            thing.Transform.Position = new Vector3(0, 30, 0);
            thing.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 3);
        });
        // The car is lifted well clear of the ground, which would otherwise be a contact of its
        // own and blur which object ended the flight.
        car.Transform.Position = new Vector3(0, 20, 0);
        ((IWreckableCar)car).Kinuli();
        // The body is made dynamic so that it can collide, and loses gravity so that it does not
        // drop away from the spot where the object will appear.
        car.Body!.IsKinematic = false;
        car.Body.UseGravity = false;

        // Touching within the first second does nothing.
        thing.Transform.Position = new Vector3(0, 20, 0);
        scene.Seconds(0.5f);
        Assert.True(car.GameObject.ActiveSelf);
        Assert.False(car.isDestr);
        thing.Transform.Position = new Vector3(0, 30, 0);
        // Together with the first 0.5 s this makes 1.2 s since the throw, past the one-second
        // mark, and the object is out of reach again when the car arms.
        scene.Seconds(0.7f);
        Assert.True(car.OnFire);

        thing.Transform.Position = new Vector3(0, 20, 0);
        scene.Step(3);
        Assert.True(car.isDestr);
        // Contact sets isDestr for each of the tags; the tag only decides whether the car object
        // stays active and burning.
        Assert.Equal(keepsFlying, car.GameObject.ActiveSelf);
        Assert.Equal(keepsFlying, car.OnFire);
        if (!keepsFlying) Assert.True(car.Body.IsKinematic);
    }

    [Fact]
    public void Two_cars_wrecked_in_a_row_each_leave_their_own_burst_and_debris()
    {
        CarAI second = null!;
        CubeManager cubes = null!;
        GameObject burst = null!;
        var (scene, first, _) = Parked(s =>
        {
            second = s.Car(new Vector3(20, 0.2f, 0), c => c.on = false, "second", sensors: false);
            var manager = new GameObject("CubeManager");
            cubes = manager.AddComponent<CubeManager>();
            var cube = new GameObject("cube");
            cube.AddComponent<CubeDest>();
            cubes.cubePref = [Templates.MakeTemplate(cube)];
            var look = new GameObject("burst");
            look.AddComponent<Velmora.Game.dressing.GizmoPoint>();
            burst = Templates.MakeTemplate(look);
        });

        // Both cars are wrecked before a single frame runs, so neither may use up or overwrite the
        // burst and cubes of the other.
        foreach (var car in new IWreckableCar[] { first, second })
        {
            car.explosionTemplate = burst;
            car.DestrCar();
        }
        scene.Step();

        Assert.All(new[] { first, second }, c => Assert.True(c.isDestr && !c.GameObject.ActiveSelf));
        // The template carries a GizmoPoint too, so it is filtered out and only spawned bursts are
        // counted. Sorting by X makes the check independent of the search order.
        var bursts = GameObject.FindObjectsOfType<Velmora.Game.dressing.GizmoPoint>().Where(t => !t.GameObject.IsTemplate).ToArray();
        Assert.Equal(new[] { 0f, 20f }, bursts.Select(b => b.Transform.Position.X).Order());
        // A block of 1 × 2 × 2 cubes each.
        Assert.Equal(8, cubes.liveCube.Count);
    }

    [Fact]
    public void An_eaten_car_bursts_like_a_wrecked_one()
    {
        var (_, car, _) = Parked();

        ((IWreckableCar)car).Eats();

        Assert.True(car.isDestr);
        Assert.False(car.GameObject.ActiveSelf);
    }
}
