using Velmora.Engine.Animation;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.traffic;

/// <summary>Rolls a vehicle's wheels with the ground it covers: the animator's float <see cref="Parameter"/> counts degrees.</summary>
public sealed class CarWheels : Component
{
    public const string Parameter = "roll";

    public Animator? animator;
    public CarAI? car;

    /// <summary>Wheel radius in world units.</summary>
    public float radius = 0.32f;

    private float degrees;

    protected override void Update()
    {
        if (animator == null || car == null || car.speed == 0f || !car.on || !car.isOn) return;
        degrees = (degrees + car.speed * Clock.DeltaTime / radius * (180f / MathF.PI)) % 360f;
        animator.SetFloat(Parameter, degrees);
    }
}
