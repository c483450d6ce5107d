using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Audio;

/// <summary>
/// Plays an assigned clip (once or looping) and any number of overlapping one-shots, through the world's mixer.
/// Only an enabled source on an active object sounds: switching either off stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that can overlap on one source; a further one replaces the one that has played longest.</summary>
    public const int MaxOneShots = 16;

    private readonly AudioVoice[] oneShots = new AudioVoice[MaxOneShots];
    private AudioVoice main;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 50f;
    private bool paused;

    /// <summary>The assigned clip. Assigning a different clip stops the one playing; one-shots go on.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            main = default;
        }
    }

    /// <summary>Whether the assigned clip starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume 0..1 of everything the source plays, one-shots included; clamped, non-finite values ignored.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsFinite(value)) volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback rate (1 = as recorded, 2 = an octave up and twice as fast), clamped to 0.01..8; non-finite values ignored.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsFinite(value)) pitch = Math.Clamp(value, 0.01f, 8f);
        }
    }

    /// <summary>The mix group whose volume scales this source (effects unless set).</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Silences the source while its clips go on playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the assigned clip each time the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays the same in both ears everywhere; 1 attenuates and pans fully by the position relative to the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            if (float.IsFinite(value)) spatialBlend = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Distance up to which a spatial source plays at full volume (at least 0.01).</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!float.IsFinite(value)) return;
            minDistance = MathF.Max(0.01f, value);
            if (maxDistance <= minDistance) maxDistance = minDistance + 0.01f;
        }
    }

    /// <summary>Distance from which a spatial source is silent; kept above <see cref="MinDistance"/>.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (float.IsFinite(value)) maxDistance = MathF.Max(minDistance + 0.01f, value);
        }
    }

    /// <summary>Whether the assigned clip is playing and not paused (one-shots do not count).</summary>
    public bool IsPlaying => main.Active && !paused;

    /// <summary>Whether <see cref="Pause"/> holds the source.</summary>
    public bool IsPaused => paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < oneShots.Length; i++)
            {
                if (oneShots[i].Active) n++;
            }
            return n;
        }
    }

    /// <summary>Seconds into the assigned clip; 0 when it is not playing.</summary>
    public float PlaybackPosition => main.Active ? (float)(main.Position / AudioClip.SampleRate) : 0f;

    /// <summary>Starts the assigned clip from its beginning and lifts a pause. Without a clip, or on a switched-off source, nothing plays.</summary>
    public void Play()
    {
        if (!CanSound(nameof(Play))) return;
        if (clip == null)
        {
            Log.Dev($"{this}: no clip to play.");
            return;
        }
        main = AudioVoice.Start(clip, 1f);
        paused = false;
    }

    /// <summary>Stops the assigned clip and every one-shot, and lifts a pause.</summary>
    public void Stop()
    {
        main = default;
        Array.Clear(oneShots);
        paused = false;
    }

    /// <summary>Holds everything the source plays where it is, until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Lets a paused source go on from where it was held.</summary>
    public void UnPause() => paused = false;

    /// <summary>
    /// Plays <paramref name="oneShot"/> once on top of whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/> (clamped to 0..1); it does not become the assigned clip. A null clip or a
    /// switched-off source plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanSound(nameof(PlayOneShot))) return;
        float scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        int slot = 0;
        double longest = -1d;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (!oneShots[i].Active)
            {
                slot = i;
                break;
            }
            if (oneShots[i].Position > longest)
            {
                longest = oneShots[i].Position;
                slot = i;
            }
        }
        oneShots[slot] = AudioVoice.Start(oneShot, scale);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        GameObject.World.Audio.Add(this);
        if (PlayOnAwake && clip != null) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        GameObject.World.Audio.Remove(this);
        Stop();
    }

    /// <summary>Adds this source's next <paramref name="frames"/> frames to the mix.</summary>
    internal void MixInto(Span<float> mix, int frames, AudioListener? listener, MasterBus bus)
    {
        if (paused) return;
        float gain = Mute ? 0f : volume * AudioListener.GetChannelVolume(Channel) * bus.GetTrim(Channel);
        float left = gain, right = gain;
        if (spatialBlend > 0f && listener != null && gain > 0f) Spatialize(listener, ref left, ref right);
        if (main.Active) main.Render(mix, frames, left, right, pitch, Loop);
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Active) oneShots[i].Render(mix, frames, left, right, pitch, false);
        }
    }

    private void Spatialize(AudioListener listener, ref float left, ref float right)
    {
        var ear = listener.Transform;
        Vector3 offset = Transform.Position - ear.Position;
        float distance = offset.Length();
        float fade = distance <= minDistance ? 1f
            : distance >= maxDistance ? 0f
            : minDistance / distance * (maxDistance - distance) / (maxDistance - minDistance);
        float pan = 0f;
        if (distance > 1e-4f) pan = Math.Clamp(ear.InverseTransformDirection(offset).X / distance, -1f, 1f);
        // The far ear keeps some of the sound, as a head would let through.
        float spatialLeft = fade * (1f - 0.7f * MathF.Max(0f, pan));
        float spatialRight = fade * (1f + 0.7f * MathF.Min(0f, pan));
        left *= 1f + (spatialLeft - 1f) * spatialBlend;
        right *= 1f + (spatialRight - 1f) * spatialBlend;
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Dev($"{this}: {what} ignored on a switched-off source.");
        return false;
    }
}
