using System.Runtime.InteropServices;

namespace Velmora.Engine.Animation;

/// <summary>The world's enabled animators, whose pose clocks it moves on once a frame.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = new(64);

    /// <summary>Enabled animators on active objects; valid until an animator is switched on or off.</summary>
    public ReadOnlySpan<Animator> Active => CollectionsMarshal.AsSpan(animators);

    /// <summary>Moves every enabled animator on by <paramref name="deltaTime"/> seconds of game time (0 while paused: nothing moves).</summary>
    public void Advance(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        for (int i = 0; i < animators.Count; i++) animators[i].Advance(deltaTime);
    }

    // Enable and disable come in pairs from the world, so an animator is never listed twice.
    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);
}
