using Velmora.Engine.Audio;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.traffic;

/// <summary>
/// A car's engine loop, idling low while it stands and rising with its speed, and its horn: a car that has been held
/// stopped for a while sometimes honks, at most once every <see cref="hornInterval"/> seconds.
/// </summary>
public sealed class CarEngine : Component
{
    public AudioSource? source;
    public AudioClip? horn;
    public CarAI? car;

    /// <summary>Pitch at a standstill and at cruising speed.</summary>
    public float idlePitch = 0.8f;
    public float cruisePitch = 1.3f;

    /// <summary>Seconds held before the first honk, and between honks.</summary>
    public float hornDelay = 2.5f;
    public float hornInterval = 9f;

    private float held;
    private float sinceHorn;

    protected override void Update()
    {
        if (source == null || car == null) return;
        float cruise = car.citySpeed > 0f ? car.citySpeed : 1f;
        float share = Math.Clamp(car.speed / cruise, 0f, 1.5f);
        source.Pitch = idlePitch + (cruisePitch - idlePitch) * share;
        float dt = Clock.DeltaTime;
        sinceHorn += dt;
        held = car.speed == 0f && car.DefSpeed == 0f && car.isOn ? held + dt : 0f;
        if (held < hornDelay || sinceHorn < hornInterval || horn == null) return;
        sinceHorn = 0f;
        source.PlayOneShot(horn, 0.8f);
    }
}
