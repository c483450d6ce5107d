using System.Globalization;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Game.state;

/// <summary>
/// The player's options: music and effects volume, fullscreen and the difficulty. They live in the settings file, not
/// among the saved progress, are read on first use and written at once when changed. Volumes move in tenths. A replay
/// plays at the difficulty it was recorded at, whatever the settings say.
/// </summary>
public static class GameOptions
{
    public const string MusicVolumeKey = "music_volume";
    public const string EffectsVolumeKey = "effects_volume";
    public const string FullscreenKey = "fullscreen";
    public const string DifficultyKey = "difficulty";
    public const float DefaultMusicVolume = 0.7f;
    public const float DefaultEffectsVolume = 1f;
    public const float VolumeStep = 0.1f;

    /// <summary>The progress key the first-run tutorial is marked done under.</summary>
    public const string TutorialKey = "Help";

    private static bool loaded;
    private static float musicVolume = DefaultMusicVolume;
    private static float effectsVolume = DefaultEffectsVolume;
    private static bool fullscreen;
    private static Difficulty difficulty;
    private static Difficulty? playedDifficulty;

    static GameOptions() => ProcessState.OnReset(static () =>
    {
        loaded = false;
        playedDifficulty = null;
    });

    public static float MusicVolume
    {
        get
        {
            EnsureLoaded();
            return musicVolume;
        }
    }

    public static float EffectsVolume
    {
        get
        {
            EnsureLoaded();
            return effectsVolume;
        }
    }

    public static bool Fullscreen
    {
        get
        {
            EnsureLoaded();
            return fullscreen;
        }
    }

    /// <summary>The difficulty play follows: a replay's own, else the player's choice (Normal unless chosen).</summary>
    public static Difficulty Difficulty
    {
        get
        {
            EnsureLoaded();
            return playedDifficulty ?? difficulty;
        }
    }

    /// <summary>Sets and saves the difficulty; it takes effect at once.</summary>
    public static void SetDifficulty(Difficulty value)
    {
        EnsureLoaded();
        playedDifficulty = null;
        if (difficulty == value) return;
        difficulty = value;
        AppSettings.Set(DifficultyKey, DifficultyRules.Name(value));
    }

    /// <summary>Plays this run at <paramref name="value"/> without touching the settings (a replay's recorded difficulty).</summary>
    public static void PlayAt(Difficulty value) => playedDifficulty = value;

    /// <summary>Sets the music volume (clamped to 0..1, kept in tenths), applies and saves it.</summary>
    public static void SetMusicVolume(float value)
    {
        EnsureLoaded();
        musicVolume = Tenths(value, musicVolume);
        Apply();
        AppSettings.Set(MusicVolumeKey, Text(musicVolume));
    }

    /// <summary>Sets the effects volume (clamped to 0..1, kept in tenths), applies and saves it.</summary>
    public static void SetEffectsVolume(float value)
    {
        EnsureLoaded();
        effectsVolume = Tenths(value, effectsVolume);
        Apply();
        AppSettings.Set(EffectsVolumeKey, Text(effectsVolume));
    }

    /// <summary>Sets and saves fullscreen; the desktop window follows it.</summary>
    public static void SetFullscreen(bool on)
    {
        EnsureLoaded();
        if (fullscreen == on) return;
        fullscreen = on;
        AppSettings.Set(FullscreenKey, on ? "1" : "0");
    }

    /// <summary>Makes the first-run tutorial show again the next time the town opens.</summary>
    public static void ShowTutorialAgain()
    {
        Preferences.SetInt(TutorialKey, 0);
        Preferences.Save();
    }

    /// <summary>Hands the volumes to the mixer's channels.</summary>
    public static void Apply()
    {
        EnsureLoaded();
        AudioListener.SetChannelVolume(AudioChannel.Music, musicVolume);
        AudioListener.SetChannelVolume(AudioChannel.Effects, effectsVolume);
    }

    /// <summary>Reads the options again from the settings (a new data directory, a test).</summary>
    public static void Reload()
    {
        loaded = false;
        EnsureLoaded();
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        musicVolume = Tenths((float)AppSettings.GetNumber(MusicVolumeKey, DefaultMusicVolume), DefaultMusicVolume);
        effectsVolume = Tenths((float)AppSettings.GetNumber(EffectsVolumeKey, DefaultEffectsVolume), DefaultEffectsVolume);
        var full = AppSettings.Get(FullscreenKey)?.Trim();
        fullscreen = full is "1" || string.Equals(full, "true", StringComparison.OrdinalIgnoreCase);
        var chosen = AppSettings.Get(DifficultyKey);
        if (!DifficultyRules.TryParse(chosen, out difficulty) && chosen != null) Log.Warning($"Setting \"{DifficultyKey}\" is neither Normal nor Relaxed; playing Normal.");
    }

    private static float Tenths(float value, float fallback) =>
        float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) * 10f) / 10f : fallback;

    private static string Text(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
