using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.population;

/// <summary>
/// A pedestrian or animal on a looped route: walks it forward or back, now and then stands, staggers and flees when
/// struck, falls and comes back later when the zebra has gone, goes limp when grabbed and is gone once thrown or
/// eaten. It has no frame hook: its crowd's <see cref="Optimiser"/> calls <see cref="UpdateC"/> every frame, so all
/// its timers count those frames.
/// </summary>
public class PeopleAI : Component, IGrabbablePerson
{
    public enum StateAI
    {
        Forw = 0,
        Back = 1,
        Stay = 2,
        Push = 3,
    }

    public const string SwitchParameter = "switch";

    /// <summary>Frames between two random choices of direction or a stop.</summary>
    public const int RandomEvery = 300;

    /// <summary>The fall: tipping frames, the frame it drops as a body, the frame it vanishes.</summary>
    public const int TipFrames = 19, DropFrame = 30, VanishFrame = 101;

    public bool on = true;
    public bool isOn = true;
    public Transform? path;
    public Vector3[] points = Array.Empty<Vector3>();
    public string soundOnHit = string.Empty;
    public string soundOnHit2 = string.Empty;
    public float regenerationTime = 240f;
    public int indexStart;
    public float speed = 1f;
    public float smoothRot = 1f;
    public float randPath = 1.3f;
    private int indexEnd;
    private Transform? myTransform;
    private Animator? anim;
    private AudioSource? audioSource;
    public int health = PersonFall.FullHealth;
    public StateAI stateAI = StateAI.Forw;
    public bool isKik;
    public ItemType manItemType = ItemType.Man;
    public NavAgent? agent;
    public GameObject? explosionTemplate;
    public int scoresForKill = 7;
    private Vector3 myPosition;
    private Vector3 vTarget;
    private int timeDelayRandom;
    private int timerDelayStay;
    private bool startTickDelay;
    private int timerPush;
    private bool push;
    // Part of the pedestrian's described state (the height at the last push), kept though nothing reads it.
#pragma warning disable IDE0052
    private float yPosTemp;
#pragma warning restore IDE0052
    public bool isdestr;
    public bool onFire;

    private bool setUp;
    private bool fledReported;
    private Transform? zebra;
    private ObjectPhysics? attacks;
    private Collider? fallenBody;

    /// <summary>True from a push until revival.</summary>
    public bool Pushed => push;

    /// <summary>Frames since it went down for good.</summary>
    public int TimerPush => timerPush;

    /// <summary>Frames since the last random choice.</summary>
    public int TimeDelayRandom => timeDelayRandom;

    /// <summary>Route points.</summary>
    public int IndexEnd => indexEnd;

    int IHittablePerson.health => health;

    string IHittablePerson.soundOnHit => soundOnHit;

    int IGrabbablePerson.scoresForKill => scoresForKill;

    GameObject? IGrabbablePerson.explosionTemplate
    {
        get => explosionTemplate;
        set => explosionTemplate = value;
    }

    protected override void Start() => SetUp();

    /// <summary>Finds its parts, reads its route and heads for the route point nearest to where it stands.</summary>
    public void SetUp()
    {
        if (setUp) return;
        setUp = true;
        audioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
        myTransform = Transform;
        myPosition = myTransform.Position;
        points = RoutePoints.Of(path);
        indexEnd = points.Length;
        indexStart = RoutePoints.NearestStart(points, myPosition, indexStart);
        agent ??= GetComponent<NavAgent>();
        fallenBody = RoutePoints.SolidBody(GameObject);
        if (!HasRoute) return;
        vTarget = points[indexStart];
        anim?.SetInteger(SwitchParameter, 1);
        agent?.SetDestination(points[indexStart]);
        stateAI = StateAI.Forw;
        if (agent != null) agent.Enabled = true;
    }

    protected override void OnEnable()
    {
        anim ??= GetComponent<Animator>();
        if (!setUp || !HasRoute) return;
        if (stateAI is StateAI.Forw or StateAI.Back)
        {
            anim?.SetInteger(SwitchParameter, 1);
            agent?.SetDestination(points[indexStart]);
        }
    }

    // A route without points, or a start outside it, leaves the person standing where the scene put it.
    private bool HasRoute => indexEnd > 0 && (uint)indexStart < (uint)indexEnd;

    /// <summary>One frame of walking, standing, fleeing or falling; the crowd's activator calls it.</summary>
    public void UpdateC()
    {
        if (!isOn || !on || isdestr || agent == null) return;
        if (!setUp) SetUp();
        if (HasRoute && myTransform != null)
        {
            if (stateAI == StateAI.Forw && Vector3.Distance(vTarget, myTransform.Position) < 3f)
            {
                indexStart = indexStart + 1 >= indexEnd ? 0 : indexStart + 1;
                Head();
            }
            if (stateAI == StateAI.Back && Vector3.Distance(vTarget, myTransform.Position) < 3f)
            {
                indexStart = indexStart - 1 < 0 ? indexEnd - 1 : indexStart - 1;
                Head();
            }
        }
        Tick();
    }

    private void Head()
    {
        agent!.SetDestination(points[indexStart]);
        agent.Resume();
        vTarget = points[indexStart];
    }

    private void Tick()
    {
        if (!push)
        {
            timeDelayRandom++;
            if (timeDelayRandom >= RandomEvery)
            {
                timeDelayRandom = 0;
                RandomState();
            }
            if (startTickDelay)
            {
                timerDelayStay++;
                if (timerDelayStay > 30)
                {
                    timerDelayStay = 0;
                    startTickDelay = false;
                    DelayStay();
                }
            }
            Voice(stateAI is StateAI.Forw or StateAI.Back, 0.5f);
            return;
        }
        if (health > 0)
        {
            stateAI = StateAI.Forw;
            PersonFall.RunOff(anim);
            if (HasRoute) agent!.SetDestination(points[indexStart]);
            agent!.Resume();
            agent.Speed = PersonFall.FleeSpeed;
            speed = PersonFall.FleeSpeed;
            Voice(true, 1.3f);
            if (!fledReported)
            {
                fledReported = true;
                if (isKik)
                {
                    Tasks?.IncrementItem(manItemType);
                    isKik = false;
                }
                if (Tasks != null) Tasks.CurrentMankik++;
            }
            return;
        }
        Voice(false, 1f);
        timerPush++;
        if (timerPush < TipFrames + 1)
        {
            var sprite = myTransform?.Find(ObjectNames.Sprite);
            if (sprite != null) GameObject.Destroy(sprite.GameObject);
            anim?.SetInteger(SwitchParameter, 0);
            agent!.Enabled = false;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X - 5f, e.Y, e.Z);
        }
        else if (timerPush == DropFrame)
        {
            PersonFall.Drop(GameObject, anim, fallenBody);
            Tasks?.IncrementItem(manItemType);
            if (Tasks != null) Tasks.CurrentMan++;
            Attacks?.UdaliMi(GameObject);
        }
        else if (timerPush == VanishFrame)
        {
            GameObject.SetActive(false);
            Invoke(nameof(RegenerateChar), regenerationTime);
        }
    }

    private void Voice(bool walking, float pitch) => PedestrianVoice.Set(audioSource, walking, pitch, Zebra, myTransform);

    /// <summary>Takes <paramref name="pushPower"/> health and knocks the person down; at 0 or less it falls for good.</summary>
    public void Push(int pushPower)
    {
        if (push) AudioM.PlayA(soundOnHit);
        yPosTemp = Transform.Position.Y;
        push = true;
        fledReported = false;
        health -= pushPower;
        stateAI = StateAI.Push;
        if (health == 2) AudioM.PlaySound(soundOnHit2);
        anim?.SetInteger(SwitchParameter, 0);
        agent?.Stop();
    }

    /// <summary>Picks forward, back or a stop 31 frames later, and walks on at the stroll's speed meanwhile.</summary>
    public void RandomState()
    {
        int choice = GameRandom.Range(0, 3);
        anim?.SetInteger(SwitchParameter, 1);
        if (agent != null)
        {
            if (HasRoute) agent.SetDestination(points[indexStart]);
            agent.Resume();
            agent.Speed = 2f;
        }
        if (anim != null) anim.Speed = 0.7f;
        if (choice == 0) stateAI = StateAI.Forw;
        else if (choice == 1) stateAI = StateAI.Back;
        else startTickDelay = true;
    }

    /// <summary>Stands still until the next random choice.</summary>
    public void DelayStay()
    {
        stateAI = StateAI.Stay;
        anim?.SetInteger(SwitchParameter, 0);
        agent?.Stop();
        if (anim != null) anim.Speed = 1f;
    }

    public void Shvashen()
    {
        isOn = false;
        if (agent != null) agent.Enabled = false;
        if (anim != null) anim.Enabled = false;
        isdestr = true;
    }

    public void Kinuli()
    {
        onFire = true;
        Tasks?.IncrementItem(manItemType);
        if (Tasks != null) Tasks.CurrentMan++;
    }

    public void Eats()
    {
        var tasks = Tasks;
        if (manItemType.IsAnimal())
        {
            if (tasks != null) tasks.CurrentEatAnimal++;
            tasks?.IncrementItem(manItemType);
        }
        else
        {
            if (tasks != null) tasks.CurrentEatHumen++;
            tasks?.IncrementItem(manItemType);
            if (tasks != null) tasks.CurrentMan++;
        }
        Attacks?.UdaliMi(GameObject);
        GameObject.SetActive(false);
    }

    /// <summary>Tells the zebra to forget this person and switches it off; nothing in play calls it.</summary>
    public void DestroyProjectile()
    {
        Attacks?.UdaliMi(GameObject);
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!onFire || other.CompareTag(Tags.Player) || other.CompareTag(Tags.Bot)) return;
        Log.Dev("UEBALSIA");
        if (explosionTemplate != null) GameObject.InstantiateRecycled(explosionTemplate, Transform.Position, Transform.Rotation);
        onFire = false;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        Attacks?.UdaliMi(GameObject);
        GameObject.SetActive(false);
    }

    /// <summary>Comes back on its route once the zebra is more than 50 units away, else tries again later.</summary>
    public void RegenerateChar()
    {
        if (!PersonFall.MayRevive(Zebra, Transform.Position))
        {
            Invoke(nameof(RegenerateChar), regenerationTime);
            return;
        }
        push = false;
        timerPush = 0;
        PersonFall.Stroll(anim);
        if (agent != null)
        {
            agent.Enabled = true;
            if (HasRoute) agent.SetDestination(points[indexStart]);
            agent.Resume();
            agent.Speed = 2f;
        }
        health = PersonFall.FullHealth;
        stateAI = StateAI.Forw;
        // It gets up where it fell.
        PersonFall.Raise(GameObject, fallenBody);
        GameObject.SetActive(true);
    }

    private static TaskController? Tasks => MainConroller.Instance?.taskController;

    private Transform? Zebra => PersonFall.Zebra(ref zebra);

    private ObjectPhysics? Attacks => attacks != null && attacks.IsAlive ? attacks : attacks = MainConroller.Instance?.player?.GetComponent<ObjectPhysics>();
}
