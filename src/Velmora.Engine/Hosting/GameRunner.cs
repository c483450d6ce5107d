namespace Velmora.Engine.Hosting;

/// <summary>Settings of a run: frame time, seed, and how loud faults are.</summary>
public sealed class RunnerOptions
{
    /// <summary>Seconds of real time per stepped frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Seed of the world's random numbers.</summary>
    public int Seed { get; set; }

    /// <summary>Rethrow hook exceptions after counting them (tests); play counts and logs them.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Keep the process state (the game's statics) as it is instead of resetting it.</summary>
    public bool KeepProcessState { get; set; }
}

/// <summary>
/// Starts a scene and steps frames with a chosen frame time: the loop behind the window, headless runs, tests and
/// benchmarks. Making a runner resets the process state unless asked not to.
/// </summary>
public sealed partial class GameRunner
{
    /// <summary>
    /// A runner with <paramref name="options"/> (or the defaults) whose world becomes current; the process state is
    /// reset first unless the options keep it.
    /// </summary>
    public GameRunner(RunnerOptions? options = null)
    {
        Options = options ?? new RunnerOptions();
        World = Options.KeepProcessState ? new GameWorld(Options.Seed) : ProcessState.Reset(Options.Seed);
        GameWorld.Current = World;
        World.RethrowExceptions = Options.RethrowExceptions;
        Configure();
    }

    /// <summary>The options the runner was made with.</summary>
    public RunnerOptions Options { get; }

    /// <summary>The world the runner steps.</summary>
    public GameWorld World { get; }

    /// <summary>Frames stepped so far.</summary>
    public int FramesStepped { get; private set; }

    /// <summary>Loads the registered scene <paramref name="sceneName"/> at once.</summary>
    public GameRunner Start(string sceneName)
    {
        GameWorld.Current = World;
        World.LoadSceneNow(sceneName);
        return this;
    }

    /// <summary>Builds an ad-hoc scene with <paramref name="build"/>; its hooks run after it returns.</summary>
    public GameRunner Build(Action build)
    {
        GameWorld.Current = World;
        using (World.DeferActivation()) build();
        return this;
    }

    /// <summary>Steps one frame of the configured frame time (or <paramref name="frameTime"/>).</summary>
    public void Step(float? frameTime = null)
    {
        GameWorld.Current = World;
        BeforeStep();
        World.Step(frameTime ?? Options.FrameTime);
        AfterStep();
        FramesStepped++;
    }

    /// <summary>Steps <paramref name="frames"/> frames of the runner's frame time.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Options.FrameTime - 1e-4f));

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    partial void Configure();

    partial void BeforeStep();

    partial void AfterStep();
}
