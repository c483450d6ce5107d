/*
 * Checks the alpha of the generated particle picture: nearly solid in the middle, zero at the
 * corners and rim, and never rising on the way out. Each test samples ParticleSprite.Picture
 * through Alpha.
 */
using Velmora.Desktop.Rendering;

namespace Velmora.Desktop.Tests;

public class ParticleSpriteTests
{
    /// <summary>
    /// Pixels are four bytes each, row by row, with alpha the fourth.
    /// </summary>
    private static int Alpha(int x, int y)
    {
        var picture = ParticleSprite.Picture;
        return picture.Pixels[(y * picture.Width + x) * 4 + 3];
    }

    [Fact]
    public void A_particle_is_a_soft_disc_dense_in_the_middle_and_gone_at_the_corners_and_rim()
    {
        var picture = ParticleSprite.Picture;
        int last = picture.Width - 1, mid = picture.Width / 2;
        Assert.True(Alpha(mid, mid) > 200);
        foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last), (0, mid), (mid, 0) })
        {
            Assert.Equal(0, Alpha(x, y));
        }
    }

    [Fact]
    public void A_particle_fades_steadily_from_its_middle_outwards()
    {
        int mid = ParticleSprite.Picture.Width / 2;
        for (int x = mid; x > 0; x--)
        {
            Assert.True(Alpha(x - 1, mid) <= Alpha(x, mid), $"alpha rises at x = {x - 1}");
        }
        // Halfway out the alpha must be partial; a hard-edged disc would pass the loop above but
        // fail here.
        Assert.True(Alpha(mid / 2, mid) is > 0 and < 255);
    }
}
