/*
 * Answers, for a kind of item, which total a report raises and whether the kind's own counter
 * counts it. The answers sit in one array indexed by the enum's numeric value, filled once by
 * Build when the type is initialised and only read afterwards. For casts to uint, so a negative
 * value becomes a huge index and fails the same single bounds check as one past the end.
 */
namespace Velmora.Game.missions;

/// <summary>What reporting one kind does: which total it raises first, and whether its own counter counts it.</summary>
public readonly record struct ItemReport(ItemTotal Total, bool Counts)
{
    private static readonly ItemReport[] Table = Build();

    /// <summary>The action for <paramref name="item"/>; kinds outside the table do nothing.</summary>
    public static ItemReport For(ItemType item) =>
        (uint)item < (uint)Table.Length ? Table[(int)item] : default;

    private static ItemReport[] Build()
    {
        // The length must exceed the highest kind value assigned below, or the type's
        // initialisation throws. Slots left unassigned keep the default: the zero ItemTotal and
        // Counts false.
        var t = new ItemReport[51];
        foreach (var kind in new[]
        {
            ItemType.Man, ItemType.Woman, ItemType.Bench, ItemType.Box, ItemType.Coin, ItemType.HealthPack,
            ItemType.BazookaFire, ItemType.Mushroom, ItemType.FuelAutomat, ItemType.Peeing, ItemType.Geek,
            ItemType.Hippy, ItemType.Zombi, ItemType.Emo, ItemType.Roker, ItemType.Mankik, ItemType.BazookaKill,
            ItemType.Old, ItemType.Worker, ItemType.Pozarn, ItemType.Kingkong, ItemType.Bicers, ItemType.Godzila,
            ItemType.Building, ItemType.CopCar, ItemType.MillitariCar, ItemType.Cloun, ItemType.EatHumen,
            ItemType.EatAnimal,
        })
        {
            t[(int)kind] = new ItemReport(ItemTotal.None, true);
        }
        foreach (var kind in new[]
        {
            ItemType.Fence, ItemType.Bin, ItemType.Klumba, ItemType.Lamp, ItemType.Svetofor, ItemType.Zontik,
            ItemType.Nadgrob, ItemType.Hudrant,
        })
        {
            t[(int)kind] = new ItemReport(ItemTotal.Infrastructure, true);
        }
        // Set apart from the loop above because it raises the same total with Counts false; Horse
        // differs from Dog and Cat in the same way.
        t[(int)ItemType.Hezlong] = new ItemReport(ItemTotal.Infrastructure, false);
        t[(int)ItemType.Dog] = new ItemReport(ItemTotal.Animals, true);
        t[(int)ItemType.Cat] = new ItemReport(ItemTotal.Animals, true);
        t[(int)ItemType.Horse] = new ItemReport(ItemTotal.Animals, false);
        return t;
    }
}
