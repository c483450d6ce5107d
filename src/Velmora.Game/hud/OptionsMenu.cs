using System.Globalization;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The options screen of the menu and the pause screen: music and effects volume in tenths, fullscreen, the
/// difficulty, the render scale, and the first-run tutorial shown again. Every change is applied and saved at once; the figures follow changes made
/// elsewhere too (F11 toggles fullscreen).
/// </summary>
public class OptionsMenu : Component
{
    public GameObject? panel;
    public Text? musicValue;
    public Text? effectsValue;
    public Text? fullscreenValue;
    public Text? difficultyValue;
    public Text? renderScaleValue;
    public Image? musicBar;
    public Image? effectsBar;

    /// <summary>The line that confirms the tutorial will show again; hidden until asked.</summary>
    public Text? tutorialNote;

    /// <summary>The screen the options open from (the pause card): put away while they show, back when they close.</summary>
    public GameObject? returnTo;

    private float shownMusic = -1f;
    private float shownEffects = -1f;
    private int shownFullscreen = -1;
    private Difficulty? shownDifficulty;
    private RenderScale? shownRenderScale;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open()
    {
        if (!CardSwap.Show(panel, returnTo)) return;
        tutorialNote?.GameObject.SetActive(false);
        Refresh();
    }

    public void Close()
    {
        CardSwap.Hide(panel, returnTo);
    }

    public void MusicDown() => Change(() => GameOptions.SetMusicVolume(GameOptions.MusicVolume - GameOptions.VolumeStep));

    public void MusicUp() => Change(() => GameOptions.SetMusicVolume(GameOptions.MusicVolume + GameOptions.VolumeStep));

    public void EffectsDown() => Change(() => GameOptions.SetEffectsVolume(GameOptions.EffectsVolume - GameOptions.VolumeStep));

    public void EffectsUp() => Change(() => GameOptions.SetEffectsVolume(GameOptions.EffectsVolume + GameOptions.VolumeStep));

    public void ToggleFullscreen() => Change(() => GameOptions.SetFullscreen(!GameOptions.Fullscreen));

    /// <summary>Normal and Relaxed take turns.</summary>
    public void NextRenderScale() => Change(() => RenderScaleOption.Set(RenderScaleOption.Next(RenderScaleOption.Chosen)));

    public void ToggleDifficulty() =>
        Change(() => GameOptions.SetDifficulty(GameOptions.Difficulty == Difficulty.Normal ? Difficulty.Relaxed : Difficulty.Normal));

    public void ShowTutorialAgain()
    {
        GameOptions.ShowTutorialAgain();
        tutorialNote?.GameObject.SetActive(true);
    }

    /// <summary>Puts the current options on the screen (only what changed).</summary>
    public void Refresh()
    {
        float music = GameOptions.MusicVolume, effects = GameOptions.EffectsVolume;
        int full = GameOptions.Fullscreen ? 1 : 0;
        if (music != shownMusic)
        {
            shownMusic = music;
            if (musicValue != null) musicValue.Content = Percent(music);
            if (musicBar != null) musicBar.FillAmount = music;
        }
        if (effects != shownEffects)
        {
            shownEffects = effects;
            if (effectsValue != null) effectsValue.Content = Percent(effects);
            if (effectsBar != null) effectsBar.FillAmount = effects;
        }
        if (full != shownFullscreen)
        {
            shownFullscreen = full;
            if (fullscreenValue != null) fullscreenValue.Content = full == 1 ? "On" : "Off";
        }
        var scale = RenderScaleOption.Chosen;
        if (scale != shownRenderScale)
        {
            shownRenderScale = scale;
            if (renderScaleValue != null) renderScaleValue.Content = RenderScaleOption.Label(scale);
        }
        var difficulty = GameOptions.Difficulty;
        if (difficulty != shownDifficulty)
        {
            shownDifficulty = difficulty;
            if (difficultyValue != null) difficultyValue.Content = DifficultyRules.Name(difficulty);
        }
    }

    protected override void Update() => Refresh();

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
