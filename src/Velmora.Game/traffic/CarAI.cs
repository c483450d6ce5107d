using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>
/// A traffic car on the graph of <see cref="WaypointNew"/> nodes: it turns towards the node it heads for and drives
/// along its own nose; within 3 units it may pause (action nodes, red traffic nodes) and draws its next node among
/// that node's neighbours. <see cref="speed"/> is what it drives at now, <see cref="defSpeed"/> what it comes back to
/// two seconds after a disturbance; both 0 means held stopped until <see cref="StartCar"/>.
/// </summary>
public sealed class CarAI : Component, IWreckableCar, IStoppableCar
{
    /// <summary>Within this 3D distance of its node's pivot the car has arrived.</summary>
    public const float ArriveDistance = 3f;

    /// <summary>Draws among a node's slots before the car gives up for this frame.</summary>
    public const int Draws = 10;

    /// <summary>Gold, for an eaten car, that the meal pays.</summary>
    public const int EatenGold = 10;

    public string Action = "idle";
    public string Walk = "walk";
    public string Run = "run";
    public float speed = 0.04f;
    public float citySpeed;
    public float highWaySpeed;
    public float damping = 6f;
    public GameObject? ragdoll;
    public bool inCity = true;
    public GameObject?[] possibleNodes = [];
    public GameObject? curNode;
    public GameObject? preNode;
    private GameObject? newNode;
    public bool doesActions;
    public bool dontBackTrack;
    public bool doesAnimations = true;
    public bool dontDestroy;
    private float defSpeed;
    private bool waitForMove;
    public bool playerCloseToCar;
    private Rigidbody? rb;
    public GameObject? Way;
    public bool isOn = true;
    public bool on = true;
    public GameObject? zadCar;
    public bool onfire;
    public GameObject? explosionTemplate;
    public bool isDestr;
    public bool OnFire;

    private SphereCollider? thrownSphere;

    // The car's timed steps (the restore, the stop-and-go, the fire stop, the pause and the throw's arming), due at
    // moments of game time; switching the car off ends them all, as it would end routines.
    private DueTimes moveDue = new(1);
    private DueTimes stopDue = new(4);
    private DueTimes fireDue = new(4);
    private DueTimes actionDue = new(4);
    private DueTimes armDue = new(1);

    /// <summary>The speed the car comes back to; 0 while it is held stopped.</summary>
    public float DefSpeed
    {
        get => defSpeed;
        set => defSpeed = value;
    }

    /// <summary>The first rigid body on the car or below it, found at creation.</summary>
    public Rigidbody? Body => rb;

    float IStrikingCar.speed => speed;

    bool IStrikingCar.onfire => onfire;

    GameObject? IWreckableCar.explosionTemplate
    {
        get => explosionTemplate;
        set => explosionTemplate = value;
    }

    protected override void Awake()
    {
        // The town hands every car its first node; only a car left without one looks for the nearest.
        if (curNode == null) curNode = FindStartNode();
        if (isOn)
        {
            inCity = true;
            defSpeed = citySpeed;
            speed = citySpeed;
        }
        rb = GetComponentInChildren<Rigidbody>(true);
    }

    protected override void OnCopied()
    {
        // A copy gets pending moments of its own, not the template's.
        moveDue = new(1);
        stopDue = new(4);
        fireDue = new(4);
        actionDue = new(4);
        armDue = new(1);
    }

    protected override void OnDisable()
    {
        moveDue.Clear();
        stopDue.Clear();
        fireDue.Clear();
        actionDue.Clear();
        armDue.Clear();
    }

    protected override void Update()
    {
        RunDue(Clock.Time);
        if (!isOn || !on) return;
        if (playerCloseToCar)
        {
            speed = 0f;
            return;
        }
        if (speed != defSpeed && !waitForMove)
        {
            waitForMove = true;
            moveDue.Add(Clock.Time + 2f);
        }
        if (curNode == null)
        {
            GameObject.SetActive(false);
            return;
        }
        var t = Transform;
        var position = t.Position;
        var target = curNode.Transform.Position;
        var towards = target - position;
        if (towards.LengthSquared() > 1e-8f)
        {
            t.Rotation = Placement.Slerp(t.Rotation, Placement.LookRotation(towards), Clock.DeltaTime * damping);
        }
        if (towards.LengthSquared() > ArriveDistance * ArriveDistance)
        {
            t.Position = position + t.Forward * (speed * Clock.DeltaTime);
            return;
        }
        Arrive();
    }

    private void Arrive()
    {
        var node = curNode!.GetComponent<WaypointNew>();
        if (node != null)
        {
            if (doesActions && node.actionNode) DoAction();
            if (node.trafficNode && node.redLight) DoAction();
        }
        // A failed draw keeps the node the car stands at, so it waits there and draws again next frame.
        var next = FindNewNode();
        if (next != null) curNode = next;
        newNode = null;
    }

    public void StopCar()
    {
        speed = 0f;
        defSpeed = 0f;
    }

    public void StartCar()
    {
        if (onfire)
        {
            StopAndGoCar(2f);
            return;
        }
        if (!isOn) return;
        inCity = true;
        speed = citySpeed;
        defSpeed = citySpeed;
    }

    public void StopAndGo(float time)
    {
        if (speed != 0f && defSpeed != 0f) StopAndGoCar(time);
    }

    public void FireStop(float time) => fireStopAndGo(time);

    public void UpdateSpeeds(bool inCityNow)
    {
        if (!isOn) return;
        inCity = inCityNow;
        speed = inCityNow ? citySpeed : highWaySpeed;
        defSpeed = speed;
    }

    /// <summary>The nearest child of <see cref="Way"/>; the car's own object when there is none.</summary>
    public GameObject FindStartNode()
    {
        var result = GameObject;
        float best = float.PositiveInfinity;
        var position = Transform.Position;
        if (Way == null) return result;
        foreach (var node in Way.Transform.Children)
        {
            float d = Vector3.Distance(node.Position, position);
            if (d < best)
            {
                best = d;
                result = node.GameObject;
            }
        }
        return result;
    }

    /// <summary>
    /// Up to ten uniform draws over the node's slots, empty ones and (with <see cref="dontBackTrack"/>) the node just
    /// left counting as misses; null when every draw missed or the node has no slots.
    /// </summary>
    public GameObject? FindNewNode()
    {
        newNode = null;
        possibleNodes = curNode?.GetComponent<WaypointNew>()?.possibleNodes ?? [];
        if (possibleNodes.Length == 0) return null;
        for (int i = 0; i < Draws && newNode == null; i++)
        {
            newNode = possibleNodes[GameRandom.Range(0, possibleNodes.Length)];
            if (dontBackTrack && newNode == preNode) newNode = null;
        }
        if (newNode == null) return null;
        preNode = curNode;
        return newNode;
    }

    public void Shvashen() => isOn = false;

    public void Kinuli()
    {
        GameObject.Tag = Tags.Untagged;
        thrownSphere = GameObject.AddComponent<SphereCollider>();
        thrownSphere.IsTrigger = true;
        thrownSphere.Radius = 0.5f;
        if (GetComponent<Rigidbody>() == null) GameObject.AddComponent<Rigidbody>();
        Kinulitimer();
    }

    public void Eats() => DestrCar();

    public void DestrCar()
    {
        var t = Transform;
        if (explosionTemplate != null) GameObject.InstantiateRecycled(explosionTemplate, t.Position, t.Rotation);
        CubeManager.Instance?.CreateCubeInom(t, 1, 2, 2, Vector3.Zero);
        GameObject.SetActive(false);
        isDestr = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OnFire) return;
        isDestr = true;
        var tag = other.Tag;
        if (tag is Tags.Player or Tags.CopCar or Tags.CarAttack or Tags.Car or Tags.CarBack) return;
        OnFire = false;
        var body = GetComponentInChildren<Rigidbody>(true);
        if (body != null) body.IsKinematic = true;
        if (thrownSphere != null) thrownSphere.Enabled = false;
        GameObject.SetActive(false);
    }

    // The steps that wait need a switched-on car, as routines would; a parked or wrecked car skips them.
    private bool CanWait => GameObject.ActiveInHierarchy;

    private void RunDue(float now)
    {
        while (moveDue.TakeDue(now))
        {
            waitForMove = false;
            speed = defSpeed;
        }
        while (fireDue.TakeDue(now)) onfire = false;
        while (actionDue.TakeDue(now)) speed = 2f;
        while (armDue.TakeDue(now)) OnFire = true;
        while (stopDue.TakeDue(now)) StartCar();
    }

    private void StopAndGoCar(float time)
    {
        if (!CanWait) return;
        speed = 0f;
        defSpeed = 0f;
        stopDue.Add(Clock.Time + time);
    }

    private void fireStopAndGo(float time)
    {
        if (!CanWait) return;
        onfire = true;
        fireDue.Add(Clock.Time + time);
    }

    private void DoAction()
    {
        speed = 0f;
        actionDue.Add(Clock.Time + GameRandom.Range(3, 12));
    }

    private void Kinulitimer()
    {
        if (CanWait) armDue.Add(Clock.Time + 1f);
    }
}
