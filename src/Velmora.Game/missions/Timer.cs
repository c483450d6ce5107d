using System.Collections;
using System.Globalization;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.missions;

/// <summary>
/// The countdown of timed missions, in seconds of game time. A timed mission is never lost to its timer: when
/// the time runs out first, the mission counts as completed.
/// </summary>
public class Timer : Component
{
    public Text? timerText;
    public float residualTime;
    public int[] levels = Array.Empty<int>();
    public float[] time = Array.Empty<float>();
    public bool missionComplete;

    public event Action? TimeRunOut;

    public void StartCountDown(float seconds)
    {
        residualTime = seconds;
        if (timerText != null) timerText.Content = Format(residualTime);
        StartCoroutine(CountDown());
    }

    /// <summary>
    /// The label shows the change at the next tick; once the countdown has ended, this does not
    /// restart it.
    /// </summary>
    public void AddTime(float amountOfTime) => residualTime += amountOfTime;

    /// <summary>
    /// Only sets the flag; the countdown runs on to zero.
    /// </summary>
    public void PlayerCompletedMission() => missionComplete = true;

    public void OnTimeRunOut()
    {
        if (missionComplete) GameObject.SetActive(false);
        else Tasks()?.CompleteMission();
    }

    protected override void Start()
    {
        timerText?.GameObject.SetActive(false);
        int found = -1;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] != PlayerData.missionLevel) continue;
            timerText?.GameObject.SetActive(true);
            TimeRunOut += OnTimeRunOut;
            found = i;
        }
        // With several matching levels the last one gives the time.
        if (found >= 0 && found < time.Length) StartCountDown(time[found]);
        var tasks = Tasks();
        if (tasks != null) tasks.MissionCompleted += PlayerCompletedMission;
    }

    // One wait for every second of every timed mission.
    private static readonly WaitForSeconds OneSecond = new(1f);

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (!(residualTime > 0f))
            {
                TimeRunOut?.Invoke();
                yield break;
            }
            yield return OneSecond;
            // A start of 2.5 goes to 1.5, 0.5 and -0.5, so it ends after three waits, and the
            // label shows 0 rather than the negative rest.
            residualTime -= 1f;
            if (timerText != null) timerText.Content = Format(MathF.Max(0f, residualTime));
        }
    }

    // Whole seconds (the usual case) come from the kept figures; a fraction added by a pick-up is written out.
    private static string Format(float seconds) =>
        seconds >= 0f && seconds < WholeSecondsKept && seconds == MathF.Floor(seconds)
            ? FigureTexts.Of(null, (int)seconds, null)
            : seconds.ToString(CultureInfo.InvariantCulture);

    private const float WholeSecondsKept = 100000f;

    private static TaskController? Tasks() => MainConroller.Instance?.taskController;
}
