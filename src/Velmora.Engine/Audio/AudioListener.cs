using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Audio;

/// <summary>
/// Marks where the world is heard from (put it on the camera): spatial sources are attenuated and panned relative to
/// it. The statics are the process-wide volume and pause, which freeze and mute the game behind an advertisement.
/// </summary>
public sealed class AudioListener : Component
{
    private static readonly float[] ChannelVolumes = { 1f, 1f };
    private static float volume = 1f;

    static AudioListener() => ProcessState.OnReset(static () =>
    {
        volume = 1f;
        Pause = false;
        Array.Fill(ChannelVolumes, 1f);
    });

    /// <summary>Master volume 0..1 applied to the whole mix; out-of-range values are clamped, non-finite ones ignored.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            if (float.IsFinite(value)) volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The volume 0..1 of one mix group, applied under the master volume; an unknown group reads as 1.</summary>
    public static float GetChannelVolume(AudioChannel channel) =>
        (uint)channel < (uint)ChannelVolumes.Length ? ChannelVolumes[(int)channel] : 1f;

    /// <summary>Sets one mix group's volume; clamped to 0..1, non-finite values and unknown groups ignored.</summary>
    public static void SetChannelVolume(AudioChannel channel, float value)
    {
        if ((uint)channel < (uint)ChannelVolumes.Length && float.IsFinite(value)) ChannelVolumes[(int)channel] = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every source is silent and no playback position moves; clearing it resumes them where they were.</summary>
    public static bool Pause { get; set; }

    /// <summary>Joins the world's mixer; the listener enabled last is the one heard from.</summary>
    protected override void OnEnable() => GameObject.World.Audio.AddListener(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Audio.RemoveListener(this);
}
