using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Navigation;

/// <summary>
/// Something that moves by itself but is no agent (the player, a car on its own road, the train): agents that
/// separate keep out of its footprint, a disc of <see cref="Radius"/> stretched to <see cref="Length"/> along the
/// object's forward, and it is never pushed itself.
/// </summary>
public sealed class NavBody : Component
{
    private NavigationWorld? navigation;
    private float radius = 0.5f;
    private float length;
    private float yieldSpeed;

    /// <summary>Half the footprint's width (default 0.5). Refused when negative.</summary>
    public float Radius
    {
        get => radius;
        set => radius = NavSetting.AtLeast(value, radius, 0f, "body radius", this);
    }

    /// <summary>The footprint's length along the object's forward, ends rounded (default 0: a disc). Refused when negative.</summary>
    public float Length
    {
        get => length;
        set => length = NavSetting.AtLeast(value, length, 0f, "body length", this);
    }

    /// <summary>
    /// Whether vehicles (agents with a <see cref="NavAgent.Length"/>) are held off too (default true); off for a body
    /// they are meant to run into, such as a player the police ram.
    /// </summary>
    public bool HoldsOffVehicles { get; set; } = true;

    /// <summary>
    /// How fast the body is moved out of another body that holds off vehicles once it stands inside it, in units per
    /// second (default 0: never moved); two that both yield part half each. For cars on their own road, so a knot
    /// of them clears itself. Refused when negative.
    /// </summary>
    public float YieldSpeed
    {
        get => yieldSpeed;
        set => yieldSpeed = NavSetting.AtLeast(value, yieldSpeed, 0f, "body yield speed", this);
    }

    /// <summary>The footprint's centre line on the ground, end to end.</summary>
    internal (Vector2 A, Vector2 B) Segment() => NavigationWorld.SegmentOf(Transform, radius, length);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        navigation = GameObject.World.Navigation;
        navigation.AddBody(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        navigation?.RemoveBody(this);
        navigation = null;
    }
}
