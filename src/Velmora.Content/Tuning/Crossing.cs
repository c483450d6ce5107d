namespace Velmora.Content.Tuning;

/// <summary>A zebra crossing painted on the road; its stripes run along <paramref name="Yaw"/> (degrees), the way people walk over it.</summary>
public sealed record Crossing(Area Area, float Yaw);
