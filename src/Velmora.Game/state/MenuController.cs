using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.monetisation;

namespace Velmora.Game.state;

/// <summary>The main menu: the regime choice, the grid of thirty missions and the loading screen.</summary>
public class MenuController : Component
{
    public Picture? lvl_opened;
    public Picture? lvl_completed;
    public Picture? lvl_locked;
    public Button?[] lvl_buttons = new Button?[PlayerData.LastMission];
    public GameObject? levelsContainer;
    public bool openAllLevels;
    public GameRegime gameRegime = GameRegime.Free;
    public string levelName = string.Empty;
    public GameObject? loadingScreen;
    public Image?[] levelLockImages = new Image?[PlayerData.LastMission];
    public GameObject?[] lvlText = new GameObject?[PlayerData.LastMission];

    public void SetGameRegimeFree() => gameRegime = GameRegime.Free;

    public void SetGameRegimeMissions() => gameRegime = GameRegime.Missions;

    public void OnSceneChonsen(string sceneName)
    {
        levelName = sceneName;
        if (gameRegime == GameRegime.Free)
        {
            LoadLevel(0, sceneName);
        }
        else
        {
            OpenLevels();
            levelsContainer?.SetActive(true);
        }
    }

    /// <summary>Shows missions below the highest unlocked as completed, the highest as open, the rest locked.</summary>
    public void OpenLevels()
    {
        int n = openAllLevels ? PlayerData.LastMission : PlayerData.highestLevel;
        n = Math.Min(n, lvl_buttons.Length);
        for (int i = 0; i < n; i++)
        {
            SetButton(i, lvl_completed);
            if (i < levelLockImages.Length && levelLockImages[i] != null) levelLockImages[i]!.Enabled = false;
            if (i < lvlText.Length) lvlText[i]?.SetActive(true);
        }
        if (PlayerData.highestLevel < 1) PlayerData.highestLevel += 1;
        int open = Math.Min(PlayerData.highestLevel, lvl_buttons.Length) - 1;
        if (open >= 0) SetButton(open, lvl_opened);
        // The keyboard and pad start on the mission to play next.
        if (open >= 0 && lvl_buttons[open] is { } next) Velmora.Engine.Hosting.GameWorld.Current.Ui.Focus(next);
    }

    public void LoadLevel(int lvl) => LoadLevel(lvl, levelName);

    /// <summary>Shows the loading screen and loads <paramref name="scene"/> with mission <paramref name="lvl"/> (0 to 30).</summary>
    public void LoadLevel(int lvl, string scene)
    {
        loadingScreen?.SetActive(true);
        PlayerData.missionLevel = Math.Clamp(lvl, 0, PlayerData.LastMission);
        SceneLoader.LoadScene(scene);
    }

    /// <summary>Deletes the saved progress and shows the grid as a new installation's at once.</summary>
    public void ClearData()
    {
        PlayerData.ClearData();
        LockLevels();
        OpenLevels();
    }

    /// <summary>Shows every mission locked again, before <see cref="OpenLevels"/> opens the unlocked ones.</summary>
    private void LockLevels()
    {
        for (int i = 0; i < lvl_buttons.Length; i++)
        {
            var button = lvl_buttons[i];
            if (button != null)
            {
                button.Interactable = false;
                var image = button.GetComponent<Image>();
                if (image != null && lvl_locked != null) image.Picture = lvl_locked;
            }
            if (i < levelLockImages.Length && levelLockImages[i] != null) levelLockImages[i]!.Enabled = true;
            if (i < lvlText.Length) lvlText[i]?.SetActive(false);
        }
    }

    public void LoadFreeGamesURL()
    {
        Log.Info("FreeGamesURL");
        URLsManager.instance?.OpenFreeGamesURL();
    }

    public void RateUsURL()
    {
        Log.Info("GameURL");
        URLsManager.instance?.OpenGameURL();
    }

    private void SetButton(int index, Picture? picture)
    {
        var button = lvl_buttons[index];
        if (button == null) return;
        button.Interactable = true;
        var image = button.GetComponent<Image>();
        if (image != null && picture != null) image.Picture = picture;
    }
}
