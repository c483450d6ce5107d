namespace Velmora.Content.Tuning;

/// <summary>Street furniture and other small things the zebra can break.</summary>
public enum PropKind
{
    LampPost,
    Bench,
    Bin,
    Hydrant,
    FlowerBed,
    Parasol,
    SunLounger,
    PhoneBooth,
    Mailbox,
    FenceSegment,
    Gravestone,
    FuelPump,
}
