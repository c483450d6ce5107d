/*
 * Checks in the built town that breakable objects can be struck, pay gold, leave debris and grow
 * back. The strike tests start a town through a GameRunner, switch off the zebra's
 * CharacterController, place it by hand and run a few frames so that ObjectPhysics lists what
 * stands in its attack zone. The blow then comes from the K key, from the HUD button through Tap,
 * or from a direct call to Dest. Results are read from the struck objects and from statics such as
 * Control.score and CubeManager.Instance, so the town must be started first.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The zebra strikes the real town's street furniture through the HUD's key.</summary>
public class TownStrikeTests
{
    [Fact]
    public void Pressing_K_in_front_of_a_bin_breaks_it_into_debris_pays_its_gold_and_counts_for_the_first_mission()
    {
        var runner = FirstMission(seed: 3);
        var breakable = GameObject.FindGameObjectsWithTag("Destroyable");
        // Picks a bin with no other breakable within 6 units, so that the zone can hold this bin
        // and nothing else breakable. First throws if the town has no such bin.
        var bin = breakable.First(o => o.GetComponent<ItemInfo>()!.itemType == ItemType.Bin
            && breakable.All(other => other == o || Vector3.Distance(other.Transform.Position, o.Transform.Position) > 6f));
        var zebra = GameObject.Find("PLAYER")!;
        // With the controller off, the zebra stays at the position set by hand instead of being
        // moved by its own walking code.
        zebra.GetComponent<CharacterController>()!.Enabled = false;
        // Zero rotation faces +Z, so standing 2.2 units towards -Z puts the bin straight ahead.
        zebra.Transform.Position = bin.Transform.Position - new Vector3(0, 0, 2.2f);
        zebra.Transform.EulerAngles = Vector3.Zero;
        runner.Run(3);
        var attacks = zebra.GetComponent<ObjectPhysics>()!;
        // Exact equality, not Contains: a second object in the list would make the gold and
        // mission counts below ambiguous.
        Assert.Equal(new[] { bin }, attacks.npcCollderList);
        // Control.score is static, so the payment is checked as a difference from this reading,
        // taken just before the blow.
        int gold = Control.score;
        var item = bin.GetComponent<ItemInfo>()!;

        // One frame with the key down and one with it up make a single press.
        runner.World.Input.SetKey(Key.K, true);
        runner.Step();
        runner.World.Input.SetKey(Key.K, false);
        runner.Step();

        Assert.False(bin.GetComponent<ModelRenderer>()!.Enabled);
        Assert.All(bin.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        Assert.Equal(gold + item.scores, Control.score);
        // The police aggro rises by a fifth of the item's gold: a bin worth 10 would give 2.
        Assert.Equal(item.scores / 5, CopController.Instance!.aggroLvl);
        Assert.Equal(1, MainConroller.Instance!.taskController!.infrostructur);
        Assert.NotEmpty(CubeManager.Instance!.liveCube);
        Assert.Equal(0, runner.World.ExceptionsCaught);
    }

    [Fact]
    public void After_a_strike_through_the_button_the_neighbour_still_in_the_zone_is_struck_by_the_very_next_press()
    {
        var runner = FirstMission(seed: 5);
        var breakable = GameObject.FindGameObjectsWithTag("Destroyable")
            .Where(o => o.GetComponent<ItemInfo>()!.itemType != ItemType.Building).ToArray();
        // Looks for two breakables between 0.6 and 2.6 units apart whose first member has no third
        // one within 6 units. That is near enough for both to fit in the zone together, with no
        // other target to take one of the blows.
        var (left, right) = breakable.SelectMany(a => breakable.Select(b => (a, b)))
            .First(p => p.a != p.b && Vector3.Distance(p.a.Transform.Position, p.b.Transform.Position) is > 0.6f and < 2.6f
                && breakable.All(o => o == p.a || o == p.b || Vector3.Distance(o.Transform.Position, p.a.Transform.Position) > 6f));
        // Stand square to the pair, facing the point between them.
        var middle = (left.Transform.Position + right.Transform.Position) / 2f;
        var along = Vector3.Normalize(right.Transform.Position - left.Transform.Position);
        // A quarter turn of the line between the pair: with along at (1, 0, 0), facing becomes (0,
        // 0, 1). Atan2 of its X and Z then gives a yaw of 0, which looks along +Z.
        var facing = new Vector3(-along.Z, 0, along.X);
        var zebra = GameObject.Find("PLAYER")!;
        zebra.GetComponent<CharacterController>()!.Enabled = false;
        zebra.Transform.Position = middle - facing * 1.5f;
        zebra.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(facing.X, facing.Z), 0, 0);
        runner.Run(3);
        var attacks = zebra.GetComponent<ObjectPhysics>()!;
        // Compared as sets because the order in which the two entered the zone does not matter.
        Assert.Equal(new[] { left, right }.ToHashSet(), attacks.npcCollderList.ToHashSet());
        var button = GameObject.Find("attackButton")!.GetComponent<Velmora.Engine.UI.Button>()!;

        Tap(runner, button);
        // One press breaks one target and drops it from the list, so the single entry left is the
        // neighbour, which must still be drawn.
        var first = attacks.npcCollderList.Count == 1 ? attacks.npcCollderList[0] : null;
        Assert.NotNull(first);
        Assert.True(first!.GetComponent<ModelRenderer>()!.Enabled);
        // The zebra does not move between the presses, so the second one works only if the
        // neighbour is still listed after the wait.
        runner.RunSeconds(1.1f);
        Tap(runner, button);

        Assert.False(left.GetComponent<ModelRenderer>()!.Enabled);
        Assert.False(right.GetComponent<ModelRenderer>()!.Enabled);
        Assert.True(left.GetComponent<ItemInfo>()!.block && right.GetComponent<ItemInfo>()!.block);
    }

    /// <summary>The town of the first mission, its tutorial already seen, a few frames in.</summary>
    private static GameRunner FirstMission(int seed) => RealTown.Start(1, seed, frames: 5);

    /// <summary>
    /// Presses and releases the pointer at the button's centre with a frame after each change, so
    /// the HUD sees both the press and the release.
    /// </summary>
    private static void Tap(GameRunner runner, Velmora.Engine.UI.Button button)
    {
        var at = button.Rect.ScreenRect.Center;
        runner.World.Input.SetPointer(at, true);
        runner.Step();
        runner.World.Input.SetPointer(at, false);
        runner.Step();
    }

    [Fact]
    public void Every_breakable_thing_pays_gold_is_drawn_on_its_own_and_comes_back_later()
    {
        // RethrowExceptions lets a script's exception end the test directly, which is why there is
        // no ExceptionsCaught check here. The mission level is static and has to be set before
        // Start builds the scene.
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        PlayerData.missionLevel = 0;
        runner.Start(TownScene.Name);
        runner.Step();
        var breakable = GameObject.FindGameObjectsWithTag("Destroyable");
        Assert.NotEmpty(breakable);
        Assert.All(breakable, o =>
        {
            Assert.True(o.GetComponent<ItemInfo>()!.scores > 0, o.Name);
            Assert.False(o.GetComponent<ModelRenderer>()!.IsStatic, o.Name);
            Assert.NotNull(o.GetComponent<DestroyableBuild>());
            // A missing ItemRegeneration gives null here, and Assert.True fails on null as it does
            // on false.
            Assert.True(o.GetComponent<ItemRegeneration>()?.Itsbuild, o.Name);
        });
        Assert.Contains(breakable, o => o.GetComponent<ItemInfo>()!.itemType == ItemType.Hudrant);
    }

    [Fact]
    public void A_building_stands_in_the_attack_zone_at_its_wall_and_breaks_into_a_block_of_debris_over_its_footprint()
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        PlayerData.missionLevel = 14;
        runner.Start(TownScene.Name);
        runner.Step();
        // A yaw that is a multiple of 180 keeps the building's depth along world Z, so its near
        // wall lies at Base.Z - Size.Z / 2. More than one cube along X and Z makes the centring
        // check below meaningful.
        var plan = Velmora.Content.Tuning.TownPlan.Default.Buildings.First(b => b.Debris.X > 1 && b.Debris.Z > 1 && b.Yaw % 180f == 0f);
        var house = GameObject.FindGameObjectsWithTag("Destroyable").First(o => o.Name == plan.Name && o.GetComponent<ItemInfo>()!.itemType == ItemType.Building);
        var (x, y, z) = plan.Debris;
        var zebra = GameObject.Find("PLAYER")!;
        zebra.GetComponent<CharacterController>()!.Enabled = false;
        // Stands 1.5 units before the wall: a building 10 deep at Z 0 has its wall at -5 and the
        // zebra at -6.5. Measuring from the centre instead would leave deep buildings out of
        // reach.
        zebra.Transform.Position = new Vector3(plan.Base.X, plan.Base.Y, plan.Base.Z - plan.Size.Z / 2f - 1.5f);
        zebra.Transform.EulerAngles = Vector3.Zero;
        runner.Run(3);
        Assert.Contains(house, zebra.GetComponent<ObjectPhysics>()!.npcCollderList);

        // Called directly, so the debris check does not depend on how a strike is aimed.
        house.GetComponent<DestroyableBuild>()!.Dest();

        var cubes = CubeManager.Instance!.liveCube;
        // One cube for each cell of the debris grid: 2 by 3 by 2 gives 12.
        Assert.Equal(x * y * z, cubes.Count);
        // The mean of an evenly filled grid is its centre, so an offset of even half a cube shows
        // up here. Height is left out of the comparison.
        var middle = cubes.Aggregate(Vector3.Zero, (sum, c) => sum + c.Transform.Position) / cubes.Count;
        Assert.True(MathF.Abs(middle.X - plan.Base.X) < 0.01f && MathF.Abs(middle.Z - plan.Base.Z) < 0.01f, $"debris centred at {middle}, building at {plan.Base}");
        Assert.All(house.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        Assert.False(house.GetComponent<ModelRenderer>()!.Enabled);
    }

    [Fact]
    public void A_knocked_down_building_stands_again_once_its_regrowth_time_has_passed_and_not_before()
    {
        // Not 1/60, so the wait is counted in seconds rather than frames.
        var runner = RealTown.Start(mission: 25, frameTime: 0.05f, frames: 2);
        var house = GameObject.FindGameObjectsWithTag("Destroyable").First(o => o.GetComponent<ItemInfo>()!.itemType == ItemType.Building);
        var zebra = GameObject.Find("PLAYER")!;
        zebra.GetComponent<CharacterController>()!.Enabled = false;
        zebra.Transform.Position = house.Transform.Position + new Vector3(0, 0, 40f);

        house.GetComponent<DestroyableBuild>()!.Dest();
        // Looks half a second before the regrowth time and, after one more second, half a second
        // past it. At 0.05 s a frame that leaves ten frames of margin on either side.
        runner.RunSeconds(TownGeometry.BuildingRegrowSeconds - 0.5f);
        Assert.False(house.GetComponent<ModelRenderer>()!.Enabled);

        runner.RunSeconds(1f);
        Assert.True(house.GetComponent<ModelRenderer>()!.Enabled);
        Assert.All(house.GetComponents<Collider>(), c => Assert.True(c.Enabled));
        // Breaking sets block, as the two-target test expects, so a regrown building must have it
        // cleared again.
        Assert.False(house.GetComponent<ItemInfo>()!.block);
    }
}
