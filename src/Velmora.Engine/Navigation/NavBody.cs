using Velmora.Engine.Scene;

namespace Velmora.Engine.Navigation;

/// <summary>
/// Something that moves by itself but is no agent (the player, a car on its own road, the train): agents that
/// separate keep out of its footprint, a disc of <see cref="Radius"/> stretched to <see cref="Length"/> along the
/// object's forward (or a rectangle, <see cref="Square"/>), and only a body that yields is ever pushed itself.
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
    /// they are meant to run into, such as a player the police ram. A stopped vehicle is held off either way: it has
    /// done its running in (a police car stands after its ram), so it is moved out instead of staying inside.
    /// </summary>
    public bool HoldsOffVehicles { get; set; } = true;

    /// <summary>
    /// How fast the body is moved out of another body that holds off vehicles once it stands inside it, in units per
    /// second (default 0: never moved); two that both yield part half each, and a vehicle agent that drives into it
    /// shares the push with it. For cars on their own road, so a knot of them clears itself. Refused when negative.
    /// </summary>
    public float YieldSpeed
    {
        get => yieldSpeed;
        set => yieldSpeed = NavSetting.AtLeast(value, yieldSpeed, 0f, "body yield speed", this);
    }

    /// <summary>
    /// Whether the footprint is a rectangle <see cref="Radius"/> × 2 wide and <see cref="Length"/> long instead of a
    /// stretched disc (default false): a car's corners stand outside rounded ends.
    /// </summary>
    public bool Square { get; set; }

    internal NavFootprint Footprint() => NavFootprint.Of(Transform, radius, length, Square);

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
