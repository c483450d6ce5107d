using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Game.state;

/// <summary>
/// Saved progress: gold, the highest mission unlocked, maximum health and the upgrade levels, held in statics and
/// kept in the preferences store. The component survives scene loads; a later copy removes itself.
/// </summary>
public class PlayerData : Component
{
    public static PlayerData? instance;
    public static int scores;
    public static int playerLevel = 1;
    public static int missionLevel;
    public static int highestLevel = 1;
    public static int maxHealth = 100;
    public static int lvlHealth;
    public static int attak1lvl = 1;
    public static int attak2lvl = 1;
    public static int attak3lvl = 1;

    /// <summary>The last mission of the campaign; nothing is unlocked or loaded beyond it.</summary>
    public const int LastMission = 30;

    /// <summary>
    /// The highest level an upgrade (and the player level) reaches: far beyond what play can buy, low enough that
    /// every price, the health pool and the attacks' strength stay well inside their integers.
    /// </summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The maximum health of <see cref="MaxLevel"/> health upgrades.</summary>
    public const int MostMaxHealth = 100 + 10 * MaxLevel;

    static PlayerData() => ProcessState.OnReset(ResetStatics);

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            instance = this;
            LoadData();
        }
        else if (instance != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>
    /// Fills the statics from the store, or sets and saves the defaults on a new installation. A key that is missing
    /// takes its new installation's value and a value below the least that play can reach is raised to it (no zebra
    /// starts dead of a maximum health of 0, no gold is negative); the highest mission stays within the campaign,
    /// and a level above <see cref="MaxLevel"/> (a maximum health above <see cref="MostMaxHealth"/>) comes down to
    /// it. The second attack alone may be 0: it is the level of a player who has not bought it.
    /// </summary>
    public static void LoadData()
    {
        if (!Preferences.HasKey("GoldCurrent"))
        {
            LoadDefault();
            return;
        }
        scores = Read("GoldCurrent", 0, 0, int.MaxValue);
        playerLevel = Read("PlayerLevel", 1, 0, MaxLevel);
        highestLevel = Read("HigestLevel", 1, 1, LastMission);
        maxHealth = Read("MaxHealth", 100, 100, MostMaxHealth);
        attak1lvl = Read("Attak1lvl", 1, 1, MaxLevel);
        attak2lvl = Read("Attak2lvl", 1, 0, MaxLevel);
        attak3lvl = Read("Attak3lvl", 1, 1, MaxLevel);
        lvlHealth = Read("LvlHealth", 0, 0, MaxLevel);
    }

    /// <summary>Writes every saved static to the store and asks for it to be put on disk.</summary>
    public static void SaveData()
    {
        scores = Control.score;
        Preferences.SetInt("GoldCurrent", Control.score);
        Preferences.SetInt("PlayerLevel", playerLevel);
        Preferences.SetInt("HigestLevel", highestLevel);
        Preferences.SetInt("MaxHealth", maxHealth);
        Preferences.SetInt("Attak1lvl", attak1lvl);
        Preferences.SetInt("Attak2lvl", attak2lvl);
        Preferences.SetInt("Attak3lvl", attak3lvl);
        Preferences.SetInt("LvlHealth", lvlHealth);
        Preferences.Save();
    }

    /// <summary>
    /// Deletes the saved progress and puts a new installation's progress in its place, in memory as on disk, so
    /// playing on cannot write the deleted progress back. The tutorial shows again at the next town.
    /// </summary>
    public static void ClearData()
    {
        Preferences.DeleteAll();
        SetDefaults();
        Control.score = 0;
        Control.health = Math.Min(Control.health, maxHealth);
        SaveData();
    }

    private static void LoadDefault()
    {
        SetDefaults();
        Log.Info("LoadDefault");
        SaveData();
    }

    private static void SetDefaults()
    {
        scores = 0;
        playerLevel = 1;
        highestLevel = 1;
        maxHealth = 100;
        lvlHealth = 0;
        attak1lvl = 1;
        attak2lvl = 1;
        attak3lvl = 1;
    }

    private static int Read(string key, int missing, int least, int most) =>
        Preferences.HasKey(key) ? Math.Clamp(Preferences.GetInt(key, missing), least, most) : missing;

    private static void ResetStatics()
    {
        instance = null;
        missionLevel = 0;
        SetDefaults();
    }
}
