using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.state;

namespace Velmora.Game.combat;

/// <summary>
/// The zebra's attacks: keeps what stands in the attack zone (people, fighters and breakable things in one list,
/// cars in the other) and strikes the first of them, or all of them with the ground strike; every attack passes
/// the controller's cool-down first and rebuilds the lists afterwards.
/// </summary>
public partial class ObjectPhysics : Component
{
    public float pushPower = 2f;
    public AudioClip? deathA;
    public GameObject? ragdoll;
    public GameObject? Heand;
    public GameObject? mouth;
    public int damage = 2;

    /// <summary>
    /// Scene scale of the pop-up heights (3, 2 and 10 units above the zebra): 1 keeps them; a town whose camera sits
    /// lower shrinks them so the "+N" stays in view.
    /// </summary>
    public float popupHeightScale = 1f;
    private Char_TP? character;
    private ItemInfo? hittedItem;
    private GameObject? npcGO;
    // Part of the component's described state; the stand-up that reads the player's first rotation lives in
    // GoatRagdoll, which keeps its own copy.
#pragma warning disable IDE0052
    private Quaternion initialRotation;
#pragma warning restore IDE0052
    private Transform? playerTransform;
    public List<GameObject> npcCollderList = new();
    public List<GameObject> carCollderList = new();
    public GameObject? explosionTemplate;
    private int tick;
    public bool zahvat;
    private bool updateLists;
    public List<GameObject> toDel = new();
    private GameObject? toBrosok;
    private Transform? parentGO;
    private AttackZone? zone;
    private readonly List<GameObject> struck = new();

    /// <summary>The object struck last, cleared when a breakable thing goes down.</summary>
    public GameObject? NpcGO => npcGO;

    /// <summary>The description scored last.</summary>
    public ItemInfo? HittedItem => hittedItem;

    /// <summary>True while the lists are being refilled after an attack.</summary>
    public bool UpdatingLists => updateLists;

    /// <summary>Strike level L1: the strike and the ground strike.</summary>
    private static int L1 => PlayerData.attak1lvl;

    /// <summary>Eating level L2: the health a meal gives and the damage it does to a fighter.</summary>
    private static int L2 => PlayerData.attak2lvl;

    /// <summary>Throwing level L3: the damage to a thrown fighter and the push of a thrown car.</summary>
    private static int L3 => PlayerData.attak3lvl;

    /// <summary>The level past which strikes carry power effects.</summary>
    public const int PowerLevel = 10;

    protected override void Start()
    {
        playerTransform = MainConroller.Instance?.player?.Transform ?? Transform;
        initialRotation = playerTransform.Rotation;
        character = GetComponent<Char_TP>();
    }

    /// <summary>The strike: the first person, fighter or breakable thing in the zone, else the first car.</summary>
    public void HitEnemy()
    {
        if (!BeginAttack(0, null)) return;
        int d = 3 * L1 + 20;
        if (npcCollderList.Count > 0)
        {
            npcGO = npcCollderList[0];
            if (npcGO.IsAlive) StrikeFirst(npcGO, d);
        }
        else if (carCollderList.Count > 0)
        {
            var c = carCollderList[0];
            if (c.IsAlive) WreckCar(c);
        }
        Uplist();
    }

    /// <summary>The ground strike: everything in both lists at once; the lists stay empty until the rebuild refills them.</summary>
    public void HitDown()
    {
        if (zahvat)
        {
            Brosok();
            return;
        }
        toDel.Clear();
        if (character == null || !character.CanHit(0)) return;
        AudioM.PlaySound("jump");
        int d = 5 * L1 + 30;
        // Striking changes the lists (people leave play, fighters report back): walk a copy kept for it.
        struck.Clear();
        struck.AddRange(npcCollderList);
        foreach (var o in struck)
        {
            if (!o.IsAlive) continue;
            npcGO = o;
            if (o.CompareTag(Tags.Men))
            {
                StrikePerson(o, d, groundStrike: true);
            }
            else if (o.CompareTag(Tags.Bot))
            {
                StrikeFighter(o, d);
                if (L1 > PowerLevel) GroundPower(o);
            }
            else if (o.CompareTag(Tags.Destroyable))
            {
                BreakThing(o);
                toDel.Add(o);
                npcGO = null;
                if (L1 > PowerLevel)
                {
                    SetGoatRagdoll(true);
                    StartCoroutine(ReturnControl());
                    BlastBelow();
                }
                AudioM.PlaySound("shot");
            }
        }
        struck.Clear();
        struck.AddRange(carCollderList);
        foreach (var c in struck)
        {
            if (!c.IsAlive) continue;
            AudioM.PlaySound("shot");
            if (c.GetComponent<IPoliceVehicle>() is { } cop)
            {
                cop.explosionTemplate = explosionTemplate;
                cop.Kinuli();
                Fling(c.GetComponent<Rigidbody>(), Away(c.Transform.Position) * PoliceStampForce);
                AddScores(c.GetComponent<ItemInfo>());
            }
            else if (c.GetComponentInParent<IWreckableCar>() is { } car)
            {
                car.explosionTemplate = explosionTemplate;
                car.DestrCar();
                AddScores(c.GetComponent<ItemInfo>());
            }
        }
        struck.Clear();
        carCollderList.Clear();
        foreach (var o in toDel) npcCollderList.Remove(o);
        npcCollderList.Clear();
        Uplist();
    }

    /// <summary>Takes <paramref name="obj"/> out of the people list; people and fighters call it when they leave play.</summary>
    public void UdaliMi(GameObject obj) => npcCollderList.Remove(obj);

    /// <summary>Plays the death clip on every second call; the zebra's animations call it.</summary>
    public void PlayA()
    {
        tick++;
        if (tick < 2) return;
        var source = GetComponent<AudioSource>();
        if (deathA != null) source?.PlayOneShot(deathA);
        tick = 0;
    }

    /// <summary>The first listed object that is not a breakable thing, or the first object when all are.</summary>
    public GameObject VernutNeDom()
    {
        foreach (var o in npcCollderList)
        {
            if (!o.CompareTag(Tags.Destroyable)) return o;
        }
        return npcCollderList[0];
    }

    public bool DoesDistanceToPlayerMatch(float d) =>
        npcGO != null && playerTransform != null && Vector3.Distance(npcGO.Transform.Position, playerTransform.Position) < d;

    /// <summary>
    /// Clears both lists and puts back what still stands in the zone: at once from the zone's current overlaps (this
    /// frame's steps have already reported), then from any stay reported before the late hooks (of the next frame,
    /// for a strike between frames). No routine: the autoplay strikes every few frames, and each routine allocates.
    /// </summary>
    private void Uplist()
    {
        npcCollderList.Clear();
        carCollderList.Clear();
        updateLists = true;
        zone?.RefillFromOverlaps();
    }

    protected override void LateUpdate() => updateLists = false;

    /// <summary>The zone volume that reports to these attacks; it registers itself when it wakes.</summary>
    public void UseZone(AttackZone attackZone) => zone = attackZone;

    /// <summary>Something entered the attack zone.</summary>
    public void ZoneEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag(Tags.Car) && !carCollderList.Contains(obj)) carCollderList.Add(obj);
        if (IsNpcTag(obj) && !npcCollderList.Contains(obj)) npcCollderList.Add(obj);
    }

    /// <summary>Something stays in the attack zone; only counts while the lists are being refilled.</summary>
    public void ZoneStay(Collider other)
    {
        if (!updateLists) return;
        var obj = other.GameObject;
        if (IsNpcTag(obj) && !npcCollderList.Contains(obj)) npcCollderList.Add(obj);
        if (obj.CompareTag(Tags.Car) && !carCollderList.Contains(obj)) carCollderList.Add(obj);
    }

    /// <summary>Something left the attack zone.</summary>
    public void ZoneExit(Collider other)
    {
        var obj = other.GameObject;
        if (IsNpcTag(obj)) npcCollderList.Remove(obj);
        if (obj.CompareTag(Tags.Car)) carCollderList.Remove(obj);
    }

    private static bool IsNpcTag(GameObject obj) =>
        obj.CompareTag(Tags.Men) || obj.CompareTag(Tags.Bot) || obj.CompareTag(Tags.Destroyable);

    /// <summary>The steps every attack shares: a held thing is thrown instead; then the cool-down; then the attack sound.</summary>
    private bool BeginAttack(int kind, string? sound)
    {
        if (zahvat)
        {
            Brosok();
            return false;
        }
        if (character == null || !character.CanHit(kind)) return false;
        AudioM.PlaySound(sound ?? Control.control?.soundOnAttack ?? string.Empty);
        return true;
    }

    private void StrikeFirst(GameObject target, int d)
    {
        var at = target.Transform.Position;
        if (target.CompareTag(Tags.Men))
        {
            StrikePerson(target, d, groundStrike: false);
        }
        else if (target.CompareTag(Tags.Bot))
        {
            StrikeFighter(target, d);
            if (L1 > PowerLevel) Recoil(at);
        }
        else if (target.CompareTag(Tags.Destroyable))
        {
            BreakThing(target);
            npcCollderList.Remove(target);
            npcGO = null;
            if (L1 > PowerLevel) Recoil(at);
            AudioM.PlaySound("shot");
        }
    }

    /// <summary>
    /// Pushes a living person by <paramref name="d"/>; above level 10 the power effect follows, dead or alive: the
    /// ground strike's blast under the person, or the strike's recoil from where the person stood.
    /// </summary>
    private void StrikePerson(GameObject target, int d, bool groundStrike)
    {
        var at = target.Transform.Position;
        // Only full pedestrians feel the zebra's blows; the crowd's light walkers are knocked over by rockets alone.
        var p = target.GetComponent<IGrabbablePerson>();
        if (p != null && p.health > 0)
        {
            p.Push(d);
            HitMessage(p.health);
            AudioM.PlaySound(p.soundOnHit);
        }
        if (L1 > PowerLevel)
        {
            if (groundStrike) GroundPower(target);
            else Recoil(at);
        }
        hittedItem = target.GetComponent<ItemInfo>();
        AddScores(hittedItem);
    }

    private void StrikeFighter(GameObject target, int d)
    {
        var m = target.GetComponent<IHittableFighter>();
        if (m == null) return;
        m.healthCurrent -= d;
        HitBotMessage(m, d);
    }

    private void BreakThing(GameObject target)
    {
        target.GetComponent<DestroyableBuild>()?.Dest();
        hittedItem = target.GetComponent<ItemInfo>();
        AddScores(hittedItem);
    }

    private void WreckCar(GameObject c)
    {
        var car = c.GetComponentInParent<IWreckableCar>();
        if (car == null) return;
        car.explosionTemplate = explosionTemplate;
        car.DestrCar();
        AddScores(c.GetComponent<ItemInfo>());
        AudioM.PlaySound("shot");
    }
}
