using System.Collections;
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.combat;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.police;
using Velmora.Game.state;
using Velmora.Game.traffic;

namespace Velmora.Game.population;

/// <summary>
/// A person or animal that fights back (tag "Bot"): patrols the walkers' graph, chases the zebra that comes within
/// <see cref="agroDistanse"/> and strikes it, flees instead once head-butted three times, sleeps far from the zebra,
/// and dies for real: switched off three seconds after, back where it fell four minutes after. Its checks run on
/// frames whose number is a multiple of 10, 30, 120 or 200, so every fighter makes them on the same frames.
/// </summary>
public class ManAI : Component, IHittableFighter, IPoliceUnit
{
    public const int StrikeFrames = 10;
    public const int WakeFrames = 30;
    public const int AggroFrames = 120;
    public const int SleepFrames = 200;
    public const float SleepDistance = 75f;
    public const float WakeDistance = 70f;
    public const float StrikeReach = 4f;
    public const float StrikeLands = 2.5f;
    public const float WindUp = 0.3f;
    public const float Recover = 0.7f;
    public const float PatrolSpeed = 2f;
    public const float FleeSpeed = 6f;
    public const float ChaseSpeed = 4.5f;
    public const float RessurectionSeconds = 240f;
    public const float SwitchOffSeconds = 3f;
    public const int FleeAfterHeadButts = 3;
    private const float AnimSpeed = 1.1f;
    private static readonly WaitForSeconds SwitchOffWait = new(SwitchOffSeconds);

    private NavAgent? agent;
    public Vector3 target;
    public GameObject? curNode;
    public int state;
    public Animator? anim;
    public int health = 10;
    public HealthIndicator? indicator;
    private Transform? player;
    private bool sleep;
    public string typeName = string.Empty;
    public string soundDog = string.Empty;
    public int headButted;
    private bool canAttack = true;
    public int butterNum;
    public int damage = 5;
    private RandomSource? randomNode;
    public float agroDistanse = 15f;
    public bool itsCop;
    public bool onFire;

    private float strikeClock = -1f;
    private bool strikeLanded;
    private int strikeFrame = -1;
    private AudioSource? dogScream;
    private AudioSource? manScream;
    private AudioSource? kick;

    public bool isOn { get; set; } = true;

    public int healthCurrent { get; set; }

    public int scoresForKilling { get; set; } = 7;

    public int id { get; set; } = 9;

    public ItemType itemType { get; set; }

    public GameObject? explosionTemplate { get; set; }

    /// <summary>Dormant far from the zebra.</summary>
    public bool Sleeping => sleep;

    /// <summary>Awake and after the zebra.</summary>
    public bool Hunting => state == FighterState.Chase && !sleep;

    /// <summary>No strike is in progress.</summary>
    public bool CanAttack => canAttack;

    /// <summary>The agent that walks it.</summary>
    public NavAgent? Agent => agent ??= GetComponent<NavAgent>();

    protected override void Start()
    {
        healthCurrent = health;
        player = MainConroller.Instance?.player?.Transform;
        randomNode = new RandomSource(GameRandom.Range(int.MinValue, int.MaxValue));
        agent = GetComponent<NavAgent>();
        if (curNode != null) target = curNode.Transform.Position;
        anim?.SetFloat("speed", AnimSpeed);
        dogScream = GameObject.Find(ObjectNames.SoundDog)?.GetComponent<AudioSource>();
        manScream = GameObject.Find(ObjectNames.SoundManScream)?.GetComponent<AudioSource>();
        kick = GameObject.Find(ObjectNames.SoundKick)?.GetComponent<AudioSource>();
        if (indicator != null)
        {
            indicator.Init();
            indicator.value = 1f;
            indicator.Show();
        }
    }

    protected override void Update()
    {
        Step();
        // After the frame's own checks, as a routine resumes after the frame's hooks: a strike that ends on a tenth
        // frame is not followed by the next one on that same frame.
        StrikeStep();
    }

    private void Step()
    {
        if (!isOn) return;
        int frame = Clock.FrameCount;
        if (sleep)
        {
            if (frame % WakeFrames == 0 && DistanceToPlayer() < WakeDistance)
            {
                sleep = false;
                SetState(FighterState.Patrol);
                agent?.Resume();
                anim?.SetFloat("speed", AnimSpeed);
            }
            return;
        }
        switch (state)
        {
            case FighterState.Chase:
                if (player != null) target = player.Position - 2f * Transform.Forward;
                if (frame % StrikeFrames == 0 && canAttack && DistanceToPlayer() < StrikeReach) Attack();
                break;
            case FighterState.Flee:
                if (GameRandom.Range(0, 160) == 1) target = Transform.Position + new Vector3(GameRandom.Range(-80, 80), 0f, GameRandom.Range(-80, 80));
                break;
            case FighterState.Patrol:
                if (Vector3.Distance(Transform.Position, target) < 3f) FindNewNode();
                if (frame % AggroFrames == 0 && DistanceToPlayer() < agroDistanse) SetState(FighterState.Chase);
                break;
        }
        agent?.SetDestination(target);
        if (frame % SleepFrames == 0 && DistanceToPlayer() > SleepDistance)
        {
            sleep = true;
            anim?.SetFloat("speed", 0f);
            agent?.Stop();
        }
        if (indicator != null && health != 0) indicator.value = (float)healthCurrent / health;
        if (healthCurrent <= 0) Die(itemType, ItemType.Man);
    }

    /// <summary>Patrol, chase (flee instead after three head-butts), or flee with a scream; other values do nothing.</summary>
    public void SetState(int i)
    {
        if (i == FighterState.Patrol)
        {
            anim?.SetFloat("speed", AnimSpeed);
            state = FighterState.Patrol;
            if (agent != null) agent.Speed = PatrolSpeed;
        }
        else if (i == FighterState.Chase && headButted < FleeAfterHeadButts)
        {
            anim?.SetFloat("speed", AnimSpeed);
            state = FighterState.Chase;
            if (agent != null) agent.Speed = ChaseSpeed;
        }
        else if (i is FighterState.Flee or FighterState.Chase)
        {
            (typeName == "dog" ? dogScream : manScream)?.Play();
            anim?.SetFloat("speed", AnimSpeed);
            state = FighterState.Flee;
            if (agent != null) agent.Speed = FleeSpeed;
            target = Transform.Position + new Vector3(GameRandom.Range(-70, 70), 0f, GameRandom.Range(-70, 70));
        }
    }

    /// <summary>The next patrol node: a random filled neighbour other than the current one; none, and it stays put.</summary>
    public void FindNewNode()
    {
        var nodes = curNode?.GetComponent<WaypointBase>()?.possibleNodes;
        if (nodes == null || nodes.Length == 0 || randomNode == null) return;
        bool any = false;
        foreach (var n in nodes)
        {
            if (n != null && n != curNode) any = true;
        }
        if (!any) return;
        GameObject? next;
        do next = nodes[randomNode.Range(0, nodes.Length)];
        while (next == null || next == curNode);
        curNode = next;
        target = next.Transform.Position;
    }

    /// <summary>
    /// One strike: a 0.3 s wind-up facing the zebra, the blow if it is still within 2.5, then 0.7 s to recover. It is
    /// timed by the fighter's own frames rather than a routine, so the many strikes of a five-star fight allocate nothing.
    /// </summary>
    public void Attack()
    {
        canAttack = false;
        int draw = GameRandom.Range(0, 2);
        anim?.SetFloat("speed", 0f);
        agent?.Stop();
        if (player != null)
        {
            var look = player.Position - Transform.Position;
            if (look.X * look.X + look.Z * look.Z > 1e-6f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(look.X, look.Z));
        }
        if (draw == 0) anim?.SetTrigger("Attack");
        strikeClock = 0f;
        strikeLanded = false;
        strikeFrame = Clock.FrameCount;
    }

    /// <summary>Runs the strike in progress on: the blow at 0.3 s, the end at 1 s.</summary>
    private void StrikeStep()
    {
        if (strikeClock < 0f || strikeFrame == Clock.FrameCount) return;
        strikeClock += Clock.DeltaTime;
        if (!strikeLanded && strikeClock >= WindUp - 1e-4f)
        {
            strikeLanded = true;
            if (DistanceToPlayer() < StrikeLands)
            {
                if (typeName == "police") kick?.Play();
                DealDameage(damage);
            }
        }
        if (strikeClock < WindUp + Recover - 1e-4f) return;
        strikeClock = -1f;
        canAttack = true;
        if (isOn)
        {
            SetState(FighterState.Chase);
            agent?.Resume();
        }
    }

    public void DealDameage(int damage) => Control.AddHP(-damage);

    /// <summary>Grabbed or taken into the mouth: out of its own control and off the navigation.</summary>
    public void Shvashen()
    {
        isOn = false;
        if (agent != null) agent.Enabled = false;
    }

    /// <summary>Thrown: untagged and in flight, with a 1.5 trigger sphere that tells when it lands.</summary>
    public void Kinuli()
    {
        GameObject.Tag = Tags.Untagged;
        onFire = true;
        ThrownFlight.Begin(GameObject, 1.5f);
    }

    /// <summary>Bitten: the meal reported for the missions; it takes back its own control and lives on unless the bite killed it.</summary>
    public void Eats()
    {
        var tasks = MainConroller.Instance?.taskController;
        bool animal = itemType.IsAnimal();
        tasks?.IncrementItem(animal ? ItemType.EatAnimal : ItemType.EatHumen);
        isOn = true;
        if (agent != null) agent.Enabled = true;
        tasks?.IncrementItem(ItemType.EatHumen);
    }

    /// <summary>Reports the death as an outside removal does: <c>Man</c>, then its own kind.</summary>
    public void DestroyProjectile() => Die(ItemType.Man, itemType);

    /// <summary>Back where it fell, with full health and its bar, in the state it had; it does not rejoin a police list.</summary>
    public void Ressurection()
    {
        GameObject.SetActive(true);
        healthCurrent = health;
        if (GameObject.CompareTag(Tags.Untagged)) GameObject.Tag = Tags.Bot;
        if (agent != null)
        {
            agent.Enabled = true;
            agent.Resume();
        }
        isOn = true;
        canAttack = true;
        strikeClock = -1f;
        if (indicator != null)
        {
            indicator.Init();
            indicator.value = 1f;
            indicator.Show();
        }
    }

    /// <summary>Leaves its police list and the zebra's attack zone at once, and play three seconds later.</summary>
    public IEnumerator SetInactive()
    {
        if (itsCop) CopController.Instance?.Forget(id, GameObject);
        MainConroller.Instance?.player?.GetComponent<ObjectPhysics>()?.UdaliMi(GameObject);
        yield return SwitchOffWait;
        GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!onFire || other?.GameObject == null || other.GameObject.CompareTag(Tags.Player)) return;
        if (health <= 0)
        {
            Report(itemType, ItemType.Man);
            if (explosionTemplate != null) GameObject.InstantiateRecycled(explosionTemplate, Transform.Position, Transform.Rotation).SetActive(true);
            StartCoroutine(SetInactive());
            GameObject.Destroy(GameObject);
        }
        onFire = false;
        ThrownFlight.Land(GameObject);
        // Landed, it can be struck again: the throw's untagging only keeps it out of the zone while it flies.
        GameObject.Tag = Tags.Bot;
        isOn = true;
        if (agent != null) agent.Enabled = true;
    }

    private void Die(ItemType first, ItemType second)
    {
        Log.Dev("smeeeert!");
        isOn = false;
        if (agent != null)
        {
            agent.Stop();
            agent.Enabled = false;
        }
        Invoke(nameof(Ressurection), RessurectionSeconds);
        if (indicator != null)
        {
            indicator.value = 0f;
            indicator.Hide();
        }
        Report(first, second);
        StartCoroutine(SetInactive());
    }

    private static void Report(ItemType first, ItemType second)
    {
        var tasks = MainConroller.Instance?.taskController;
        tasks?.IncrementItem(first);
        tasks?.IncrementItem(second);
    }

    private float DistanceToPlayer() => player != null ? Vector3.Distance(Transform.Position, player.Position) : float.PositiveInfinity;
}
