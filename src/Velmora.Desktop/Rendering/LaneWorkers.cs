using System.Runtime.ExceptionServices;

namespace Velmora.Desktop.Rendering;

/// <summary>Work split into lanes, each lane's share fixed before the lanes start.</summary>
internal interface ILaneWork
{
    /// <summary>Does lane <paramref name="lane"/>'s share.</summary>
    void Run(int lane);
}

/// <summary>
/// A few kept threads that share a frame's work with the calling thread, which takes lane 0. The work decides each
/// lane's share before they start, so what a lane does never depends on which thread is quicker. Nothing is
/// allocated per run: the threads wait on their own kept signals, unlike a parallel loop, which allocates on every
/// call.
/// </summary>
internal sealed class LaneWorkers : IDisposable
{
    /// <summary>Lanes at most, the calling thread included: past four, waking the threads costs more than a crowd's posing.</summary>
    public const int MostLanes = 4;

    public const string EnvironmentVariable = "VELMORA_POSE_LANES";

    private readonly Thread[] threads;
    private readonly ManualResetEventSlim[] go;
    private readonly ManualResetEventSlim finished = new(false);
    private ILaneWork? work;
    private int running;
    private ExceptionDispatchInfo? failure;
    private volatile bool stopping;

    /// <param name="lanes">Lanes, the calling thread included; clamped to 1..<see cref="MostLanes"/>.</param>
    public LaneWorkers(int lanes)
    {
        Lanes = Math.Clamp(lanes, 1, MostLanes);
        threads = new Thread[Lanes - 1];
        go = new ManualResetEventSlim[Lanes - 1];
        for (int i = 0; i < threads.Length; i++)
        {
            go[i] = new ManualResetEventSlim(false);
            int lane = i + 1;
            threads[i] = new Thread(() => Loop(lane)) { IsBackground = true, Name = $"Posing lane {lane}" };
            threads[i].Start();
        }
    }

    /// <summary>
    /// The lanes the environment asks for (a number, 1 for the calling thread alone), else one a core this process
    /// may run on, up to <see cref="MostLanes"/>.
    /// </summary>
    public static LaneWorkers FromEnvironment() =>
        new(int.TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable), out int lanes) ? lanes : Environment.ProcessorCount);

    public int Lanes { get; }

    /// <summary>
    /// Runs lanes 0 to <paramref name="lanes"/> - 1 (at most <see cref="Lanes"/>) of <paramref name="job"/> and
    /// returns when every one is done; a lane's exception is thrown here, after the others have finished.
    /// </summary>
    public void Run(ILaneWork job, int lanes)
    {
        ObjectDisposedException.ThrowIf(stopping, this);
        int helpers = Math.Clamp(lanes, 1, Lanes) - 1;
        if (helpers == 0)
        {
            job.Run(0);
            return;
        }
        work = job;
        failure = null;
        finished.Reset();
        Volatile.Write(ref running, helpers);
        for (int i = 0; i < helpers; i++) go[i].Set();
        try
        {
            job.Run(0);
        }
        finally
        {
            finished.Wait();
            work = null;
        }
        failure?.Throw();
    }

    private void Loop(int lane)
    {
        var signal = go[lane - 1];
        while (true)
        {
            signal.Wait();
            signal.Reset();
            if (stopping) return;
            try
            {
                work!.Run(lane);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            }
            finally
            {
                if (Interlocked.Decrement(ref running) == 0) finished.Set();
            }
        }
    }

    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        foreach (var signal in go) signal.Set();
        foreach (var thread in threads) thread.Join();
        foreach (var signal in go) signal.Dispose();
        finished.Dispose();
    }
}
