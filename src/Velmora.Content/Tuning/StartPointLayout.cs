namespace Velmora.Content.Tuning;

/// <summary>
/// Where the zebra starts in free roaming and in each mission: near what the mission counts (gravestones and
/// beach furniture for the wrecking missions, the park for the animal hunts, the square for the crowds, the street
/// between the office terraces for the demolitions and the hundred-piece wrecking, where lamps, bins and benches line
/// both pavements), on a pavement, path or lawn, facing along a street or into the
/// place.
/// </summary>
public static class StartPointLayout
{
    private static readonly (float X, float Z, float Yaw, string Where)[] Starts =
    [
        (-105.5f, 20f, 0f, "Quiet corner by the park, looking up the street"),
        (44f, 5.5f, 90f, "Town square, south pavement"),
        (-56f, 5.5f, 90f, "Downtown, between the office terraces"),
        (5.5f, -30f, 0f, "Main street, downtown"),
        (-140f, 105.5f, 0f, "Outside the cemetery"),
        (60f, 20f, 0f, "Town square"),
        (-50f, 16f, 0f, "Park, south gate"),
        (194.5f, -30f, 0f, "Eastside street"),
        (-60f, -212f, 90f, "Beach promenade"),
        (150f, -111f, 180f, "Lido lawn"),
        (105.5f, 30f, 0f, "Eastside, by the petrol station"),
        (0f, -216f, 0f, "Middle of the beach"),
        (-105.5f, 160f, 0f, "Cemetery, east street"),
        (-66f, 50f, 90f, "Park, west path"),
        (-38f, 5.5f, 90f, "Downtown, past the office terraces"),
        (-50f, 5.5f, 90f, "Downtown, among the office blocks"),
        (-5.5f, -150f, 0f, "Southside street"),
        (40f, 30f, 0f, "Town square, by the bays"),
        (-160f, 105.5f, 90f, "Cemetery, south gate street"),
        (-50f, 84f, 180f, "Park, north path"),
        (225f, 0f, 270f, "East lawn"),
        (180f, -150f, 270f, "Lido deck"),
        (105.5f, -60f, 0f, "Eastside avenue"),
        (-94.5f, -30f, 0f, "Downtown west street"),
        (150f, 94.5f, 270f, "Past the petrol station"),
        (-44f, 5.5f, 90f, "Downtown, the offices on both sides"),
        (70f, 35f, 270f, "Town square, east side"),
        (-180f, -212f, 90f, "West beach promenade"),
        (105.5f, -84f, 0f, "Eastside avenue, south end"),
        (-86f, 50f, 90f, "Park, west gate"),
        (10f, -225f, 0f, "By the sea"),
    ];

    public const int Count = 31;

    /// <summary>Turns that are tried, nearest first, when the wanted direction is blocked.</summary>
    private const float TurnStep = 15f;

    public static void Lay(TownDraft town, Func<float, float, float> groundTop)
    {
        for (int mission = 0; mission < Starts.Length; mission++)
        {
            var (x, z, yaw, where) = Starts[mission];
            town.StartPoints.Add(new StartPoint(mission, PlanMath.At(x, z, groundTop(x, z)), yaw, where));
        }
    }

    /// <summary>
    /// Once the town is furnished, turns each start towards its mission's task zone (when it has one and the zebra
    /// is not already in it), else keeps the laid direction, and from there to the nearest turn whose view is open.
    /// </summary>
    public static void Aim(TownDraft town)
    {
        for (int i = 0; i < town.StartPoints.Count; i++)
        {
            var start = town.StartPoints[i];
            float wanted = start.Yaw;
            var zoneName = start.Mission < MissionTable.Count ? MissionTable.Entries[start.Mission].Zone : null;
            var zone = town.Landmarks.FirstOrDefault(l => l.Name == zoneName);
            if (zone != null && PlanMath.Flat(zone.Position, start.Position) > zone.Radius) wanted = StartView.YawTowards(start.Position, zone.Position);
            for (float turn = 0; turn <= 180f; turn += TurnStep)
            {
                float? open = Open(town, start, wanted + turn) ?? Open(town, start, wanted - turn);
                if (open is not float yaw) continue;
                town.StartPoints[i] = start with { Yaw = yaw };
                break;
            }
        }
    }

    private static float? Open(TownDraft town, StartPoint start, float yaw)
    {
        yaw = (yaw % 360f + 360f) % 360f;
        return StartView.Blocker(StartView.Scenery.Of(town), start.Position, yaw) == null ? yaw : null;
    }
}
