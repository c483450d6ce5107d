using System.Runtime.InteropServices;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Effects;

/// <summary>The world's active particle effects, simulated once a frame on game time; the renderer draws <see cref="Active"/>.</summary>
public sealed class EffectSystem
{
    private readonly List<ParticleEffect> effects = new(32);

    /// <summary>Enabled effects on active objects; a span so drawing walks it without allocating. Valid until an effect is switched on or off.</summary>
    public ReadOnlySpan<ParticleEffect> Active => CollectionsMarshal.AsSpan(effects);

    /// <summary>
    /// Moves every active effect on by <paramref name="deltaTime"/> seconds of game time, drawing chance from
    /// <paramref name="random"/>. Nothing moves or is emitted while the game is paused.
    /// </summary>
    public void Simulate(float deltaTime, RandomSource random)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        for (int i = 0; i < effects.Count; i++) effects[i].Simulate(deltaTime, random);
    }

    // Enable and disable come in pairs from the world, so an effect is never listed twice.
    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);
}
