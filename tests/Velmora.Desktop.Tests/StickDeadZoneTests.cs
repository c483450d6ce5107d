/*
 * Feeds DesktopInput.DeadZone single stick readings at rest, at the zone's edge, beyond it and as
 * NaN, and checks the length and direction of the vector it returns.
 */
using System.Numerics;
using Velmora.Desktop.Input;

namespace Velmora.Desktop.Tests;

/// <summary>A resting stick's drift moves nothing; past the dead zone the speed grows smoothly from zero.</summary>
public class StickDeadZoneTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(DesktopInput.StickDeadZone, 0f, 0f)]
    [InlineData(0.59f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void A_reading_loses_the_dead_zone_and_keeps_its_direction(float x, float y, float expectedLength)
    {
        var v = DesktopInput.DeadZone(new Vector2(x, y));

        Assert.Equal(expectedLength, v.Length(), 2);
        // A zero vector has no direction, and normalizing one gives NaN, so only readings that
        // move something are compared.
        if (expectedLength > 0f) Assert.Equal(Vector2.Normalize(new Vector2(x, y)), Vector2.Normalize(v));
    }

    [Fact]
    public void Just_past_the_dead_zone_the_speed_is_small_not_a_jump()
    {
        var v = DesktopInput.DeadZone(new Vector2(DesktopInput.StickDeadZone + 0.01f, 0f));

        // A reading of 0.1 is still zero above, so an unscaled result would be at least 0.11 here
        // and fail the upper bound.
        Assert.InRange(v.X, 0.001f, 0.05f);
    }
}
