/*
 * Sets keys and the gamepad stick on the runner's InputState, steps once so that they are latched,
 * and reads them through GameInput. The cases centre on values at or past the limits.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

public class KeyAndGamepadTests
{
    private readonly GameRunner runner = new(new RunnerOptions { RethrowExceptions = true });

    private InputState Feed => runner.World.Input;

    [Fact]
    public void Keys_are_independent_of_each_other()
    {
        Feed.SetKey(Key.F12, true);
        runner.Step();

        Assert.True(GameInput.GetKey(Key.F12));
        Assert.False(GameInput.GetKey(Key.F11));
        Assert.False(GameInput.GetKey(Key.A));
    }

    [Fact]
    public void An_unknown_key_value_is_ignored_and_reads_as_up()
    {
        // 999 names no key, so both the write and the later read must cope with it without
        // throwing.
        Feed.SetKey((Key)999, true);
        runner.Step();

        Assert.False(GameInput.GetKey((Key)999));
    }

    /// <summary>
    /// (3, 4) has length 5 and is scaled to (0.6, 0.8), while a stick of length 0.5 is kept as it
    /// is. One NaN axis centres the whole stick, even though the other reads 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void The_gamepad_stick_stays_inside_the_unit_circle(float x, float y, float expectedX, float expectedY)
    {
        Feed.SetGamepad(true, new Vector2(x, y));
        runner.Step();

        Assert.Equal(expectedX, GameInput.GamepadStick.X, 5);
        Assert.Equal(expectedY, GameInput.GamepadStick.Y, 5);
    }

    [Fact]
    public void A_disconnected_pad_reads_a_centred_stick()
    {
        // A stick value that arrives with a disconnected pad is dropped.
        Feed.SetGamepad(false, new Vector2(1, 0));
        runner.Step();

        Assert.Equal(Vector2.Zero, GameInput.GamepadStick);
        Assert.False(GameInput.GamepadConnected);
    }
}
