using System.Numerics;
using Velmora.Game.autoplay;

namespace Velmora.Game.Tests.Autoplay;

/// <summary>
/// Stepping aside from a ramming run-up: the stick it gives moves the zebra off the line at once, forward when it
/// faces the open side and backward when it faces away, whichever way it was heading.
/// </summary>
public class SidestepTests
{
    [Theory]
    // aside x, z: facing +z, so +x is straight to its right (the tie goes forward), -z straight behind.
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0.7f, 0.7f, true)]
    [InlineData(0.7f, -0.7f, false)]
    [InlineData(0f, -1f, false)]
    public void The_sidestep_stick_carries_the_zebra_off_along_the_open_side(float x, float z, bool forward)
    {
        var town = TestTown.Build();
        var zebra = town.Zebra.Transform;
        town.Step();
        var aside = Vector3.Normalize(new Vector3(x, 0f, z));
        var start = zebra.Position;

        Assert.Equal(forward, AutoplayPilot.Sidestep(zebra, aside).Y > 0f);
        // Half a second, the stick taken afresh each frame as the autoplay does.
        for (int i = 0; i < 30; i++)
        {
            town.Input.InjectStick(AutoplayPilot.Sidestep(zebra, aside));
            town.Step();
        }

        float off = Vector3.Dot(zebra.Position - start, aside);
        Assert.True(off > 1f, $"moved {off:0.00} off the line towards {aside}");
    }
}
