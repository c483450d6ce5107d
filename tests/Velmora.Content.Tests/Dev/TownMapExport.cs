/*
 * Draws the default town plan as one whole map and three closer views, and saves the findings of
 * plan.Validate() beside them.
 */
using Velmora.Content.Tuning;

namespace Velmora.Content.Tests.Dev;

public class TownMapExport
{
    [DevExportFact]
    public void The_town_can_be_drawn_as_a_map_to_look_at()
    {
        string directory = DevExportFactAttribute.Directory();
        var plan = TownPlan.Default;
        string whole = Path.Combine(directory, "town.png");
        PngFile.Write(whole, TownMap.Draw(plan, 2f));
        // The areas give the lowest X and Z, then the highest: this one is 220 by 120 units, so
        // 1320 by 720 pixels.
        PngFile.Write(Path.Combine(directory, "town-centre.png"), TownMap.Draw(plan, 6f, new Area(-110, -10, 110, 110)));
        PngFile.Write(Path.Combine(directory, "town-south.png"), TownMap.Draw(plan, 6f, new Area(0, -240, 220, -100)));
        PngFile.Write(Path.Combine(directory, "town-north.png"), TownMap.Draw(plan, 6f, new Area(-220, 100, 0, 240)));
        // The problems are only written down for reading; they do not fail the test.
        File.WriteAllLines(Path.Combine(directory, "town-problems.txt"), plan.Validate());
        Assert.True(new FileInfo(whole).Length > 1000);
    }
}
