using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Content.Tuning;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Scenes;

/// <summary>Regression: a zebra running past the town's last lawn, or out into the sea, fell for ever.</summary>
public class TownEdgesTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void Running_at_the_edge_of_the_town_keeps_the_zebra_on_the_ground_inside(float x, float z)
    {
        var runner = RealTown.Start(seed: 4, frameTime: 1f / 30f, frames: 0);
        var zebra = GameObject.Find("PLAYER")!;
        var mover = zebra.GetComponent<CharacterController>()!;
        mover.Enabled = false;
        var outward = new Vector3(x, 0f, z);
        // Twenty units inside the edge, a little off the middle, facing out.
        zebra.Transform.Position = outward * (TownGrid.HalfSize - 20f) + new Vector3(z, 0f, x) * 12f + new Vector3(0f, 0.5f, 0f);
        zebra.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(x, z), 0f, 0f);
        mover.Enabled = true;
        runner.World.Input.SetKey(Key.W, true);
        runner.World.Input.SetGamepad(true, new Vector2(0f, 1f));
        runner.RunSeconds(6f);

        var p = zebra.Transform.Position;
        Assert.True(Vector3.Dot(p, outward) < TownGrid.HalfSize, $"the zebra left the town at {p}");
        Assert.True(Vector3.Dot(p, outward) > TownGrid.HalfSize - 6f, $"the zebra did not run to the edge: {p}");
        Assert.InRange(p.Y, -0.5f, 3f);
    }
}
