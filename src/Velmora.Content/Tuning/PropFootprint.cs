namespace Velmora.Content.Tuning;

/// <summary>The ground a prop of each kind takes (width across its facing, depth along it) and its height.</summary>
public static class PropFootprint
{
    public const float FenceLength = 3f;

    public static (float Width, float Depth, float Height) Of(PropKind kind) => kind switch
    {
        PropKind.LampPost => (0.4f, 0.4f, 5f),
        PropKind.Bench => (2f, 0.7f, 0.9f),
        PropKind.Bin => (0.6f, 0.6f, 1f),
        PropKind.Hydrant => (0.4f, 0.4f, 0.8f),
        PropKind.FlowerBed => (2.4f, 1.2f, 0.5f),
        PropKind.Parasol => (0.4f, 0.4f, 2.6f),
        PropKind.SunLounger => (0.8f, 2f, 0.5f),
        PropKind.PhoneBooth => (1.1f, 1.1f, 2.4f),
        PropKind.Mailbox => (0.6f, 0.5f, 1.2f),
        PropKind.FenceSegment => (FenceLength, 0.15f, 1.4f),
        PropKind.Gravestone => (0.9f, 0.3f, 1.1f),
        _ => (1f, 0.8f, 1.9f),
    };

    /// <summary>Radius of the circle around the prop that another prop must stay out of.</summary>
    public static float Radius(PropKind kind)
    {
        var (w, d, _) = Of(kind);
        return kind == PropKind.FenceSegment ? 0.1f : MathF.Max(w, d) / 2;
    }
}
