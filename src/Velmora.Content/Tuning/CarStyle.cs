using Velmora.Engine.Rendering;

namespace Velmora.Content.Tuning;

/// <summary>
/// How big a body style is (length along its nose, width, roof height, wheel radius), how fast it cruises through
/// town (units a second) and on open road, and the paints it comes in.
/// </summary>
public sealed record CarStyle(CarBody Body, float Length, float Width, float Height, float Wheel, float CitySpeed, float HighwaySpeed, IReadOnlyList<Rgba> Paints)
{
    private static readonly Rgba[] Family =
    [
        new(200, 40, 44), new(40, 92, 180), new(236, 236, 232), new(60, 64, 72), new(60, 150, 90), new(232, 150, 40),
    ];

    public static IReadOnlyList<CarStyle> All { get; } =
    [
        new(CarBody.Hatchback, 3.8f, 1.7f, 1.45f, 0.32f, 8.5f, 14f, Family),
        new(CarBody.Saloon, 4.5f, 1.8f, 1.45f, 0.34f, 9f, 15f, Family),
        new(CarBody.Van, 4.9f, 1.95f, 2.3f, 0.36f, 7.5f, 12f, [new(236, 236, 232), new(40, 92, 180), new(200, 40, 44)]),
        new(CarBody.Lorry, 7.2f, 2.3f, 3.1f, 0.46f, 6.5f, 11f, [new(60, 120, 190), new(200, 60, 40), new(90, 140, 70)]),
        new(CarBody.Taxi, 4.5f, 1.8f, 1.45f, 0.34f, 9f, 15f, [new(246, 198, 36)]),
        new(CarBody.Bus, 10f, 2.5f, 3f, 0.5f, 6f, 10f, [new(214, 58, 48), new(40, 120, 170)]),
    ];

    public static CarStyle Of(CarBody body) => All[(int)body];
}
