using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.state;

/// <summary>
/// The town's level-flow hub: publishes itself, offers the win, lose and pause buttons (restart, next level, menu,
/// continue with the highest level) and pauses or plays the game.
/// </summary>
public partial class MainConroller : Component
{
    public static MainConroller? Instance;

    public GameObject? player;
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
        SceneLoader.LoadScene("suburbScene");
    }

    public void Menu()
    {
        PlayerData.SaveData();
        Control.control?.SetPause(false);
        Clock.TimeScale = 1f;
        pause = false;
        SceneLoader.LoadScene("menu");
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
        SceneLoader.LoadScene("suburbScene");
    }

    public void LoadLast()
    {
        PlayerData.missionLevel = PlayerData.highestLevel;
        SceneLoader.LoadScene("suburbScene");
    }

    public void OpenGameURL() => StoreLinks.OpenGame();

    public void OpenFreeGamesURL() => StoreLinks.OpenFreeGames();

    /// <summary>Floating text for scores and pickups at <paramref name="anchor"/>, offset along its own axes.</summary>
    public void PopupMessage(string message, Transform anchor, Vector3 popupPosition, Rgba color) =>
        ShowPopup(message, anchor, popupPosition, color);

    protected override void Awake()
    {
        Instance = this;
        InitPopulation();
    }

    protected override void Start()
    {
        ShowInterstitial();
        SubscribeMissionEvents();
    }

    // Joints filled by the mission, pool and advertisement code that joins this hub.
    partial void InitPopulation();

    partial void SubscribeMissionEvents();

    partial void ShowInterstitial();

    partial void ShowPopup(string message, Transform anchor, Vector3 popupPosition, Rgba color);
}
