using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.state;

namespace Velmora.Game.population;

/// <summary>
/// A light crowd walker: steps straight along its route there and back, each target shifted a little sideways, with
/// no navigation agent. Only a rocket knocks it over. Its <see cref="OptimizerSimple"/> calls <see cref="UpdateC"/>.
/// </summary>
public class PeopleAISimple : Component, IHittablePerson
{
    public enum StateAI
    {
        Forw = 0,
        Back = 1,
        Stay = 2,
        Push = 3,
    }

    /// <summary>The fall: tipping frames, the frame it drops as a body, the frame it vanishes.</summary>
    public const int TipFrames = 14, DropFrame = 16, VanishFrame = 101;

    public bool on = true;
    public Transform? path;
    public Vector3[] points = Array.Empty<Vector3>();
    public string SoundOnHit = string.Empty;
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
    public StateAI stateAI = StateAI.Forw;
    public int health = PersonFall.FullHealth;
    private Vector3 vPosCur;
    private Vector3 vTarget;
    private int timerPush;
    private bool push;

    private bool setUp;
    private Transform? zebra;
    private Collider? fallenBody;

    /// <summary>Frames since it went down for good.</summary>
    public int TimerPush => timerPush;

    /// <summary>The point it walks to, shifted sideways.</summary>
    public Vector3 Target => vTarget;

    int IHittablePerson.health => health;

    string IHittablePerson.soundOnHit => SoundOnHit;

    protected override void Start() => SetUp();

    /// <summary>Finds its parts, reads its route and heads for the route point nearest to where it stands.</summary>
    public void SetUp()
    {
        if (setUp) return;
        setUp = true;
        audioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
        myTransform = Transform;
        vPosCur = myTransform.Position;
        points = RoutePoints.Of(path);
        indexEnd = points.Length;
        indexStart = RoutePoints.NearestStart(points, vPosCur, indexStart);
        fallenBody = RoutePoints.SolidBody(GameObject);
        // A route without points, or a start outside it, leaves it standing where the scene put it.
        routed = indexEnd > 0 && (uint)indexStart < (uint)indexEnd;
        vTarget = routed ? points[indexStart] : vPosCur;
        anim?.SetInteger(PeopleAI.SwitchParameter, 1);
        if (anim != null) anim.Speed = PersonFall.StrollAnimation;
        stateAI = StateAI.Forw;
    }

    protected override void OnEnable()
    {
        anim ??= GetComponent<Animator>();
        if (stateAI is StateAI.Forw or StateAI.Back) anim?.SetInteger(PeopleAI.SwitchParameter, 1);
    }

    private bool routed;

    private bool HasRoute => routed;

    /// <summary>One frame of walking, fleeing or falling; the crowd's activator calls it.</summary>
    public void UpdateC()
    {
        if (!setUp) SetUp();
        if (stateAI is StateAI.Forw or StateAI.Back && HasRoute && myTransform != null)
        {
            float dt = Clock.DeltaTime;
            vPosCur = myTransform.Position;
            var pos = Placement.MoveTowards(vPosCur, vTarget, speed * dt);
            myTransform.Position = pos;
            var look = vTarget - vPosCur;
            look.Y = 0f;
            if (look.LengthSquared() > 1e-8f) myTransform.Rotation = Placement.RotateTowards(myTransform.Rotation, Placement.LookRotation(look), smoothRot * dt);
            if (stateAI == StateAI.Forw && Placement.Approximately(pos, vTarget))
            {
                indexStart++;
                if (indexStart >= indexEnd)
                {
                    stateAI = StateAI.Back;
                }
                else
                {
                    vTarget = Shifted(points[indexStart]);
                }
            }
            if (stateAI == StateAI.Back && Placement.Approximately(pos, vTarget))
            {
                indexStart--;
                if (indexStart < 0)
                {
                    stateAI = StateAI.Forw;
                }
                else
                {
                    vTarget = Shifted(points[indexStart]);
                }
            }
        }
        Tick();
    }

    private Vector3 Shifted(Vector3 point) => point + Transform.Right * GameRandom.Range(-randPath, randPath);

    private void Tick()
    {
        if (!push)
        {
            Voice(stateAI is StateAI.Forw or StateAI.Back, 0.5f);
            return;
        }
        if (health > 0)
        {
            stateAI = StateAI.Forw;
            PersonFall.RunOff(anim);
            speed = PersonFall.FleeSpeed;
            Voice(true, 1.3f);
            return;
        }
        Voice(false, 1f);
        timerPush++;
        if (timerPush <= TipFrames)
        {
            float dt = Clock.DeltaTime;
            anim?.SetInteger(PeopleAI.SwitchParameter, 0);
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X - 180f * dt, e.Y, e.Z);
            Transform.Position += Transform.Forward * dt;
        }
        else if (timerPush == DropFrame)
        {
            PersonFall.Drop(GameObject, anim, fallenBody);
            var tasks = MainConroller.Instance?.taskController;
            if (tasks != null) tasks.CurrentMan++;
        }
        else if (timerPush == VanishFrame)
        {
            GameObject.SetActive(false);
            Invoke(nameof(RegenerateChar), regenerationTime);
        }
    }

    private void Voice(bool walking, float pitch) => PedestrianVoice.Set(audioSource, walking, pitch, Zebra, myTransform);

    /// <summary>Takes <paramref name="pushPower"/> health; the fall itself is left to the frame step.</summary>
    public void Push(int pushPower)
    {
        if (push) AudioM.PlaySound(SoundOnHit);
        stateAI = StateAI.Push;
        push = true;
        health -= pushPower;
        if (health == 2) AudioM.PlaySound(soundOnHit2);
    }

    /// <summary>Comes back once the zebra is more than 50 units away, else tries again later.</summary>
    public void RegenerateChar()
    {
        if (!PersonFall.MayRevive(Zebra, Transform.Position))
        {
            Invoke(nameof(RegenerateChar), regenerationTime);
            return;
        }
        GameObject.SetActive(true);
        push = false;
        timerPush = 0;
        PersonFall.Stroll(anim);
        stateAI = StateAI.Forw;
        health = PersonFall.FullHealth;
        speed = 1f;
        // Standing again, at the height it walked at.
        PersonFall.Raise(GameObject, fallenBody);
        Transform.Position = new Vector3(Transform.Position.X, vPosCur.Y, Transform.Position.Z);
    }

    private Transform? Zebra => PersonFall.Zebra(ref zebra);
}
