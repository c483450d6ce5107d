using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.player;
using Velmora.Game.police;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Police;

/// <summary>The police missions played headless in the real town with the keys.</summary>
public class PoliceMissionTests
{
    [Fact]
    public void Mission_10_is_won_by_turning_to_the_police_cars_that_come_and_kicking_them_with_the_stamp_key()
    {
        var town = KnockDownTests.Town(10);
        var (runner, zebra) = town;
        // The kicks are under test, not how long a zebra lasts among the police: it starts with the most health the
        // shop sells.
        PlayerData.maxHealth = PlayerData.MostMaxHealth;
        Control.Health = PlayerData.maxHealth;
        var input = runner.World.Input;
        var attacks = zebra.GetComponent<ObjectPhysics>()!;
        var controller = zebra.GetComponent<Char_TP>()!;
        var tasks = MainConroller.Instance!.taskController!;
        var cops = CopController.Instance!;
        var kicked = new HashSet<GameObject>();
        bool pressed = false;
        float nearest = float.MaxValue;
        bool won = false;
        tasks.MissionCompleted += () => won = true;
        for (int f = 0; f < 90 * 60 && !won && Control.Health > 0; f++)
        {
            // A car that has just rammed stands still for two seconds before it bursts: worth a kick too. With no car
            // near, the zebra turns on the policeman closest behind it.
            var at = zebra.Transform.Position;
            var car = cops.copsCar.Select(u => u.GetComponentInChildren<CopCarAi>()!).Where(c => c.Unit.ActiveSelf)
                .OrderBy(c => Vector3.Distance(c.Transform.Position, at)).FirstOrDefault();
            var man = cops.cops.Select(u => u.GetComponent<ManAI>()!).Where(m => m.isOn)
                .OrderBy(m => Vector3.Distance(m.Transform.Position, at)).FirstOrDefault();
            float carAway = car == null ? float.MaxValue : Vector3.Distance(car.Transform.Position, at);
            if (car != null) nearest = MathF.Min(nearest, carAway);
            var aim = carAway < 14f || man == null || Vector3.Distance(man.Transform.Position, at) > 5f ? car?.Transform : man.Transform;
            input.SetKey(Key.W, false);
            input.SetKey(Key.A, false);
            input.SetKey(Key.D, false);
            if (aim != null)
            {
                // The keys turn the zebra: D towards its right (+X of a zebra facing +Z), A to its left.
                var d = aim.Position - at;
                var flat = Vector3.Normalize(new Vector3(d.X, 0, d.Z));
                float right = Vector3.Cross(zebra.Transform.Forward, flat).Y;
                bool behind = Vector3.Dot(zebra.Transform.Forward, flat) < 0f;
                input.SetKey(Key.D, right > 0.05f || (behind && right >= 0f));
                input.SetKey(Key.A, right < -0.05f || (behind && right < 0f));
                input.SetKey(Key.W, car != null && aim == car.Transform && !car.isOn && !behind && carAway > 3.5f);
            }
            var inZone = attacks.carCollderList.Select(c => c.GetComponent<CopCarAi>()).FirstOrDefault(c => c != null);
            bool strike = (inZone != null || attacks.npcCollderList.Count > 0) && !controller.AttackCoolingDown && !pressed;
            input.SetKey(Key.L, strike);
            pressed = strike;
            runner.Step();
            if (strike && inZone != null && inZone.onFire) kicked.Add(inZone.Unit);
        }
        Assert.True(nearest < 6f, $"the police cars came no nearer than {nearest}");
        Assert.True(kicked.Count >= 2, $"{kicked.Count} police cars kicked by the stamp, {tasks.CurrentCopCar} counted");
        Assert.True(won, $"{tasks.CurrentCopCar} police cars counted, health {Control.Health}");
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }
}
