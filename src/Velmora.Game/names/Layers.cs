namespace Velmora.Game.names;

/// <summary>
/// Physics layers of the town. Hard ground is 0 (the zebra clops on it, spawns land only there), water 4, soft
/// ground 8 (grass, sand, ballast), street furniture and trees 9, buildings 10 (a ray from the sky that meets a roof
/// sets nothing down). Layer 2 is the engine's: ray casts ignore it. Traffic's bodies, rears and fronts are on 11;
/// its sensors on 12, which meets neither the ground, the furniture nor the buildings, so a car costs no overlaps
/// with what it drives past.
/// </summary>
public static class Layers
{
    public const int Paved = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>
    /// People and animals stand on the layer rays pass, so no spawn ray, ground probe or node ray stops on them; the
    /// town tells physics that this layer never meets itself, so a crowd makes no trigger pairs among itself.
    /// </summary>
    public const int People = IgnoreRaycast;
    public const int Water = 4;
    public const int Grass = 8;
    public const int Props = 9;
    public const int Buildings = 10;
    public const int Cars = 11;
    public const int CarSensors = 12;
}
