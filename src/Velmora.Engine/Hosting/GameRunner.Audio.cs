using Velmora.Engine.Audio;

namespace Velmora.Engine.Hosting;

public sealed partial class GameRunner
{
    /// <summary>Where the world's mixed sound goes: nowhere by default; the desktop sets its device, a recording a WAV file.</summary>
    public IAudioSink AudioSink
    {
        get => World.Audio.Sink;
        set => World.Audio.Sink = value;
    }
}
