/*
 * Pins down what callers may rely on from the pictures that Pictures hands out by name: size,
 * sharing, lookup and the pixel traits of each family. The size check takes its names from
 * Pictures.Names, while the hand-written lists feed the theories for tiling, organic and icon
 * pictures, so a name added to a list gains that list's checks. Two helpers carry the pixel
 * arithmetic: Distinct counts colours and Difference compares two of them. Get returns a shared
 * object, so a test must only read it.
 */
using Velmora.Content.Art;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Tests.Art;

public class PicturesTests
{
    public static TheoryData<string> Names => new(Pictures.Names);

    public static TheoryData<string> Tiling => new(["asphalt", "road", "zebra_crossing", "pavement", "plaza", "gravel_path", "grass", "sand", "water",
        "ballast", "rail_track", "brick", "plaster", "facade_0", "facade_1", "facade_2", "facade_3", "roof_tiles", "roof_flat", "wood", "metal", "stone",
        "foliage", "bark", "zebra_hide"]);

    /// <summary>Noise-like pictures whose edges must match; patterned ones (bricks, façades) may put a joint on the edge.</summary>
    public static TheoryData<string> Organic => new(["asphalt", "gravel_path", "grass", "sand", "water", "ballast", "plaster", "roof_flat", "stone", "foliage", "zebra_hide"]);

    public static TheoryData<string> Icons => new(["stick_knob", "padlock", "check", "zebra_head", "heart", "coin", "star", "star_off", "pause",
        "jump", "attack_hoof", "attack_bite", "attack_grab", "bazooka", "arrow", "level_locked", "level_open", "level_completed", "button", "panel"]);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_picture_paints_at_its_advertised_size_within_the_budget(string name)
    {
        var picture = Pictures.Get(name)!;

        Assert.Equal(Pictures.SizeOf(name), (picture.Width, picture.Height));
        Assert.Equal(name, picture.Name);
        Assert.InRange(picture.Width, 1, 256);
        Assert.InRange(picture.Height, 1, 256);
        // Version has to have risen above zero, which tells a painted picture from a buffer that
        // merely has the right size.
        Assert.True(picture.Version > 0, "the picture was never painted");
    }

    [Fact]
    public void A_picture_is_painted_once_and_shared()
    {
        Assert.Same(Pictures.Get("grass"), Pictures.Get("grass"));
    }

    /// <summary>
    /// "Grass" stands beside the unknown names because lookup is case-sensitive: "grass" exists,
    /// "Grass" does not.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Grass")]
    [InlineData("no_such_picture")]
    public void An_unknown_name_gives_no_picture(string? name)
    {
        Assert.Null(Pictures.Get(name));
        Assert.Null(Pictures.SizeOf(name));
        Assert.False(Pictures.Has(name));
    }

    [Theory]
    [MemberData(nameof(Tiling))]
    public void A_repeating_picture_is_opaque_and_textured(string name)
    {
        var p = Pictures.Get(name)!;

        Assert.True(p.Repeat);
        Assert.True(Distinct(p) > 8, "the picture is nearly a flat fill");
        // Only the middle row is scanned for opacity, and water is exempt from it, though not from
        // the repeat and colour checks.
        if (name != "water") Assert.All(Enumerable.Range(0, p.Width), x => Assert.Equal(255, p.GetPixel(x, p.Height / 2).A));
    }

    [Theory]
    [MemberData(nameof(Organic))]
    public void An_organic_picture_joins_its_edges_without_a_seam(string name)
    {
        var p = Pictures.Get(name)!;

        float inside = 0f, seamX = 0f, seamY = 0f;
        for (int y = 0; y < p.Height; y++)
        {
            // Two neighbouring columns in the middle set the picture's normal pixel-to-pixel
            // change, the yardstick for both seams.
            inside += Difference(p.GetPixel(p.Width / 2, y), p.GetPixel(p.Width / 2 - 1, y));
            seamX += Difference(p.GetPixel(0, y), p.GetPixel(p.Width - 1, y));
        }
        for (int x = 0; x < p.Width; x++) seamY += Difference(p.GetPixel(x, 0), p.GetPixel(x, p.Height - 1));
        // An edge may differ by two and a half times the normal change plus 4. An inside average
        // of 6 allows 6 * 2.5 + 4 = 19; the added 4 leaves a nearly flat picture, with an average
        // close to 0, some room.
        float typical = inside / p.Height * 2.5f + 4f;
        Assert.True(seamX / p.Height <= typical, $"left and right edges differ by {seamX / p.Height:0.0} against {inside / p.Height:0.0} inside");
        // seamY was summed over the columns, so it is divided by the width, unlike the other two
        // sums.
        Assert.True(seamY / p.Width <= typical, $"top and bottom edges differ by {seamY / p.Width:0.0} against {inside / p.Height:0.0} inside");
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void An_icon_stands_on_a_clear_background_with_a_solid_middle(string name)
    {
        var p = Pictures.Get(name)!;

        Assert.True(p.GetPixel(0, 0).A < 40 && p.GetPixel(p.Width - 1, p.Height - 1).A < 40, "corners are not clear");
        Assert.True(p.GetPixel(p.Width / 2, p.Height / 2).A > 120, "the middle is see-through");
        Assert.True(Distinct(p) > 8, "the icon is a flat shape");
    }

    [Fact]
    public void Every_building_style_has_a_facade_picture()
    {
        for (int style = 0; style < Velmora.Content.Tuning.BuildingPalette.FacadeStyles; style++) Assert.True(Pictures.Has(Pictures.FacadeName(style)));
        // A negative style still yields a name: -1 gives the last façade in the list above.
        Assert.Equal("facade_3", Pictures.FacadeName(-1));
    }

    [Fact]
    public void Soft_edges_are_anti_aliased_rather_than_hard()
    {
        var heart = Pictures.Get("heart")!;

        // Pixels holds four bytes per pixel with alpha fourth, so pixel 10 has its alpha at index
        // 43. Values from 11 to 244 count as half-covered.
        int partial = Enumerable.Range(0, heart.Width * heart.Height).Count(i => heart.Pixels[i * 4 + 3] is > 10 and < 245);
        Assert.True(partial > heart.Width, $"only {partial} half-covered pixels on the heart's edge");
    }

    /// <summary>
    /// Samples every third pixel in both directions, which is enough to tell texture from a flat
    /// fill: a 64 by 64 picture gives 22 * 22 = 484 samples. Colours that differ only in alpha may
    /// count separately, depending on how Rgba compares.
    /// </summary>
    private static int Distinct(Picture p)
    {
        var colours = new HashSet<Rgba>();
        for (int y = 0; y < p.Height; y += 3)
        {
            for (int x = 0; x < p.Width; x += 3) colours.Add(p.GetPixel(x, y));
        }
        return colours.Count;
    }

    /// <summary>
    /// Mean change per colour channel, from 0 to 255, with alpha left out: (10, 20, 30) against
    /// (16, 20, 27) gives (6 + 0 + 3) / 3 = 3.
    /// </summary>
    private static float Difference(Rgba a, Rgba b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3f;

    [Theory]
    [InlineData("level_completed")]
    [InlineData("level_open")]
    public void A_mission_face_keeps_the_rows_its_number_fills_free_of_any_mark(string name)
    {
        // The face is the same on both sides, so a mark shows as a difference between a pixel and its mirror. The
        // number (34 points on a face 72 high) fills the middle third of the rows and a little more.
        var face = Pictures.Get(name)!;
        // The casts round down, so a face 72 high is checked from row 21 to row 50, both included.
        int top = (int)(face.Height * 0.3f), bottom = (int)(face.Height * 0.7f);
        for (int y = top; y <= bottom; y++)
        {
            // Half the width covers every mirrored pair; with an odd width the middle column is
            // its own mirror and needs no check.
            for (int x = 0; x < face.Width / 2; x++)
            {
                Assert.True(face.GetPixel(x, y) == face.GetPixel(face.Width - 1 - x, y), $"{name} has a mark at ({face.Width - 1 - x}, {y}) where the number stands");
            }
        }
    }
}
