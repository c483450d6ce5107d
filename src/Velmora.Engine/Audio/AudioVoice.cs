namespace Velmora.Engine.Audio;

/// <summary>One clip sounding on a source: the assigned clip or a one-shot. No clip means the voice is free.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    public double Position;
    public float Scale;

    public readonly bool Active => Clip != null;

    public static AudioVoice Start(AudioClip clip, float scale) => new() { Clip = clip, Position = 0d, Scale = scale };

    /// <summary>
    /// Adds <paramref name="frames"/> frames to <paramref name="mix"/> at the given channel gains, reading the clip at
    /// <paramref name="pitch"/> samples per frame with linear interpolation. A voice that runs off the end of a clip
    /// that does not loop frees itself.
    /// </summary>
    public void Render(Span<float> mix, int frames, float gainLeft, float gainRight, float pitch, bool loop)
    {
        var samples = Clip!.Data;
        int length = samples.Length;
        if (length == 0)
        {
            Clip = null;
            return;
        }
        double pos = Position;
        gainLeft *= Scale;
        gainRight *= Scale;
        if (gainLeft == 0f && gainRight == 0f)
        {
            // Silent voices still move on, so unmuting picks the clip up where it would be.
            pos += pitch * (double)frames;
            if (RanOut(ref pos, length, loop)) return;
            Position = pos;
            return;
        }
        for (int i = 0; i < frames; i++)
        {
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            float a = samples[i0];
            float b = i0 + 1 < length ? samples[i0 + 1] : loop ? samples[0] : 0f;
            float x = a + (b - a) * frac;
            mix[2 * i] += x * gainLeft;
            mix[2 * i + 1] += x * gainRight;
            pos += pitch;
            if (RanOut(ref pos, length, loop)) return;
        }
        Position = pos;
    }

    /// <summary>Past the clip's end a looping voice wraps round and any other frees itself; true when it has.</summary>
    private bool RanOut(ref double pos, int length, bool loop)
    {
        if (pos < length) return false;
        if (!loop)
        {
            Clip = null;
            return true;
        }
        pos %= length;
        return false;
    }
}
