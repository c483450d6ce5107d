using System.Collections;
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.names;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Game.missions;

/// <summary>
/// The mission controller: counts every reported item, sets up the mission of this run (task zone, arrow,
/// description, police preset) and completes it once, by its counting rule or by <see cref="CompleteMission"/>.
/// Its own object carries the task zone, a spherical trigger volume.
/// </summary>
public partial class TaskController : Component
{
    public int progress;
    public Text? progressText;
    public TextManager? textManager;
    public GameObject? arrow;
    public bool correct_zone;
    public Transform?[] positions = Array.Empty<Transform?>();
    public float[] radiuses = Array.Empty<float>();
    public int[] rewards = Array.Empty<int>();
    public string[] special_names = Array.Empty<string>();
    public string[] descriptions = Array.Empty<string>();
    public WinScreen? win_screen;
    public int ID;

    /// <summary>Infrastructure items destroyed in this run.</summary>
    public int infrostructur;

    /// <summary>Animals taken out in this run.</summary>
    public int animals;

    private readonly int[] counters = new int[51];
    private MissionRule? rule;
    private bool completed;

    public event Action<ItemType>? ItemIncremented;

    public event Action? MissionCompleted;

    /// <summary>
    /// Every report, after its total and counter: also the kinds no counter takes (a traffic car's "Car"), which the
    /// run's statistics watch.
    /// </summary>
    public event Action<ItemType>? ItemReported;

    /// <summary>Whether the mission of this run has been completed.</summary>
    public bool IsCompleted => completed;

    /// <summary>The counting rule of this run, or null.</summary>
    public MissionRule? Rule => rule;

    /// <summary>The counter of <paramref name="kind"/>.</summary>
    public int Counter(ItemType kind) => (uint)kind < (uint)counters.Length ? counters[(int)kind] : 0;

    /// <summary>Reports one item: raises its total first, then its counter, as the kind says.</summary>
    public void IncrementItem(ItemType item)
    {
        var report = ItemReport.For(item);
        if (report.Total == ItemTotal.Infrastructure) infrostructur++;
        else if (report.Total == ItemTotal.Animals) animals++;
        if (report.Counts) SetCounter(item, Counter(item) + 1);
        ItemReported?.Invoke(item);
    }

    /// <summary>Sets up mission <paramref name="id"/>: its zone and arrow, and shows its description.</summary>
    public void SetMission(int id)
    {
        ID = id;
        var zone = GetComponent<SphereCollider>();
        float radius = id >= 0 && id < radiuses.Length ? radiuses[id] : 0f;
        if (radius != 0f)
        {
            if (zone != null) zone.Enabled = true;
            arrow?.SetActive(true);
            var at = id < positions.Length ? positions[id] : null;
            if (at != null) Transform.Position = at.Position;
            if (zone != null) zone.Radius = radius;
            Log.Dev("Task zone radius " + radius);
            correct_zone = false;
        }
        else
        {
            if (zone != null) zone.Enabled = false;
            correct_zone = true;
            arrow?.SetActive(false);
        }
        if (id >= 0 && id < descriptions.Length && descriptions[id] != null)
        {
            textManager?.ShowText(descriptions[id].Replace("\\n", "\n"));
        }
    }

    /// <summary>Completes the mission of this run; a second call does nothing.</summary>
    public void CompleteMission()
    {
        if (completed) return;
        completed = true;
        MissionCompleted?.Invoke();
        if (PlayerData.missionLevel < PlayerData.LastMission && PlayerData.missionLevel == PlayerData.highestLevel)
        {
            PlayerData.highestLevel = PlayerData.missionLevel + 1;
            PlayerData.SaveData();
        }
        AudioM.PlaySound("event");
        win_screen?.Show(RewardOf(ID));
    }

    /// <summary>The reward of mission <paramref name="id"/>, 0 outside the table.</summary>
    public int RewardOf(int id) => id >= 0 && id < rewards.Length ? rewards[id] : 0;

    /// <summary>The title of mission <paramref name="id"/>, empty outside the table.</summary>
    public string TitleOf(int id) => id >= 0 && id < special_names.Length ? special_names[id] ?? string.Empty : string.Empty;

    protected override void Awake()
    {
        int mission = PlayerData.missionLevel;
        SetMission(mission);
        if (positions.Length > 0 && radiuses.Length > 0) StartCoroutine(ArrowRoutine());
        rule = MissionCatalogue.For(mission);
        if (rule == null) return;
        PresetPolice(rule.Police);
        if (rule.Counts) ItemIncremented += ApplyRule;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        correct_zone = true;
        arrow?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        correct_zone = false;
        arrow?.SetActive(true);
    }

    internal void SetCounter(ItemType kind, int value)
    {
        if ((uint)kind >= (uint)counters.Length) return;
        counters[(int)kind] = value;
        ItemIncremented?.Invoke(kind);
    }

    private void ApplyRule(ItemType _)
    {
        if (rule == null) return;
        int value = rule.Read(this);
        if (progressText != null) progressText.SetNumber(value * rule.Factor);
        if (value >= rule.Target && !completed)
        {
            completed = true;
            MissionCompleted?.Invoke();
        }
    }

    private void PresetPolice(PolicePreset preset)
    {
        if (preset == PolicePreset.None) return;
        var cops = CopController.Instance ?? GameObject.FindObjectOfType<CopController>();
        if (cops == null) return;
        cops.aggroLvl = preset switch
        {
            PolicePreset.TwoStars => cops.forStars.Y + 1f,
            PolicePreset.ThreeStars => cops.forStars.Z + 1f,
            PolicePreset.FourStars => cops.forStars.W + 1f,
            _ => cops.forStars5 + 1f,
        };
    }

    private IEnumerator ArrowRoutine()
    {
        while (true)
        {
            if (ID < 0 || ID >= radiuses.Length || radiuses[ID] == 0f) yield break;
            if (arrow != null)
            {
                arrow.Transform.LookAt(Transform.Position);
                var e = arrow.Transform.EulerAngles;
                arrow.Transform.EulerAngles = new Vector3(60f, e.Y, e.Z);
            }
            yield return null;
        }
    }
}
