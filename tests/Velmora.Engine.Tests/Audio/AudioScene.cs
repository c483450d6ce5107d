using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Audio;

/// <summary>A runner whose mix is captured, with helpers to make clips and sources.</summary>
internal sealed class AudioScene
{
    public AudioScene(float frameTime = 0.1f)
    {
        Runner = new GameRunner(new RunnerOptions { FrameTime = frameTime, RethrowExceptions = true });
        Runner.AudioSink = Sink;
    }

    public GameRunner Runner { get; }

    public CaptureSink Sink { get; } = new();

    public AudioMixer Mixer => Runner.World.Audio;

    /// <summary>A clip that holds one level for <paramref name="samples"/> samples: easy to recognise in the mix.</summary>
    public static AudioClip Constant(string name, float level, int samples) =>
        new(name, Enumerable.Repeat(level, samples).ToArray());

    public AudioSource Source(AudioClip? clip = null, bool loop = false, Vector3 position = default, bool playOnAwake = false)
    {
        AudioSource source = null!;
        Runner.Build(() =>
        {
            var go = new GameObject("speaker");
            go.Transform.Position = position;
            source = go.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            source.PlayOnAwake = playOnAwake;
        });
        return source;
    }

    public AudioListener Listener(Vector3 position = default)
    {
        AudioListener listener = null!;
        Runner.Build(() =>
        {
            var go = new GameObject("camera");
            go.Transform.Position = position;
            listener = go.AddComponent<AudioListener>();
        });
        return listener;
    }

    /// <summary>Steps one frame and returns the frames it mixed.</summary>
    public (int Start, int Count) Step(float? frameTime = null)
    {
        int start = Sink.Frames;
        Runner.Step(frameTime);
        return (start, Sink.Frames - start);
    }
}
