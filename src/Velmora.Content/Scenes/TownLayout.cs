using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Content.Scenes;

/// <summary>What the built town tells the rest of the scene: its named places, the zebra's start points and the fuel pumps.</summary>
public sealed class TownLayout
{
    public Dictionary<string, Vector3> Landmarks { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, (Vector3 Position, float Yaw)> Starts { get; } = new();

    public List<GameObject> FuelPumps { get; } = new();

    /// <summary>Where mission <paramref name="mission"/> begins: its own point, else free roaming's, else the origin.</summary>
    public (Vector3 Position, float Yaw) StartFor(int mission) =>
        Starts.TryGetValue(mission, out var s) ? s : Starts.TryGetValue(0, out var free) ? free : (Vector3.Zero, 0f);
}
