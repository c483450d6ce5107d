/*
 * Checks how RadarBlipList sorts and limits what it is offered. Begin empties the list and sets
 * its room, Offer places a blip by its squared distance, and the results are read by index up to
 * Count. One list serves frame after frame, so Begin has to come before each round of offers.
 */
using System.Numerics;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

/// <summary>The radar keeps the nearest blips that fit, nearest first, and drops the farthest when full.</summary>
public class RadarBlipListTests
{
    [Theory]
    [InlineData(new[] { 9f, 1f, 4f }, 3, new[] { 1f, 4f, 9f })]
    [InlineData(new[] { 9f, 1f, 4f, 2f }, 3, new[] { 1f, 2f, 4f })]
    [InlineData(new[] { 1f, 2f, 3f, 3f }, 3, new[] { 1f, 2f, 3f })]
    [InlineData(new[] { 5f }, 0, new float[0])]
    [InlineData(new[] { 5f, 5f }, 1, new[] { 5f })]
    public void It_keeps_the_nearest_that_fit_nearest_first(float[] offered, int room, float[] kept)
    {
        var list = new RadarBlipList();
        list.Begin(room);
        // With room for three, offering 9, 1, 4 and 2 pushes out the 9. With no room, every offer
        // is dropped.
        for (int i = 0; i < offered.Length; i++) list.Offer(new Vector3(i, 0f, 0f), offered[i], RadarBlipKind.Counted);

        Assert.Equal(kept, Enumerable.Range(0, list.Count).Select(list.DistanceSqAt));
    }

    [Fact]
    public void A_tie_keeps_the_one_offered_first_and_kinds_travel_with_their_blips()
    {
        var list = new RadarBlipList();
        list.Begin(2);
        list.Offer(new Vector3(1, 0, 0), 4f, RadarBlipKind.HealthPack);
        // X marks each blip. This one ties with the health pack at 4 and comes later, so it is the
        // one lost when the nearer police car needs a place.
        list.Offer(new Vector3(2, 0, 0), 4f, RadarBlipKind.Lizard);
        list.Offer(new Vector3(3, 0, 0), 1f, RadarBlipKind.PoliceCar);

        Assert.Equal((RadarBlipKind.PoliceCar, 3f), (list.KindAt(0), list.PositionAt(0).X));
        Assert.Equal((RadarBlipKind.HealthPack, 1f), (list.KindAt(1), list.PositionAt(1).X));
    }

    [Fact]
    public void A_new_frame_starts_empty()
    {
        var list = new RadarBlipList();
        list.Begin(4);
        list.Offer(Vector3.Zero, 1f, RadarBlipKind.Counted);
        // The second Begin must drop the earlier blip, or it would linger on the radar into the
        // next frame.
        list.Begin(4);

        Assert.Equal(0, list.Count);
    }
}
