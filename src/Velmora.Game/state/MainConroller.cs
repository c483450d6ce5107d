using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.monetisation;
using Velmora.Game.names;
using Velmora.Game.population;

namespace Velmora.Game.state;

/// <summary>
/// The town's level-flow hub: publishes itself, offers the win, lose and pause buttons (restart, next level, menu,
/// continue with the highest level) and pauses or plays the game.
/// </summary>
public partial class MainConroller : Component
{
    public static MainConroller? Instance;

    public TaskController? taskController;
    public GameObject? player;
    public MonoPull? pull;
    public WinScreen? winMenu;
    public bool pause;

    static MainConroller() => ProcessState.OnReset(() => Instance = null);

    public void Pause()
    {
        Clock.TimeScale = 0f;
        pause = true;
    }

    public void Play()
    {
        Clock.TimeScale = 1f;
        pause = false;
    }

    public void Restart()
    {
        ShowInterstitial();
        PlayerData.SaveData();
        Control.control?.SetPause(false);
        Clock.TimeScale = 1f;
        pause = false;
        SceneLoader.LoadScene(SceneNames.Town);
    }

    public void Menu()
    {
        PlayerData.SaveData();
        Control.control?.SetPause(false);
        Clock.TimeScale = 1f;
        pause = false;
        SceneLoader.LoadScene(SceneNames.Menu);
    }

    /// <summary>Goes on to the next mission; after the last one there is none, so nothing loads.</summary>
    public void NextLevel()
    {
        if (PlayerData.missionLevel >= PlayerData.LastMission)
        {
            Log.Dev("NextLevel: no mission after " + PlayerData.LastMission);
            return;
        }
        Control.control?.SetPause(false);
        Clock.TimeScale = 1f;
        pause = false;
        PlayerData.missionLevel += 1;
        PlayerData.SaveData();
        SceneLoader.LoadScene(SceneNames.Town);
    }

    public void LoadLast()
    {
        PlayerData.missionLevel = PlayerData.highestLevel;
        SceneLoader.LoadScene(SceneNames.Town);
    }

    public void OpenGameURL() => URLsManager.instance?.OpenGameURL();

    public void OpenFreeGamesURL() => URLsManager.instance?.OpenFreeGamesURL();

    /// <summary>Floating text for scores and pickups at <paramref name="anchor"/>, offset along its own axes.</summary>
    public void PopupMessage(string message, Transform anchor, Vector3 popupPosition, Rgba color)
    {
        var obj = pull?.Pop("Popup");
        var popup = obj?.GetComponent<InGamePopup>();
        if (popup == null) return;
        popup.Show(anchor.Position, color, message, 0f);
        popup.Transform.Position += anchor.TransformDirection(popupPosition);
    }

    /// <summary>The reward of a completed mission: pause, unlock the next mission, pay, save, show the win screen.</summary>
    public void ShowWinMenu()
    {
        Control.control?.SetPause(true);
        int mission = PlayerData.missionLevel;
        if (mission < PlayerData.LastMission && mission == PlayerData.highestLevel) PlayerData.highestLevel = mission + 1;
        int reward = taskController?.RewardOf(mission) ?? 0;
        Control.AddScore(reward);
        PlayerData.SaveData();
        winMenu?.Show(reward);
    }

    protected override void Awake()
    {
        Instance = this;
        pull?.Init();
        InitSpawner();
    }

    protected override void Start()
    {
        ShowInterstitial();
        if (taskController != null) taskController.MissionCompleted += ShowWinMenu;
    }

    // Joints filled by the spawner and the advertisement code that join this hub.
    partial void InitSpawner();

    partial void ShowInterstitial();
}
