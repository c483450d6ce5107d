/*
 * Measures how the populated town performs and writes the figures to the test output. It times the
 * build, runs 300 frames as a block, then times 600 more one by one and reports them with counts
 * of people, agents and navigation cells. It compares no figure with a limit; a run fails only
 * when something throws.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.population;
using Velmora.Game.state;
using Xunit.Abstractions;

namespace Velmora.Content.Tests.Scenes;

public class TownPopulationProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    [InlineData(29)]
    public void Probe(int mission)
    {
        // The fixed seed lets runs be compared with each other.
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, Seed = 3 });
        GameContent.Register();
        Velmora.Engine.Platform.Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = mission;
        var sw = Stopwatch.StartNew();
        runner.Start(TownScene.Name);
        output.WriteLine($"build {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        runner.Run(300);
        output.WriteLine($"300 frames {sw.ElapsedMilliseconds} ms");
        var times = new List<double>();
        for (int i = 0; i < 600; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            runner.Step();
            // Ticks times 1000 over ticks per second gives milliseconds: 25,000 ticks at
            // 10,000,000 a second are 2.5 ms.
            times.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);

        }
        output.WriteLine($"pairs {runner.World.Physics.TriggerPairCount}");
        // Sorting must come before the lookups below: of 600 samples, index 300 is the median and
        // index 594 the 99th percentile.
        times.Sort();
        var people = GameObject.FindObjectsOfType<PeopleAI>();
        output.WriteLine($"median {times[300]:0.000} p99 {times[594]:0.000} people {people.Length} active {people.Count(p => p.GameObject.ActiveInHierarchy)} agents {runner.World.Navigation.AgentCount} pending {runner.World.Navigation.PendingCount} exc {runner.World.ExceptionsCaught}");
        var moved = people.Where(p => p.GameObject.ActiveInHierarchy).Take(5).Select(p => $"{p.manItemType} {p.Transform.Position} {p.agent!.Velocity.Length():0.0} {p.stateAI}");
        foreach (var m in moved) output.WriteLine(m);
        output.WriteLine($"grid {runner.World.Navigation.Grid.Width}x{runner.World.Navigation.Grid.Depth} blocked {runner.World.Navigation.Grid.BlockedCount} regions {runner.World.Navigation.Grid.RegionCount}");
        output.WriteLine($"time scale {Velmora.Engine.Time.Clock.TimeScale}");
    }
}
