using Velmora.Content.Sounds;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Content.Scenes;

/// <summary>A scene's soundtrack: one looping music player, dipping under the given screens, and the game's mix on the master bus.</summary>
public static class SceneMusic
{
    /// <summary>Mix levels at full music volume: the menu theme leads, the town loop stays in the background.</summary>
    public const float MenuLevel = MixLevels.MenuMusic;
    public const float TownLevel = MixLevels.TownMusic;

    public static MusicPlayer Create(string clip, float level, params GameObject?[] duckUnder)
    {
        var bus = GameWorld.Current.Audio.Bus;
        bus.SetTrim(AudioChannel.Effects, MixLevels.EffectsTrim);
        bus.SetTrim(AudioChannel.Music, MixLevels.MusicTrim);
        var music = new GameObject("Music");
        var player = music.AddComponent<MusicPlayer>();
        player.source = music.AddComponent<AudioSource>();
        player.source.PlayOnAwake = false;
        player.music = GameSounds.Get(clip);
        player.level = level;
        player.duckUnder = duckUnder;
        return player;
    }
}
