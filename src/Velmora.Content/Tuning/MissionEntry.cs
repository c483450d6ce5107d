namespace Velmora.Content.Tuning;

/// <summary>
/// One row of the mission table: title, description (backslash-n breaks lines), reward, the landmark of its task
/// zone and the zone's radius (0: no zone, no arrow), an optional time limit, and whether reaching the zone
/// completes the mission.
/// </summary>
public sealed record MissionEntry(
    string Title,
    string Description,
    int Reward,
    string? Zone = null,
    float Radius = 0f,
    float TimeLimit = 0f,
    bool ZoneCompletes = false);
