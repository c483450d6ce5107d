namespace Velmora.Content.Tuning;

/// <summary>
/// The game's mix on the master bus. The effects come in 7 dB down, so the rams and strikes of five stars have room
/// above the ambience before the limiter has to act; the music keeps its own level and the scenes' music levels
/// (below) bring the menu up to about the town's loudness.
/// </summary>
public static class MixLevels
{
    public const float EffectsTrim = 0.45f;
    public const float MusicTrim = 1f;

    /// <summary>The menu theme at full music volume: alone, it carries the menu.</summary>
    public const float MenuMusic = 0.95f;

    /// <summary>The town loop at full music volume: under the effects, in the background.</summary>
    public const float TownMusic = 0.45f;
}
