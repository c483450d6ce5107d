using System.Runtime.InteropServices;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Effects;

/// <summary>
/// The world's active particle effects, simulated once a frame on game time; the renderer draws <see cref="Active"/>.
/// Particles are only looked at, so they draw chance from a stream of their own: an effect added, changed or
/// emitting more never shifts the draws that play makes.
/// </summary>
public sealed class EffectSystem
{
    private readonly List<ParticleEffect> effects = new(32);

    /// <summary>An effect system whose particles scatter by <paramref name="seed"/>.</summary>
    public EffectSystem(int seed = 0) => Random = new RandomSource(seed);

    /// <summary>Where the particles' chance comes from (never the game's random).</summary>
    public RandomSource Random { get; }

    /// <summary>Enabled effects on active objects; a span so drawing walks it without allocating. Valid until an effect is switched on or off.</summary>
    public ReadOnlySpan<ParticleEffect> Active => CollectionsMarshal.AsSpan(effects);

    /// <summary>
    /// Moves every active effect on by <paramref name="deltaTime"/> seconds of game time. Nothing moves or is
    /// emitted while the game is paused.
    /// </summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        for (int i = 0; i < effects.Count; i++) effects[i].Simulate(deltaTime, Random);
    }

    // Enable and disable come in pairs from the world, so an effect is never listed twice.
    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);
}
