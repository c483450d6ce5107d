namespace Velmora.Content.Tuning;

/// <summary>
/// A flat slab of ground whose top is at <paramref name="Top"/>. Patches may lie on top of others (a path across a
/// lawn) only when their tops differ; the higher one is what stands there.
/// </summary>
public sealed record GroundPatch(string Name, Area Area, float Top, Surface Surface)
{
    public int Layer => GroundLayer.Of(Surface);
}
