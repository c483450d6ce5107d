/*
 * Checks the town's pickups, from the pool they wait in to the gold they pay. The first tests
 * inspect the spawner, its pool and the fuel pumps as built; the others let time pass or move the
 * zebra into a coin or a pump. BotController chooses the kinds, MonoPull holds their objects, and
 * Control.score shows the payment. Since the score is shared, the paying tests note it first and
 * compare the difference.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

public class TownPickupsTests
{
    private static GameRunner Town() => RealTown.Start();

    [Fact]
    public void Every_kind_the_spawner_sets_down_is_a_pool_kind_of_pickups_whose_sounds_have_clips()
    {
        Town();
        var spawner = MainConroller.Instance!.botController!;
        Assert.Same(BotController.Instance, spawner);
        Assert.NotEmpty(spawner.keys);
        // A kind may be listed more than once, so repeats are dropped.
        foreach (var key in spawner.keys.Distinct())
        {
            Assert.True(MonoPull.Instance!.hash.ContainsKey(key), $"no pool kind \"{key}\"");
            // The list joins the waiting objects with the one kept in aux, so a count above 1
            // means that at least one is ready.
            var objects = MonoPull.Instance.hash[key].Select(n => n.obj).Append(MonoPull.Instance.aux[key]).ToList();
            Assert.True(objects.Count > 1, $"no ready \"{key}\"");
            foreach (var obj in objects)
            {
                var pickup = obj.GetComponent<AddScores>();
                Assert.NotNull(pickup);
                Assert.True(pickup.Score + pickup.Hp + pickup.Ammo > 0, $"{obj.Name} pays nothing");
                Assert.True(AudioM.sounds.ContainsKey(pickup.soundOnHit), $"no clip for \"{pickup.soundOnHit}\"");
                // An object waiting in the pool must be inactive, or it would already be lying in
                // the town.
                Assert.False(obj.ActiveSelf);
            }
        }
    }

    [Fact]
    public void Pickups_come_down_on_open_ground_in_the_ring_around_the_zebra()
    {
        var runner = Town();
        // Six cycles pass, with a tenth of a second to spare so that the last is not cut off by
        // rounding; three pickups out are enough.
        runner.RunSeconds(TownPickups.Cycle * 6 + 0.1f);
        var spawner = BotController.Instance!;
        var zebra = MainConroller.Instance!.player!.Transform.Position;

        Assert.True(spawner.objects_spawned.Count >= 3, $"only {spawner.objects_spawned.Count} out");
        foreach (var node in spawner.objects_spawned)
        {
            var at = node.position;
            float flat = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(zebra.X, zebra.Z));
            // The distance is measured flat, and the zebra gets no input, so its position at the
            // end serves as the ring's centre.
            Assert.InRange(flat, TownPickups.MinSpawnRadius, TownPickups.MaxSpawnRadius);
            Assert.InRange(at.Y, -1f, 1.5f);
        }
    }

    [Fact]
    public void The_four_fuel_pumps_go_off_with_the_explosion_sound_and_can_be_switched_off()
    {
        Town();
        var pumps = GameObject.FindObjectsOfType<Explosion>();
        Assert.Equal(4, pumps.Length);
        Assert.True(AudioM.sounds.ContainsKey("explosion"));
        foreach (var pump in pumps)
        {
            Assert.Equal("explosion", pump.soundOnHit);
            Assert.NotEmpty(pump.explosions);
            Assert.NotNull(pump.fireParticles);
            Assert.False(pump.GetComponent<ModelRenderer>()!.IsStatic);
        }
    }

    [Fact]
    public void The_first_coin_ahead_of_the_start_pays_when_the_zebra_trots_into_it()
    {
        var runner = Town();
        var zebra = MainConroller.Instance!.player!;
        int gold = Control.score;
        var trail = GameObject.Find("Start coins")!.Transform;
        var coin = trail.GetChild(0).GameObject;
        // The direction from the first coin to the second gives the trail's heading. Move takes a
        // displacement, so the zebra's own position is subtracted from the target.
        var ahead = Vector3.Normalize(trail.GetChild(1).Position - coin.Transform.Position);

        // Short of the coin, so that only this one is within reach of the zebra's attack zone.
        zebra.GetComponent<Engine.Physics.CharacterController>()!.Move(coin.Transform.Position - ahead * 1.5f - zebra.Transform.Position);
        runner.Run(5);

        Assert.Equal(gold + TownPickups.CoinGold, Control.score);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void A_fuel_pump_the_zebra_trots_into_pays_bursts_and_is_gone_once_the_blast_is_over()
    {
        var runner = Town();
        var zebra = MainConroller.Instance!.player!;
        var pump = GameObject.FindObjectsOfType<Explosion>()[0];
        int gold = Control.score;
        var mover = zebra.GetComponent<Engine.Physics.CharacterController>()!;
        var side = pump.Transform.Position + new Vector3(0, 0.1f, -4f);
        zebra.Transform.Position = side;
        runner.Step();

        // The zebra starts 4 units away and goes 0.2 a step, so 30 steps cover up to 6 units. The
        // loop ends as soon as the pump is set off.
        for (int i = 0; i < 30 && !pump.block; i++)
        {
            mover.Move(new Vector3(0, 0, 0.2f));
            runner.Step();
        }

        Assert.True(pump.block);
        Assert.Equal(gold + TownPickups.PumpGold, Control.score);
        Assert.True(pump.CurrentExplosion!.IsPlaying);
        // The wait is taken from the effect's own duration, with a small margin for the frame that
        // switches the pump off.
        runner.RunSeconds(pump.CurrentExplosion.Duration + 0.2f);
        Assert.False(pump.GameObject.ActiveSelf);
    }
}
