using System.Globalization;
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

/// <summary>
/// What the autoplay achieved in this run, for the status line: the mission it plays or played last, its result,
/// the simulated minutes and deaths it took, the missions won, one entry per finished mission (in the campaign, per
/// try), and what the zebra had at each win.
/// </summary>
public sealed class AutoplayReport
{
    private readonly StringBuilder log = new();
    private readonly StringBuilder wins = new();

    public int Mission { get; private set; }

    /// <summary>"playing", "won" or "lost".</summary>
    public string Result { get; private set; } = "playing";

    /// <summary>Game seconds spent in the current mission (over its restarts).</summary>
    public double Seconds { get; private set; }

    public int Deaths { get; private set; }

    public int Wins { get; private set; }

    /// <summary>Finished missions as "mission:result:minutes:deaths", space separated.</summary>
    public string Log => log.ToString();

    /// <summary>Each win as "mission:gold:maximum health:strike:bite:throw", space separated.</summary>
    public string WinLog => wins.ToString();

    public void Begin(int mission)
    {
        Mission = mission;
        Result = "playing";
        Seconds = 0;
        Deaths = 0;
    }

    public void AddTime(double seconds) => Seconds += seconds;

    public void Died() => Deaths++;

    public void Finish(bool won)
    {
        if (Result != "playing") return;
        Result = won ? "won" : "lost";
        if (won)
        {
            Wins++;
            if (wins.Length > 0) wins.Append(' ');
            var c = CultureInfo.InvariantCulture;
            wins.Append(Mission.ToString(c)).Append(':').Append(Control.score.ToString(c)).Append(':').Append(PlayerData.maxHealth.ToString(c))
                .Append(':').Append(PlayerData.attak1lvl.ToString(c)).Append(':').Append(PlayerData.attak2lvl.ToString(c))
                .Append(':').Append(PlayerData.attak3lvl.ToString(c));
        }
        if (log.Length > 0) log.Append(' ');
        log.Append(Mission.ToString(CultureInfo.InvariantCulture)).Append(':').Append(Result).Append(':')
            .Append((Seconds / 60.0).ToString("0.00", CultureInfo.InvariantCulture)).Append(':')
            .Append(Deaths.ToString(CultureInfo.InvariantCulture));
    }

    private static readonly List<string> Published = new();

    // The fields belong to the run that played itself: the next run of the process starts without them.
    static AutoplayReport() => ProcessState.OnReset(() =>
    {
        Published.ForEach(StatusFields.Unregister);
        Published.Clear();
    });

    private static void Publish(string name, Func<object?> getter)
    {
        StatusFields.Register(name, getter);
        if (!Published.Contains(name)) Published.Add(name);
    }

    /// <summary>Publishes the figures as status-line fields, until the process state is reset for another run.</summary>
    public void Register()
    {
        Publish("autoplay", () => Result);
        Publish("autoplayMission", () => Mission);
        Publish("autoplayMinutes", () => Math.Round(Seconds / 60.0, 3));
        Publish("autoplayDeaths", () => Deaths);
        Publish("autoplayWins", () => Wins);
        Publish("autoplayLog", () => Log);
        Publish("autoplayWinLog", () => WinLog);
        Publish("autoplayCount", () => MainConroller.Instance?.taskController is { Rule: { Counts: true } rule } tasks ? rule.Read(tasks) : null);
        Publish("autoplayTarget", () => MainConroller.Instance?.taskController?.Rule is { Counts: true } rule ? rule.Target : null);
        // Long runs watch these for leaks: the world's live objects and the process's memory.
        Publish("liveObjects", () => GameWorld.Current.Objects.Count);
        Publish("managedMB", () => Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1));
        Publish("residentMB", () => Math.Round(Environment.WorkingSet / 1048576.0, 1));
    }
}
