using Velmora.Engine.Audio;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.state;

/// <summary>
/// Plays the scene's music on a loop on the music channel, fading in when the scene opens and dipping while one of
/// <see cref="duckUnder"/> is on screen (the win and lose screens). Fades run on real time, so they go on while the
/// game is paused.
/// </summary>
public class MusicPlayer : Component
{
    public AudioSource? source;
    public AudioClip? music;

    /// <summary>The source's volume in the mix at full music volume: music sits under the effects.</summary>
    public float level = 0.4f;

    /// <summary>Share of <see cref="level"/> kept while ducked.</summary>
    public float duckLevel = 0.3f;

    /// <summary>Seconds a fade from silence to <see cref="level"/> takes.</summary>
    public float fadeSeconds = 1.2f;

    public GameObject?[] duckUnder = Array.Empty<GameObject?>();

    /// <summary>Whether a screen the music dips under is showing.</summary>
    public bool Ducked
    {
        get
        {
            foreach (var screen in duckUnder)
            {
                if (screen != null && screen.ActiveInHierarchy) return true;
            }
            return false;
        }
    }

    /// <summary>The volume the music is fading towards.</summary>
    public float TargetVolume => level * (Ducked ? duckLevel : 1f);

    protected override void Start()
    {
        GameOptions.Apply();
        if (source == null || music == null) return;
        source.Channel = AudioChannel.Music;
        source.Clip = music;
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
    }

    protected override void Update()
    {
        if (source == null) return;
        float target = TargetVolume;
        float step = fadeSeconds > 0f ? level * Clock.UnscaledDeltaTime / fadeSeconds : 1f;
        float v = source.Volume;
        source.Volume = v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
    }
}
