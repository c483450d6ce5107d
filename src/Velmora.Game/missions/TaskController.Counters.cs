/*
 * Gives counters of the controller a named property each, all backed by the one array that Counter
 * reads and SetCounter writes. A set is more than a store: it raises ItemIncremented, even when
 * the value is unchanged, and in a counting mission that runs ApplyRule, which may complete the
 * mission on the spot. The setters leave the infrostructur and animals totals alone; only
 * IncrementItem raises those, before it sets the counter, so that the rule already sees the new
 * total.
 */
namespace Velmora.Game.missions;

public partial class TaskController
{
    /// <summary>
    /// An increment such as CurrentPee++ reads the slot once, writes it once and so raises the
    /// event once.
    /// </summary>
    public int CurrentPee { get => Counter(ItemType.Peeing); set => SetCounter(ItemType.Peeing, value); }

    public int CurrentFuelAutomat { get => Counter(ItemType.FuelAutomat); set => SetCounter(ItemType.FuelAutomat, value); }

    public int CurrentHealthPack { get => Counter(ItemType.HealthPack); set => SetCounter(ItemType.HealthPack, value); }

    public int CurrentBazookaFire { get => Counter(ItemType.BazookaFire); set => SetCounter(ItemType.BazookaFire, value); }

    public int CurrentDog { get => Counter(ItemType.Dog); set => SetCounter(ItemType.Dog, value); }

    /// <summary>
    /// Decides missions 3 and 26, at 15 and 100; the Mankik kind has a slot of its own and does not
    /// add to it.
    /// </summary>
    public int CurrentMan { get => Counter(ItemType.Man); set => SetCounter(ItemType.Man, value); }

    public int CurrentBench { get => Counter(ItemType.Bench); set => SetCounter(ItemType.Bench, value); }

    /// <summary>
    /// Setting this in an infrastructure mission makes the rule run again, but it reads
    /// infrostructur, so the progress shown does not move.
    /// </summary>
    public int CurrentFence { get => Counter(ItemType.Fence); set => SetCounter(ItemType.Fence, value); }

    public int CurrentPole { get => Counter(ItemType.Pole); set => SetCounter(ItemType.Pole, value); }

    public int CurrentBox { get => Counter(ItemType.Box); set => SetCounter(ItemType.Box, value); }

    public int CurrentBarrel { get => Counter(ItemType.Barrel); set => SetCounter(ItemType.Barrel, value); }

    public int CurrentCoins { get => Counter(ItemType.Coin); set => SetCounter(ItemType.Coin, value); }

    public int CurrentBottles { get => Counter(ItemType.Bottle); set => SetCounter(ItemType.Bottle, value); }

    public int CurrentCatKik { get => Counter(ItemType.Cat); set => SetCounter(ItemType.Cat, value); }

    public int CurrentMushroom { get => Counter(ItemType.Mushroom); set => SetCounter(ItemType.Mushroom, value); }

    public int Currentlamp { get => Counter(ItemType.Lamp); set => SetCounter(ItemType.Lamp, value); }

    public int CurrentGeek { get => Counter(ItemType.Geek); set => SetCounter(ItemType.Geek, value); }

    /// <summary>
    /// Separate from the BazookaFire counter: neither setter changes the other's value.
    /// </summary>
    public int CurrentBazookaKill { get => Counter(ItemType.BazookaKill); set => SetCounter(ItemType.BazookaKill, value); }

    /// <summary>
    /// Mission 29 completes when this reaches 100.
    /// </summary>
    public int CurrentHippy { get => Counter(ItemType.Hippy); set => SetCounter(ItemType.Hippy, value); }

    public int CurrentNadgrob { get => Counter(ItemType.Nadgrob); set => SetCounter(ItemType.Nadgrob, value); }

    public int CurrentZombi { get => Counter(ItemType.Zombi); set => SetCounter(ItemType.Zombi, value); }

    public int CurrentBin { get => Counter(ItemType.Bin); set => SetCounter(ItemType.Bin, value); }

    public int CurrentEmo { get => Counter(ItemType.Emo); set => SetCounter(ItemType.Emo, value); }

    public int CurrentRoker { get => Counter(ItemType.Roker); set => SetCounter(ItemType.Roker, value); }

    public int CurrentHudrant { get => Counter(ItemType.Hudrant); set => SetCounter(ItemType.Hudrant, value); }

    /// <summary>
    /// Mission 13 completes at 20. Lowering the value afterwards does not undo the completion,
    /// since the controller's flag stays set.
    /// </summary>
    public int CurrentOld { get => Counter(ItemType.Old); set => SetCounter(ItemType.Old, value); }

    public int CurrentMankik { get => Counter(ItemType.Mankik); set => SetCounter(ItemType.Mankik, value); }

    public int CurrentKlumba { get => Counter(ItemType.Klumba); set => SetCounter(ItemType.Klumba, value); }

    public int CurrentZontik { get => Counter(ItemType.Zontik); set => SetCounter(ItemType.Zontik, value); }

    public int CurrentWorker { get => Counter(ItemType.Worker); set => SetCounter(ItemType.Worker, value); }

    public int CurrentPozarn { get => Counter(ItemType.Pozarn); set => SetCounter(ItemType.Pozarn, value); }

    public int CurrentKingkong { get => Counter(ItemType.Kingkong); set => SetCounter(ItemType.Kingkong, value); }

    public int CurrentBicers { get => Counter(ItemType.Bicers); set => SetCounter(ItemType.Bicers, value); }

    /// <summary>
    /// Decides missions 11, 20 and 30, with targets 1, 2 and 3.
    /// </summary>
    public int CurrentGodzila { get => Counter(ItemType.Godzila); set => SetCounter(ItemType.Godzila, value); }

    public int CurrentSvetofor { get => Counter(ItemType.Svetofor); set => SetCounter(ItemType.Svetofor, value); }

    /// <summary>
    /// Decides missions 2, 14 and 25. The test is "at least the target", so a jump from 9 to 12
    /// still completes mission 2.
    /// </summary>
    public int CurrentBuilding { get => Counter(ItemType.Building); set => SetCounter(ItemType.Building, value); }

    /// <summary>
    /// Missions 10 and 22 need 5 and 10 of these and start with the two-star police preset.
    /// </summary>
    public int CurrentCopCar { get => Counter(ItemType.CopCar); set => SetCounter(ItemType.CopCar, value); }

    public int CurrentMillitariCar { get => Counter(ItemType.MillitariCar); set => SetCounter(ItemType.MillitariCar, value); }

    public int CurrentCloun { get => Counter(ItemType.Cloun); set => SetCounter(ItemType.Cloun, value); }

    public int CurrentEatHumen { get => Counter(ItemType.EatHumen); set => SetCounter(ItemType.EatHumen, value); }

    /// <summary>
    /// Counts towards missions 6 and 19 by itself; the animals total plays no part in any rule.
    /// </summary>
    public int CurrentEatAnimal { get => Counter(ItemType.EatAnimal); set => SetCounter(ItemType.EatAnimal, value); }

    public int CurrentWoman { get => Counter(ItemType.Woman); set => SetCounter(ItemType.Woman, value); }
}
