using Velmora.Game.names;

namespace Velmora.Content.Tuning;

/// <summary>
/// Physics layers of the ground. Hard ground is on layer 0: the zebra clops on it ("betonWalk"), and the spawner
/// and the police set things down only on it. Soft ground (grass, sand, ballast) is on layer 8, where the zebra's
/// steps are "walk". Water is on layer 4 so neither spawns nor clops happen on it. Buildings stand on layer 10, so
/// a ray from the sky that meets a roof first sets nothing down there.
/// </summary>
public static class GroundLayer
{
    public const int Paved = Layers.Paved;
    public const int Water = Layers.Water;
    public const int Grass = Layers.Grass;
    public const int Buildings = Layers.Buildings;

    public static int Of(Surface surface) => surface switch
    {
        Surface.Grass or Surface.Sand or Surface.Ballast => Grass,
        Surface.Water => Water,
        _ => Paved,
    };

    public static string Name(int layer) => layer switch
    {
        Paved => "Default",
        Water => "Water",
        Grass => "Grass",
        Buildings => "Buildings",
        _ => $"Layer {layer}",
    };
}
