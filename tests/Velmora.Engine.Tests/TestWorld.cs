using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests;

/// <summary>A fresh runner that rethrows hook faults, at 60 frames per second.</summary>
internal static class TestWorld
{
    public static GameRunner New(float frameTime = 1f / 60f, int seed = 1) =>
        new(new RunnerOptions { FrameTime = frameTime, Seed = seed, RethrowExceptions = true });
}
