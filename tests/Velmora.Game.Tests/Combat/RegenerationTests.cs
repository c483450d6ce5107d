/*
 * Tests ItemRegeneration, which checks its object once per period and puts it back if it was moved
 * or broken and the player is far enough off. Build places one bench at Home and keeps its parts
 * in the item and info fields; each test then damages the bench by hand, places the zebra and runs
 * the clock just past a check.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.combat;

namespace Velmora.Game.Tests.Combat;

public class RegenerationTests
{
    private const float Period = 10f;
    private static readonly Vector3 Home = new(0, 0, 10);

    private ItemRegeneration item = null!;
    private ItemInfo info = null!;

    /// <summary>
    /// Fills item and info as a side effect, so a test has to call it before touching either field.
    /// </summary>
    private PickupTown Build(bool building = false, bool breakable = false) => PickupTown.Build(s =>
    {
        var obj = new Engine.Scene.GameObject("bench");
        obj.Transform.Position = Home;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<ModelRenderer>();
        info = obj.AddComponent<ItemInfo>();
        item = obj.AddComponent<ItemRegeneration>();
        item.timeForRegeneration = Period;
        item.Itsbuild = building;
        if (breakable) obj.AddComponent<DestroyableBuild>();
    });

    /// <summary>
    /// The two distances lie either side of the reach within which the player holds a return back.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void A_knocked_object_returns_at_the_next_check_only_while_the_player_is_far_enough(float playerDistance, bool back)
    {
        var p = Build();
        var knocked = Home + new Vector3(1, 0, 0);
        item.Transform.Position = knocked;
        item.Transform.EulerAngles = new Vector3(0, 0, 80);
        // The body, the tilt and the block flag are the marks of a knock, and a return has to undo
        // them all: body removed, rotation reset, flag cleared.
        item.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        info.block = true;
        p.Town.Zebra.Transform.Position = knocked + new Vector3(0, 0, playerDistance);

        p.Town.Runner.RunSeconds(Period + 0.1f);

        Assert.Equal(back ? Home : knocked, item.Transform.Position);
        Assert.Equal(!back, info.block);
        Assert.Equal(!back, item.GetComponent<Rigidbody>() != null);
        if (back) Assert.True(Quaternion.Dot(Quaternion.Identity, item.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void An_object_that_never_moved_is_left_alone()
    {
        var p = Build();
        // The flag works as a tell-tale: a return would clear it, so finding it still set shows
        // that the check passed over an object standing at home.
        info.block = true;
        p.Town.Runner.RunSeconds(Period + 0.1f);
        Assert.True(info.block);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_broken_building_stays_broken_while_the_player_stands_by_and_is_restored_once_he_has_gone(bool markedAsBuilding, bool breakable)
    {
        var p = Build(building: markedAsBuilding, breakable: breakable);
        // After a step Itsbuild must be true in both rows, so a DestroyableBuild on the object is
        // enough to make it a building without the mark.
        p.Town.Step();
        Assert.True(item.Itsbuild);
        item.GetComponent<BoxCollider>()!.Enabled = false;
        item.GetComponent<ModelRenderer>()!.Enabled = false;
        p.Town.Zebra.Transform.Position = Home + new Vector3(0, 0, 3);

        p.Town.Runner.RunSeconds(Period + 0.1f);
        Assert.False(item.GetComponent<ModelRenderer>()!.Enabled);

        p.Town.Zebra.Transform.Position = PickupTown.Away;
        // Brings the clock to 20.1 seconds, past the second check, this time with the zebra some
        // 41 units from the bench.
        p.Town.Runner.RunSeconds(Period);

        Assert.True(item.GetComponent<ModelRenderer>()!.Enabled);
        Assert.True(item.GetComponent<BoxCollider>()!.Enabled);
    }
}
