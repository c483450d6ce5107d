/*
 * Lays named pictures out on contact sheets and writes them as PNG files into the export
 * directory. The test picks the names and the zoom, WriteSheet draws the grid, and PngFile stores
 * it.
 */
using Velmora.Content.Art;
using Velmora.Engine.Rendering;

namespace Velmora.Content.Tests.Dev;

public class PictureExport
{
    [DevExportFact]
    public void Every_picture_can_be_laid_out_on_a_contact_sheet_to_look_at()
    {
        string directory = DevExportFactAttribute.Directory();
        WriteSheet(Path.Combine(directory, "pictures.png"), Pictures.Names, 1);
        WriteSheet(Path.Combine(directory, "icons.png"), ["zebra_head", "heart", "coin", "star", "padlock", "attack_hoof", "attack_grab", "bazooka", "zebra_mane", "pause"], 3);
        Assert.True(new FileInfo(Path.Combine(directory, "pictures.png")).Length > 1000);
    }

    private static void WriteSheet(string path, IReadOnlyList<string> names, int zoom)
    {
        int cell = 130 * zoom, columns = 5;
        // Rounds up so that a part-filled row still gets space: 11 names in 5 columns need 3 rows.
        int rows = (names.Count + columns - 1) / columns;
        var sheet = new Picture("sheet", cell * columns, cell * rows);
        // The chequered ground makes see-through parts of a picture visible.
        sheet.Paint((x, y) => ((x / 16 + y / 16) % 2 == 0) ? new Rgba(120, 140, 160) : new Rgba(150, 170, 190));
        for (int n = 0; n < names.Count; n++)
        {
            var p = Pictures.Get(names[n])!;
            int ox = n % columns * cell + 2, oy = n / columns * cell + 2;
            // The largest whole scale that fits 128 * zoom, but at least 1: a 32-pixel icon at
            // zoom 3 is drawn 12 times larger. A picture too big for its cell stays at 1 and is
            // cut off by the loop limits.
            int scale = zoom * 128 / Math.Max(p.Width, p.Height) > 0 ? Math.Max(1, zoom * 128 / Math.Max(p.Width, p.Height)) : 1;
            for (int y = 0; y < p.Height * scale && y < cell - 4; y++)
            {
                for (int x = 0; x < p.Width * scale && x < cell - 4; x++)
                {
                    var src = p.GetPixel(x / scale, y / scale);
                    var dst = sheet.GetPixel(ox + x, oy + y);
                    // The source alpha sets the blend, and the colour goes in as opaque so the
                    // sheet itself stays opaque.
                    sheet.SetPixel(ox + x, oy + y, dst.Lerp(src with { A = 255 }, src.A / 255f));
                }
            }
        }
        PngFile.Write(path, sheet);
    }
}
