using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Process-wide state and its reset. Statics that outlive scenes (the game's stats, hubs) register a reset here,
/// so that every test and every fresh run starts from the values of a new process.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new();

    /// <summary>Adds a reset step, run by <see cref="Reset"/> in registration order.</summary>
    public static void OnReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Puts the process back to its starting state with a fresh world of the given seed.</summary>
    public static GameWorld Reset(int seed = 0)
    {
        Action[] steps;
        lock (Resets) steps = Resets.ToArray();
        foreach (var step in steps) step();
        Log.Reset();
        var world = new GameWorld(seed);
        GameWorld.Current = world;
        return world;
    }

    /// <summary>Also forgets registered scenes and resources (tests that register their own).</summary>
    public static void ForgetRegistrations()
    {
        SceneLoader.ClearForTests();
        Templates.ClearForTests();
    }
}
