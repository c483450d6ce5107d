/*
 * Triggers the zebra's hit message directly in the built town and measures where its two figures
 * stand. No fight is played: HitMessage gets the health left, and the active popups are then found
 * by their text. Positions are compared in world units, against the height of the text lines and
 * the camera.
 */
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.hud;

namespace Velmora.Content.Tests.Scenes;

/// <summary>The figures a strike shows over the zebra of the town as built.</summary>
public class HitPopupLayoutTests
{
    /// <summary>
    /// With 0 health left the second figure reads Killed, with 40 it starts with a minus; the +20
    /// is shown in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, "Killed")]
    [InlineData(40, "-")]
    public void A_strikes_two_figures_stand_a_line_apart_below_the_camera(int healthLeft, string second)
    {
        var runner = RealTown.Start();
        var zebra = GameObject.Find("PLAYER")!;
        zebra.GetComponent<ObjectPhysics>()!.HitMessage(healthLeft);

        var shown = GameObject.FindObjectsOfType<InGamePopup>().Where(p => p.GameObject.ActiveSelf && p.text != null).ToList();
        var pay = shown.Single(p => p.text!.Content == "+20");
        var hurt = shown.Single(p => p.text!.Content.StartsWith(second, StringComparison.Ordinal));
        // The gap is signed, so it also fixes the order: with the +20 below the other figure it
        // would be negative and fail.
        float gap = pay.Transform.Position.Y - hurt.Transform.Position.Y;
        Assert.True(gap >= pay.text!.Size, $"the figures are {gap:0.00} apart, their lines {pay.text.Size} high");
        var camera = GameObject.FindWithTag(Velmora.Game.names.Tags.MainCamera)!.Transform.Position;
        // Adds a line's height to the position, so the top of the upper figure is what must stay
        // under the camera.
        Assert.True(pay.Transform.Position.Y + pay.text.Size < camera.Y, "the upper figure rises above the camera");
    }
}
