using System.Globalization;
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.missions;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The numbers of a run, for the win and lose screens: the mission's time (game time from the town's start to the
/// screen), the things destroyed, the people and animals knocked out or eaten, the cars wrecked (traffic, police and
/// army, as the mission controller was told of them), the highest wanted level, the gold earned and the knock-outs in this mission since it
/// was last won. A win keeps the mission's best time. Nothing here changes play; it only watches.
/// </summary>
public class RunStatistics : Component
{
    public TaskController? tasks;

    /// <summary>The screen shown when the zebra is knocked out; its showing counts a death.</summary>
    public GameObject? knockedOutScreen;
    public GameObject? timeUpScreen;
    public GameObject? winScreen;

    /// <summary>The figures' texts on each screen, one line per figure, beside the labels the scene wrote.</summary>
    public Text[] values = [];

    private static readonly Dictionary<int, int> Deaths = new();

    private float startTime;
    private float time;
    private int highestStars;
    private long goldEarned;
    private int lastGold;
    private bool ended;
    private int mission;
    private int trafficCarsWrecked;

    static RunStatistics() => ProcessState.OnReset(Deaths.Clear);

    public float Time => time;
    public int HighestStars => highestStars;
    public long GoldEarned => goldEarned;
    public bool Ended => ended;

    /// <summary>Things that count on their own, not among the street furniture's total, yet are broken all the same.</summary>
    private static readonly ItemType[] OtherThings = [ItemType.Building, ItemType.Bench, ItemType.Box, ItemType.Barrel, ItemType.Bottle, ItemType.Dumpster, ItemType.FuelAutomat];

    /// <summary>Things destroyed: street furniture, benches, boxes, pumps and buildings.</summary>
    public int ThingsDestroyed
    {
        get
        {
            if (tasks == null) return 0;
            int n = tasks.infrostructur;
            foreach (var kind in OtherThings) n += tasks.Counter(kind);
            return n;
        }
    }

    /// <summary>People and animals knocked out or eaten (the eaten people are among the knocked out already).</summary>
    public int PeopleAndAnimals => tasks == null ? 0 : tasks.Counter(ItemType.Man) + tasks.Counter(ItemType.EatAnimal);

    /// <summary>
    /// Cars wrecked: the police and army vehicles the mission controller counts, and the traffic cars, whose "Car"
    /// report no counter takes, so they are tallied here as the reports arrive.
    /// </summary>
    public int CarsWrecked => tasks == null ? 0 : tasks.Counter(ItemType.CopCar) + tasks.Counter(ItemType.MillitariCar) + trafficCarsWrecked;

    /// <summary>Knock-outs in <paramref name="mission"/> since it was last won, in this session.</summary>
    public static int DeathsIn(int mission) => Deaths.TryGetValue(mission, out int n) ? n : 0;

    protected override void Start()
    {
        startTime = Clock.Time;
        lastGold = Control.score;
        mission = PlayerData.missionLevel;
        if (tasks != null) tasks.ItemReported += CountTrafficCar;
    }

    private void CountTrafficCar(ItemType item)
    {
        if (item == ItemType.Car && !ended) trafficCarsWrecked++;
    }

    protected override void LateUpdate()
    {
        if (ended) return;
        if (CopController.Instance is { } cops && cops.Stars > highestStars) highestStars = cops.Stars;
        if (Control.score > lastGold) goldEarned += Control.score - lastGold;
        lastGold = Control.score;
        time = Clock.Time - startTime;
        if (Shows(winScreen)) End(won: true);
        else if (Shows(knockedOutScreen)) End(won: false, died: true);
        else if (Shows(timeUpScreen)) End(won: false);
    }

    private void End(bool won, bool died = false)
    {
        ended = true;
        if (died) Deaths[mission] = DeathsIn(mission) + 1;
        string figures = Figures();
        if (won)
        {
            BestTimes.Record(mission, time);
            Deaths.Remove(mission);
        }
        foreach (var text in values) text.Content = figures;
    }

    /// <summary>The figures, one a line, in the order of the screens' labels.</summary>
    public string Figures()
    {
        var c = CultureInfo.InvariantCulture;
        return new StringBuilder()
            .AppendLine(BestTimes.Format(time))
            .AppendLine(ThingsDestroyed.ToString(c))
            .AppendLine(PeopleAndAnimals.ToString(c))
            .AppendLine(CarsWrecked.ToString(c))
            .AppendLine(highestStars.ToString(c))
            .AppendLine(goldEarned.ToString(c))
            .Append(DeathsIn(mission).ToString(c))
            .ToString();
    }

    /// <summary>The labels the screens show beside <see cref="Figures"/>.</summary>
    public const string Labels = "Time\nThings destroyed\nPeople and animals\nCars wrecked\nHighest wanted level\nGold earned\nDeaths in this mission";

    private static bool Shows(GameObject? screen) => screen != null && screen.ActiveInHierarchy;
}
