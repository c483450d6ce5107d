namespace Velmora.Content.Tuning;

/// <summary>The body styles of the town's traffic.</summary>
public enum CarBody
{
    Hatchback,
    Saloon,
    Van,
    Lorry,
    Taxi,
    Bus,
}
