using System.Collections;
using System.Numerics;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.state;

namespace Velmora.Game.police;

/// <summary>
/// A police or army vehicle: waits where it was sent until the zebra comes within <see cref="agroDistanse"/>, then
/// drives at it through the navigation grid, at ramming speed once within <see cref="agroDistanse2"/>. Having rammed
/// (or landed from a throw) it stops and two seconds later bursts into debris and leaves its police list; eaten, it
/// is debris at once and keeps its slot. The component sits on the vehicle's body (tag "Car"), under the root that
/// carries the navigation agent; grabbed, it takes the agent off so the root can be carried. It is no traffic car:
/// every attack meets it through its police-vehicle branch alone, and a plain strike passes it by.
/// </summary>
public class CopCarAi : Component, IPoliceUnit, IPoliceVehicle
{
    public const int ChaseFrames = 30;
    public const int WaitFrames = 120;
    public const float RamSpeed = 30f;
    public const float WreckSeconds = 2f;
    public const float LandedSeconds = 1f;
    public const float FlightRadius = 2f;

    /// <summary>A flight that has touched nothing new by then ends where the vehicle is.</summary>
    public const float LongestFlightSeconds = 1.5f;

    private static readonly WaitForSeconds WreckWait = new(WreckSeconds);

    private NavAgent? agent;
    public Vector3 target;
    public int state;
    private Transform? player;
    public float agroDistanse = 120f;
    public float agroDistanse2 = 10f;
    public bool onFire;

    // What the landing sphere already touched at take-off (the road under a kicked car): touching it is no landing.
    private readonly List<Collider> touchedAtTakeOff = new();

    public bool isOn { get; set; } = true;

    public int id { get; set; } = 1;

    public GameObject? explosionTemplate { get; set; }

    public int scoreForKill { get; set; } = 20;

    /// <summary>The agent that drives it.</summary>
    public NavAgent? Agent => agent ??= GetComponentInParent<NavAgent>();

    /// <summary>The object its police list holds: the vehicle's root.</summary>
    public GameObject Unit => Agent?.GameObject ?? GameObject;

    protected override void Start()
    {
        agent = GetComponentInParent<NavAgent>();
        player = MainConroller.Instance?.player?.Transform;
    }

    protected override void Update()
    {
        if (!isOn || onFire || player == null) return;
        int frame = Clock.FrameCount;
        if (state == 1)
        {
            if (frame % ChaseFrames != 0 || agent == null) return;
            if (Vector3.Distance(Transform.Position, player.Position) < agroDistanse2) agent.Speed = RamSpeed;
            target = player.Position;
            agent.Resume();
            agent.SetDestination(target);
        }
        else if (frame % WaitFrames == 0 && Vector3.Distance(Transform.Position, player.Position) < agroDistanse)
        {
            state = 1;
        }
    }

    /// <summary>Rammed the zebra, or landed: stands still and is wrecked two seconds later.</summary>
    public void Stop()
    {
        StartCoroutine(OffGO());
        agent?.Stop();
        Log.Dev("WTF");
    }

    public void Shvashen()
    {
        isOn = false;
        if (agent != null) agent.Enabled = false;
    }

    /// <summary>Thrown or kicked: in flight, not driving, until its sphere meets something new or the flight runs out.</summary>
    public void Kinuli()
    {
        onFire = true;
        touchedAtTakeOff.Clear();
        touchedAtTakeOff.AddRange(PhysicsQuery.OverlapSphere(Transform.Position, FlightRadius));
        ThrownFlight.Begin(GameObject, FlightRadius);
        CancelInvoke(nameof(EndFlight));
        Invoke(nameof(EndFlight), LongestFlightSeconds);
    }

    /// <summary>Eaten: a block of debris, switched off at once; it still counts against its kind's cap.</summary>
    public void Eats()
    {
        Debris();
        Unit.SetActive(false);
        isOn = true;
    }

    public void DestroyProjectile() => Stop();

    /// <summary>Waits seven seconds, then bursts and goes without leaving its list; nothing in the game starts it.</summary>
    public IEnumerator SetInactive()
    {
        yield return WaitForSeconds.Of(7f);
        Burst();
    }

    public IEnumerator OffGO()
    {
        Log.Dev("off2");
        yield return WreckWait;
        Log.Dev("off");
        Wreck();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!onFire || other?.GameObject == null || other.GameObject.CompareTag(names.Tags.Player) || touchedAtTakeOff.Contains(other)) return;
        Landed();
    }

    public void EndFlight()
    {
        if (onFire) Landed();
    }

    private void Landed()
    {
        Log.Dev("vrezalis");
        CancelInvoke(nameof(EndFlight));
        touchedAtTakeOff.Clear();
        Explode();
        onFire = false;
        Invoke(nameof(DestroyProjectile), LandedSeconds);
        ThrownFlight.Land(GameObject);
        isOn = true;
    }

    private void Wreck()
    {
        var unit = Unit;
        CopController.Instance?.Forget(id, unit);
        Burst();
        // Off its list and never switched on again: kept in the scene it would only pile up over a long chase.
        // A unit still listed (outside the list's kinds or eaten) is left alone.
        if (CopController.Instance?.HasListed(unit) != true) GameObject.Destroy(unit);
    }

    private void Burst()
    {
        Explode();
        Debris();
        Unit.SetActive(false);
    }

    private void Explode()
    {
        if (explosionTemplate != null) GameObject.InstantiateRecycled(explosionTemplate, Transform.Position, Transform.Rotation).SetActive(true);
    }

    private void Debris() => CubeManager.Instance?.CreateCubeInom(Transform, 1, 2, 2, Vector3.Zero);
}
