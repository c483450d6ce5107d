namespace Velmora.Content.Sounds;

/// <summary>Shapes an <see cref="Oscillator"/> can render.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
