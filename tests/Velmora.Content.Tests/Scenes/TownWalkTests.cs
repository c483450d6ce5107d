using System.Numerics;
using Velmora.Content.Tuning;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The zebra let loose on the real town: it walks, turns and jumps and stays on the ground inside the town.</summary>
public class TownWalkTests
{
    [Theory]
    [InlineData(0, 11, false)]
    [InlineData(4, 23, false)]
    [InlineData(16, 5, true)]
    public void A_long_scripted_walk_keeps_the_zebra_on_the_ground_inside_the_town(int mission, int seed, bool hunted)
    {
        var runner = RealTown.Start(mission, seed, frames: 0);
        var input = runner.World.Input;
        var random = new Random(seed);
        var zebra = GameObject.Find("PLAYER")!;
        var start = zebra.Transform.Position;
        float lowest = float.MaxValue, travelled = 0f;
        var last = start;
        for (int second = 0; second < 40; second++)
        {
            input.SetKey(Key.W, random.NextDouble() < 0.85);
            input.SetKey(Key.A, random.NextDouble() < 0.2);
            input.SetKey(Key.D, random.NextDouble() < 0.2);
            input.SetKey(Key.Space, random.NextDouble() < 0.25);
            for (int f = 0; f < 60; f++)
            {
                runner.Step();
                var p = zebra.Transform.Position;
                lowest = MathF.Min(lowest, p.Y);
                travelled += Vector3.Distance(p, last);
                last = p;
            }
        }
        Assert.Equal(0, runner.World.ExceptionsCaught);
        Assert.True(lowest > -0.3f, $"the zebra sank to {lowest}");
        Assert.True(TownPlan.Default.Bounds.Contains(last), $"the zebra left the town at {last}");
        Assert.True(travelled > 40f, $"the zebra only travelled {travelled}");
        // Traffic may knock the zebra down on the way (20 a time), but a walk never ends it; where the mission sends
        // the police, they may knock out a zebra that never fights back.
        if (!hunted) Assert.True(Control.Health > 0, $"health {Control.Health}");
    }
}
