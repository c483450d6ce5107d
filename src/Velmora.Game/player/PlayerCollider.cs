using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// The zebra's body volume: a moving traffic car's front, or a police or army car that rams it, knocks the zebra
/// down (health lost in two bites, thrown as a loose body, back on its feet half a second later); loose objects are
/// shoved away and a car body brushing past is stopped and scored. Rams and fronts are met by the character mover's
/// capsule while the zebra walks and by its solid sphere while it lies; car bodies and loose objects, being solid,
/// are told by the untagged <see cref="BodyTouch"/> sphere.
/// </summary>
public class PlayerCollider : Component
{
    /// <summary>Knock-back of a traffic car's front, a police car and an army car.</summary>
    public const float CarPush = 400f;
    public const float CopPush = 250f;

    /// <summary>The second bite of every knock-down, the one that may end the game.</summary>
    public const int SecondBite = 10;

    /// <summary>Seconds a car that struck the zebra is marked hit and held still.</summary>
    public const float CarRest = 10f;

    public GameObject? explosionTemplate;
    public Transform? playerTransform;
    public Quaternion initialRotation = Quaternion.Identity;
    public Rigidbody? PlayerRB;
    public ObjectPhysics? objphys;
    public AudioClip? deathA;
    public float pushPower = 2f;
    public ItemInfo? hittedItem;

    private GoatRagdoll? ragdoll;

    protected override void Awake()
    {
        playerTransform ??= Transform;
        PlayerRB ??= GetComponent<Rigidbody>();
        objphys ??= GetComponent<ObjectPhysics>();
        ragdoll = GetComponentInParent<GoatRagdoll>();
    }

    protected override void Start()
    {
        var player = MainConroller.Instance?.player;
        initialRotation = player != null ? player.Transform.Rotation : Transform.Rotation;
        if (ragdoll != null) ragdoll.initialRotation = initialRotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.GameObject == null || other.Transform.IsChildOf(Transform)) return;
        var obj = other.GameObject;
        if (obj.CompareTag(Tags.CarAttack)) CarFront(other);
        else if (obj.CompareTag(Tags.CarCop)) Rammed(other, 25, countCopCar: true);
        else if (obj.CompareTag(Tags.CarMil)) Rammed(other, 40, countCopCar: false);
    }

    /// <summary>The body sphere brushed <paramref name="other"/>: a loose object is shoved, a car body stopped and scored.</summary>
    public void Touched(Collider other)
    {
        if (other == null || other.GameObject == null || other.Transform.IsChildOf(Transform)) return;
        var obj = other.GameObject;
        if (obj.CompareTag(Tags.IsDynamic)) Shove(other);
        else if (obj.CompareTag(Tags.Car)) CarBody(other);
    }

    private void CarFront(Collider other)
    {
        var car = other.GameObject.GetComponentInParent<IStrikingCar>();
        if (car == null || !(car.speed > 0f)) return;
        car.FireStop(CarRest);
        car.StopAndGo(CarRest);
        KnockDown(other, CarPush);
        HitEffect(other);
        Hurt(10);
    }

    private void Rammed(Collider other, int firstBite, bool countCopCar)
    {
        var cop = other.GameObject.GetComponentInParent<IPoliceVehicle>();
        if (cop == null || !cop.isOn) return;
        HitEffect(other);
        cop.Stop();
        cop.isOn = false;
        KnockDown(other, CopPush);
        Hurt(DifficultyRules.RamDamage(firstBite), DifficultyRules.RamDamage(SecondBite));
        if (countCopCar)
        {
            var tasks = MainConroller.Instance?.taskController;
            if (tasks != null) tasks.CurrentCopCar++;
        }
    }

    private void Shove(Collider other)
    {
        PlayDeath();
        var rb = other.GameObject.GetComponent<Rigidbody>() ?? other.GameObject.AddComponent<Rigidbody>();
        var away = other.Transform.Position - Transform.Position;
        rb.Velocity = Direction(away) * pushPower;
        hittedItem = other.GameObject.GetComponent<ItemInfo>();
        objphys?.AddScores(hittedItem);
    }

    private void CarBody(Collider other)
    {
        var car = other.GameObject.GetComponentInParent<IStrikingCar>();
        if (car != null)
        {
            if (car.onfire) return;
            car.FireStop(CarRest);
            PlayDeath();
            car.StopAndGo(CarRest);
            HitEffect(other);
            hittedItem = other.GameObject.GetComponent<ItemInfo>();
            objphys?.AddScores(hittedItem);
            return;
        }
        var cop = other.GameObject.GetComponentInParent<IPoliceVehicle>();
        if (cop == null || !cop.isOn) return;
        // A running police car's ramming volume wraps its body, so a walking zebra meets the ram in the same step at
        // the latest: the ram decides. Only a zebra lying loose can be touched by the body alone.
        if (ragdoll != null && !ragdoll.IsRagdoll) return;
        HitEffect(other);
        cop.isOn = false;
        cop.Stop();
    }

    /// <summary>Limp, pushed away from the volume that struck (and a little up), control back in half a second.</summary>
    private void KnockDown(Collider other, float power)
    {
        var d = Direction(Transform.Position - other.Transform.Position);
        var force = (d + new Vector3(0f, 0.25f, 0f)) * power;
        if (ragdoll != null)
        {
            ragdoll.SetGoatRagdoll(true);
            PlayerRB?.AddForce(force);
            ragdoll.StartCoroutine(ragdoll.ReturnControl());
        }
        else
        {
            PlayerRB?.AddForce(force);
        }
    }

    /// <summary>The first bite holds the lose screen back, so a fatal knock-down ends the game on the second.</summary>
    private static void Hurt(int firstBite, int secondBite = SecondBite)
    {
        var hub = Control.control;
        if (hub != null) hub.dalayedGameOver = 1f;
        Control.AddHP(-firstBite);
        if (hub != null) hub.dalayedGameOver = 0f;
        Control.AddHP(-secondBite);
    }

    private void HitEffect(Collider other)
    {
        if (explosionTemplate == null) return;
        var rotation = playerTransform != null ? playerTransform.Rotation : Transform.Rotation;
        var effect = GameObject.InstantiateRecycled(explosionTemplate, other.Transform.Position + new Vector3(0f, 0f, 2f), rotation);
        effect.SetActive(true);
    }

    private void PlayDeath()
    {
        if (deathA == null) return;
        GetComponent<AudioSource>()?.PlayOneShot(deathA);
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
}
