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

    /// <summary>Fills the statics from the store, or sets and saves the defaults on a new installation.</summary>
    public static void LoadData()
    {
        if (!Preferences.HasKey("GoldCurrent"))
        {
            LoadDefault();
            return;
        }
        scores = Preferences.GetInt("GoldCurrent");
        playerLevel = Preferences.GetInt("PlayerLevel");
        highestLevel = Preferences.GetInt("HigestLevel");
        maxHealth = Preferences.GetInt("MaxHealth");
        attak1lvl = Preferences.GetInt("Attak1lvl");
        attak2lvl = Preferences.GetInt("Attak2lvl");
        attak3lvl = Preferences.GetInt("Attak3lvl");
        lvlHealth = Preferences.GetInt("LvlHealth");
    }

    /// <summary>Writes every saved static to the store and flushes it to disk.</summary>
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

    /// <summary>Deletes every saved key; the statics in memory stay and the next save writes them back.</summary>
    public static void ClearData()
    {
        Preferences.DeleteAll();
        Preferences.Save();
    }

    private static void LoadDefault()
    {
        scores = 0;
        playerLevel = 1;
        highestLevel = 1;
        Log.Info("LoadDefault");
        maxHealth = 100;
        lvlHealth = 0;
        attak1lvl = 1;
        attak2lvl = 1;
        attak3lvl = 1;
        SaveData();
    }

    private static void ResetStatics()
    {
        instance = null;
        scores = 0;
        playerLevel = 1;
        missionLevel = 0;
        highestLevel = 1;
        maxHealth = 100;
        lvlHealth = 0;
        attak1lvl = 1;
        attak2lvl = 1;
        attak3lvl = 1;
    }
}
