namespace Velmora.Content.Sounds;

/// <summary>
/// Every sound of the game by the name the game plays it under. Each call synthesizes the sound afresh from its
/// recipe (the result is the same every time); register the results once at start-up.
/// </summary>
public static class SoundBank
{
    private static readonly (string Name, Func<float[]> Recipe)[] Recipes =
    [
        ("game_over", ToneSounds.GameOver),
        ("event", ToneSounds.Event),
        ("shot", ImpactSounds.Shot),
        ("jump", MotionSounds.Jump),
        ("pee", MotionSounds.Pee),
        ("train_horn", ToneSounds.TrainHorn),
        ("m", VoiceSounds.Man),
        ("g", VoiceSounds.Girl),
        ("hit", ImpactSounds.Hit),
        ("attack", MotionSounds.Attack),
        ("walk", FootstepSounds.Grass),
        ("betonWalk", FootstepSounds.Pavement),
        ("coin", ToneSounds.Coin),
        ("eat", ImpactSounds.Eat),
        ("explosion", ImpactSounds.Explosion),
        ("siren", ToneSounds.Siren),
        ("car_horn", ToneSounds.CarHorn),
        ("crash", ImpactSounds.Crash),
        ("scream", VoiceSounds.Scream),
        ("dog", VoiceSounds.Dog),
        ("kick", ImpactSounds.Kick),
        ("rocket", MotionSounds.Rocket),
        ("heal", ToneSounds.Heal),
        ("click", ToneSounds.Click),
        ("chatter", CrowdSounds.Chatter),
        ("meow", CrowdSounds.Meow),
        ("neigh", CrowdSounds.Neigh),
        ("moan", CrowdSounds.Moan),
        ("car_engine", EngineSounds.CarEngine),
        ("train_rumble", EngineSounds.TrainRumble),
        ("birds", AmbienceSounds.Birds),
        ("fountain", AmbienceSounds.Fountain),
        ("sea", AmbienceSounds.Sea),
        ("town_hum", AmbienceSounds.TownHum),
        ("music_menu", MusicSounds.MenuTheme),
        ("music_town", MusicSounds.TownLoop),
    ];

    private static readonly Dictionary<string, Func<float[]>> ByName =
        Recipes.ToDictionary(r => r.Name, r => r.Recipe, StringComparer.Ordinal);

    /// <summary>Names of every sound, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>Names of the sounds meant to play as loops (footsteps, the siren, the crowd's chatter, engines, the ambience, the music); the rest are one-shots.</summary>
    public static IReadOnlySet<string> Loops { get; } = new HashSet<string>(
        ["walk", "betonWalk", "siren", "chatter", "car_engine", "train_rumble", "birds", "fountain", "sea", "town_hum", "music_menu", "music_town"], StringComparer.Ordinal);

    /// <summary>The soundtrack's loops, played on the music channel; the rest are effects.</summary>
    public static IReadOnlySet<string> Music { get; } = new HashSet<string>(["music_menu", "music_town"], StringComparer.Ordinal);

    public static bool Has(string? name) => name != null && ByName.ContainsKey(name);

    /// <summary>Mono samples at 44,100 Hz in -0.9..0.9 for <paramref name="name"/>, or null for a name with no recipe.</summary>
    public static float[]? Generate(string? name) => name != null && ByName.TryGetValue(name, out var recipe) ? recipe() : null;

    public static bool TryGenerate(string? name, out float[] samples)
    {
        samples = Generate(name) ?? [];
        return samples.Length > 0;
    }
}
