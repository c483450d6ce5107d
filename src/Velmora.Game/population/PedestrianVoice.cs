using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Scene;

namespace Velmora.Game.population;

/// <summary>A pedestrian's voice: heard only while it walks within 10 units of the zebra.</summary>
public static class PedestrianVoice
{
    public const float HearingDistance = 10f;
    public const float Volume = 0.15f;

    /// <summary>
    /// Volume 0.15 at <paramref name="pitch"/> while <paramref name="walking"/> near the zebra, else 0. A silent
    /// voice is stopped, so a crowd out of earshot costs the mixer nothing; it starts again when it is heard.
    /// </summary>
    public static void Set(AudioSource? source, bool walking, float pitch, Transform? zebra, Transform? me)
    {
        if (source == null) return;
        if (walking && zebra != null && me != null && Vector3.Distance(zebra.Position, me.Position) < HearingDistance)
        {
            source.Volume = Volume;
            source.Pitch = pitch;
            if (!source.IsPlaying && source.Clip != null) source.Play();
        }
        else
        {
            source.Volume = 0f;
            if (source.IsPlaying) source.Stop();
        }
    }
}
