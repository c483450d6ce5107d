using System.Numerics;

namespace Velmora.Game.hud;

/// <summary>
/// The nearest few blips offered in a frame, kept nearest first in fixed arrays: offering one more than the room
/// holds drops the farthest, and nothing is allocated once the largest room has been asked for.
/// </summary>
public sealed class RadarBlipList
{
    private Vector3[] positions = [];
    private float[] distances = [];
    private RadarBlipKind[] kinds = [];
    private int room;

    /// <summary>Blips kept this frame.</summary>
    public int Count { get; private set; }

    public Vector3 PositionAt(int i) => positions[i];

    public RadarBlipKind KindAt(int i) => kinds[i];

    /// <summary>The squared ground distance of blip <paramref name="i"/> from the radar's centre.</summary>
    public float DistanceSqAt(int i) => distances[i];

    /// <summary>Empties the list for a new frame with room for <paramref name="capacity"/> blips.</summary>
    public void Begin(int capacity)
    {
        room = Math.Max(0, capacity);
        if (positions.Length < room)
        {
            positions = new Vector3[room];
            distances = new float[room];
            kinds = new RadarBlipKind[room];
        }
        Count = 0;
    }

    /// <summary>Keeps the blip if it is among the nearest the room holds (ties keep the one offered first).</summary>
    public void Offer(Vector3 position, float distanceSq, RadarBlipKind kind)
    {
        if (room == 0 || Count == room && distanceSq >= distances[Count - 1]) return;
        int i = Count < room ? Count++ : Count - 1;
        while (i > 0 && distances[i - 1] > distanceSq)
        {
            positions[i] = positions[i - 1];
            distances[i] = distances[i - 1];
            kinds[i] = kinds[i - 1];
            i--;
        }
        positions[i] = position;
        distances[i] = distanceSq;
        kinds[i] = kind;
    }
}
