using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>
/// A car's front sensor: it holds the car while another car's rear is in front of it, and lets it hesitate, on a coin
/// toss at most every 2.5 seconds, while it keeps touching another car's body. With two cars queued ahead it waits
/// for both; a car ahead that is switched off (parked out of play, wrecked) sends no leave, so it is let go of here.
/// </summary>
public sealed class CarTrigger : Component
{
    /// <summary>Seconds the bump reaction rests after each toss.</summary>
    public const float RestSeconds = 2.5f;

    private CarAI? car;
    public GameObject? zadCar;
    private bool stop;
    private float restEnds;
    private readonly List<Collider> ahead = new(2);

    /// <summary>The car this sensor drives, found before the first frame.</summary>
    public CarAI? Car => car;

    protected override void Start() => car = GetComponentInParent<CarAI>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (car == null || !other.CompareTag(Tags.CarBack)) return;
        if (!ahead.Contains(other)) ahead.Add(other);
        car.speed = 0f;
        car.DefSpeed = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (car == null || !other.CompareTag(Tags.CarBack)) return;
        ahead.Remove(other);
        if (ahead.Count == 0) car.StartCar();
    }

    protected override void Update()
    {
        if (ahead.Count == 0) return;
        for (int i = ahead.Count - 1; i >= 0; i--)
        {
            if (!ahead[i].IsAlive || !ahead[i].IsActiveAndEnabled) ahead.RemoveAt(i);
        }
        if (ahead.Count == 0) car?.StartCar();
    }

    protected override void OnDisable() => ahead.Clear();

    protected override void OnTriggerStay(Collider other)
    {
        // The rest ends by the clock, so a sensor parked mid-rest is ready again when its car comes back.
        if (stop && Clock.Time >= restEnds) stop = false;
        if (car == null || stop || !other.CompareTag(Tags.Car) || other.GameObject == GameObject) return;
        stop = true;
        restEnds = Clock.Time + RestSeconds;
        if (GameRandom.Range(0f, 5f) > 2.5f) car.StopAndGo(2f);
    }
}
