/*
 * Pins down, as one table, which shadow lookups a lit draw does. Each row of Draws gives a
 * receiver, whether the frame has shadows and whether something moving is near, and the one test
 * passes them to LitPrograms.LookupsFor and compares the name of the result.
 */
using Velmora.Desktop.Rendering;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Tests;

public class LitProgramsTests
{
    /// <summary>
    /// With no shadows in the frame or a receiver facing away the answer is None even when
    /// something moving is near; that flag matters only for the other receivers in a shadowed
    /// frame.
    /// </summary>
    public static TheoryData<SunReceiver, bool, bool, string> Draws => new()
    {
        { SunReceiver.Shadowed, false, false, nameof(ShadowLookups.None) },
        { SunReceiver.Shadowed, false, true, nameof(ShadowLookups.None) },
        { SunReceiver.Ground, false, true, nameof(ShadowLookups.None) },
        { SunReceiver.FacingAway, true, true, nameof(ShadowLookups.None) },
        { SunReceiver.FacingAway, true, false, nameof(ShadowLookups.None) },
        { SunReceiver.Ground, true, false, nameof(ShadowLookups.LightMap) },
        { SunReceiver.Ground, true, true, nameof(ShadowLookups.LightMapAndMoving) },
        { SunReceiver.Shadowed, true, false, nameof(ShadowLookups.Static) },
        { SunReceiver.Shadowed, true, true, nameof(ShadowLookups.StaticAndMoving) },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_looks_up_only_the_shadows_that_can_reach_it(SunReceiver receiver, bool shadowedFrame, bool nearMoving, string expected)
    {
        Assert.Equal(expected, LitPrograms.LookupsFor(receiver, shadowedFrame, nearMoving).ToString());
    }
}
