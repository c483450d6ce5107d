namespace Velmora.Content.Sounds;

/// <summary>
/// A loop of music being written: parts are placed by beat into a looping buffer, so a note that rings past the
/// last bar sounds at the start of the next pass and the loop has no seam.
/// </summary>
public sealed class Arrangement
{
    private readonly SoundBuffer buffer;

    public Arrangement(double beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        Beat = 60.0 / beatsPerMinute;
        Beats = bars * beatsPerBar;
        buffer = new SoundBuffer(Beats * Beat, looping: true);
    }

    /// <summary>Seconds per beat.</summary>
    public double Beat { get; }

    /// <summary>Beats in the whole loop.</summary>
    public int Beats { get; }

    public double Seconds(double beats) => beats * Beat;

    /// <summary>Adds <paramref name="part"/> × <paramref name="gain"/> at <paramref name="beat"/> beats from the start.</summary>
    public Arrangement Play(float[] part, double beat, float gain = 1f)
    {
        buffer.Mix(part, beat * Beat, gain);
        return this;
    }

    public float[] Finish(float peak) => buffer.Finish(peak);
}
