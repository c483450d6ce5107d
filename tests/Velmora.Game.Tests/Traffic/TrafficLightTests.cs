/*
 * Exercises a traffic light in a scene driven frame by frame: a build callback creates the light,
 * the runner advances the clock, and colour, tint and timer are then read back. Timing is checked
 * at two frame lengths, and then with an overshooting frame and with time stopped.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.Time;
using Velmora.Game.traffic;
using static Velmora.Game.Tests.Traffic.NodeScene;

namespace Velmora.Game.Tests.Traffic;

public sealed class TrafficLightTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    public void A_light_is_red_for_seven_seconds_then_switches_every_ten(float frameTime)
    {
        TrafficLight light = null!;
        ModelRenderer lamp = null!;
        var runner = Runner(frameTime);
        runner.Build(() =>
        {
            light = Light();
            lamp = light.GameObject.AddComponent<ModelRenderer>();
            light.lightSource = lamp;
        });

        Assert.Equal(light.color0, lamp.Tint);
        // Switches fall near 7, 17 and 27 seconds. Sampling 0.1 either side leaves room for a 0.07
        // frame to land late.
        var expected = new (float Time, bool Red)[] { (6.9f, true), (7.1f, false), (16.9f, false), (17.1f, true), (26.9f, true), (27.1f, false) };
        foreach (var (time, red) in expected)
        {
            runner.RunUntil(() => Clock.Time >= time);
            Assert.Equal(red, light.redLight);
            Assert.Equal(red ? light.color0 : light.color1, lamp.Tint);
        }
    }

    [Fact]
    public void A_frame_that_overshoots_the_timer_switches_and_starts_a_whole_period()
    {
        TrafficLight light = null!;
        var runner = Runner(1f);
        runner.Build(() => light = Light());
        // A one-second frame passes the remaining 0.25 by 0.75, yet the timer restarts at the full
        // Period, with no 0.75 deducted.
        light.Timer = 0.25f;

        runner.Step();

        Assert.False(light.redLight);
        Assert.Equal(TrafficLight.Period, light.Timer);
    }

    [Fact]
    public void A_paused_light_keeps_its_colour()
    {
        TrafficLight light = null!;
        var runner = Runner();
        runner.Build(() => light = Light());
        Clock.TimeScale = 0f;

        runner.RunSeconds(20f);

        Assert.True(light.redLight);
        Assert.Equal(TrafficLight.FirstPeriod, light.Timer);
    }
}
