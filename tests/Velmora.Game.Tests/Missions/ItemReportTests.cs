/*
 * Pins how each reported item type changes the mission totals and counters. The table drives
 * IncrementItem on a freshly built town and gives, for each type, the expected infrastructure
 * total, animal total and counter kind. A handler on ItemIncremented records both which kind was
 * raised and what the totals were at that moment. The second test writes the counter properties
 * directly, which skips the totals.
 */
using Velmora.Game.missions;

namespace Velmora.Game.Tests.Missions;

public class ItemReportTests
{
    /// <summary>
    /// Columns are the reported item, the infrastructure total, the animal total and the counter
    /// expected to rise, with null where no event may be raised.
    /// </summary>
    public static TheoryData<ItemType, int, int, ItemType?> Table()
    {
        var data = new TheoryData<ItemType, int, int, ItemType?>();
        foreach (var k in new[] { ItemType.Fence, ItemType.Bin, ItemType.Klumba, ItemType.Lamp, ItemType.Svetofor, ItemType.Zontik, ItemType.Nadgrob, ItemType.Hudrant })
        {
            data.Add(k, 1, 0, k);
        }
        // Hezlong adds to the infrastructure total without a counter of its own; Horse below does
        // the same for animals.
        data.Add(ItemType.Hezlong, 1, 0, null);
        data.Add(ItemType.Dog, 0, 1, ItemType.Dog);
        data.Add(ItemType.Cat, 0, 1, ItemType.Cat);
        data.Add(ItemType.Horse, 0, 1, null);
        foreach (var k in new[]
        {
            ItemType.Man, ItemType.Woman, ItemType.Bench, ItemType.Box, ItemType.Coin, ItemType.HealthPack, ItemType.BazookaFire,
            ItemType.Mushroom, ItemType.FuelAutomat, ItemType.Peeing, ItemType.Geek, ItemType.Hippy, ItemType.Zombi, ItemType.Emo,
            ItemType.Roker, ItemType.Mankik, ItemType.BazookaKill, ItemType.Old, ItemType.Worker, ItemType.Pozarn, ItemType.Kingkong,
            ItemType.Bicers, ItemType.Godzila, ItemType.Building, ItemType.CopCar, ItemType.MillitariCar, ItemType.Cloun,
            ItemType.EatHumen, ItemType.EatAnimal,
        })
        {
            data.Add(k, 0, 0, k);
        }
        // These change nothing. The last two are cast from plain numbers and must also be ignored
        // without an exception.
        foreach (var k in new[] { ItemType.Pole, ItemType.Barrel, ItemType.Bottle, ItemType.Default, ItemType.Dumpster, ItemType.Cabbage, ItemType.Bazooka, ItemType.No, ItemType.Grave, ItemType.Car, (ItemType)51, (ItemType)(-1) })
        {
            data.Add(k, 0, 0, null);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_report_raises_its_total_then_its_counter(ItemType item, int infrastructure, int animals, ItemType? counted)
    {
        var town = TestTown.Build();
        var tasks = town.Tasks;
        var raised = new List<ItemType>();
        var seenTotals = new List<int>();
        tasks.ItemIncremented += k =>
        {
            raised.Add(k);
            // Reading the totals inside the handler proves the order: for Fence the sum must
            // already be 1 when the event arrives, and would be 0 if the counter came first.
            seenTotals.Add(tasks.infrostructur + tasks.animals);
        };
        tasks.IncrementItem(item);
        Assert.Equal(infrastructure, tasks.infrostructur);
        Assert.Equal(animals, tasks.animals);
        // Comparing the whole list also catches a kind raised twice.
        Assert.Equal(counted is null ? Array.Empty<ItemType>() : new[] { counted.Value }, raised);
        if (counted is { } kind)
        {
            Assert.Equal(1, tasks.Counter(kind));
            Assert.Equal(infrastructure + animals, seenTotals[0]);
        }
    }

    [Fact]
    public void Properties_written_directly_raise_their_kind_and_leave_the_totals()
    {
        var town = TestTown.Build();
        var raised = new List<ItemType>();
        town.Tasks.ItemIncremented += raised.Add;
        // The property setters raise the event themselves, so a plain += is enough to notify
        // listeners.
        town.Tasks.CurrentMan += 1;
        town.Tasks.Currentlamp += 1;
        town.Tasks.CurrentCatKik += 1;
        Assert.Equal(new[] { ItemType.Man, ItemType.Lamp, ItemType.Cat }, raised);
        Assert.Equal(0, town.Tasks.infrostructur);
        Assert.Equal(0, town.Tasks.animals);
    }
}
