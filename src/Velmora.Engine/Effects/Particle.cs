using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Effects;

/// <summary>One live particle, in world space: what the renderer draws is <see cref="Position"/>, <see cref="Size"/> and <see cref="Color"/>.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Diameter in world units.</summary>
    public float Size;

    /// <summary>The colour for this frame, faded from the start colour to the end colour over the lifetime.</summary>
    public Rgba Color;

    /// <summary>Seconds of game time since emission.</summary>
    public float Age;

    /// <summary>Seconds of game time it lives.</summary>
    public float Lifetime;
}
