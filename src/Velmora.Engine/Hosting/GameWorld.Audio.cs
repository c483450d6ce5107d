using Velmora.Engine.Audio;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    /// <summary>The world's sound mixer; sources and listeners join it while they are enabled and active.</summary>
    public AudioMixer Audio { get; } = new();

    // Mixing last keeps a frame's Play calls in the samples of that same frame.
    partial void EndFrameAudio(float unscaledDeltaTime) => Audio.Advance(unscaledDeltaTime);
}
