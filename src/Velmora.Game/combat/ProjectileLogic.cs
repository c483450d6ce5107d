using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.combat;

/// <summary>
/// The bazooka's rocket: flies as a body until its volume touches anything but the zebra, then bursts; for the second
/// until it is removed its volume is a 40-unit blast that, every physics step, shoves loose things, pushes people and
/// hurts fighters, paying for each as it goes. A rocket that touches nothing is removed after
/// <see cref="lifeSeconds"/> or once it falls below <see cref="lowestHeight"/>.
/// </summary>
public class ProjectileLogic : Component
{
    public float pushPower = 2f;
    private ItemInfo? hittedItem;
    public GameObject? explosionTemplate;
    private Rigidbody? rb;
    private bool block;

    /// <summary>Seconds a rocket that never touches anything may fly.</summary>
    public float lifeSeconds = 6f;

    /// <summary>Height below which a flying rocket has left the town and goes.</summary>
    public float lowestHeight = -10f;

    public const float BlastRadius = 40f;
    public const float BlastSeconds = 1f;
    public const int PersonPush = 3;
    public const int FighterDamage = 100;
    public const int PersonGold = 120;

    // Areas the rocket was fired inside (a mission's zone, a pickup's reach): only the things in them burst it.
    private readonly List<Collider> startedInside = new();

    /// <summary>Trigger volumes around the muzzle at launch; they do not burst the rocket, or it would go off in the zebra's face.</summary>
    public void LaunchedInside(IEnumerable<Collider> volumes)
    {
        foreach (var v in volumes)
        {
            if (v.IsTrigger) startedInside.Add(v);
        }
    }

    /// <summary>True once the rocket has burst.</summary>
    public bool Detonated => block;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        Invoke(nameof(DestroyProjectile), lifeSeconds);
    }

    protected override void FixedUpdate()
    {
        if (!block && Transform.Position.Y < lowestHeight) DestroyProjectile();
    }

    /// <summary>Any volume of the zebra's own, tagged or not (its untagged body sphere too).</summary>
    private static bool OnZebra(Collider other)
    {
        var zebra = MainConroller.Instance?.player;
        return zebra != null && other.Transform.IsChildOf(zebra.Transform);
    }

    /// <summary>Removes the rocket.</summary>
    public void DestroyProjectile() => GameObject.Destroy(GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (block || other.CompareTag(Tags.Player) || OnZebra(other) || startedInside.Contains(other)) return;
        block = true;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.Radius = BlastRadius;
        // The blast stays where the rocket burst rather than sailing on with it.
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = true;
        }
        if (explosionTemplate != null) GameObject.InstantiateRecycled(explosionTemplate, Transform.Position, Transform.Rotation);
        CancelInvoke(nameof(DestroyProjectile));
        Invoke(nameof(DestroyProjectile), BlastSeconds);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!block) return;
        var obj = other.GameObject;
        if (obj.CompareTag(Tags.IsDynamic))
        {
            var body = obj.GetComponent<Rigidbody>() ?? obj.AddComponent<Rigidbody>();
            var n = obj.Transform.Position - Transform.Position;
            body.Velocity = (n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero) * pushPower;
            hittedItem = obj.GetComponent<ItemInfo>();
            AddScores(hittedItem);
        }
        else if (obj.CompareTag(Tags.Men))
        {
            foreach (var p in obj.GetComponents<IHittablePerson>())
            {
                if (p.health <= 0) continue;
                p.Push(PersonPush);
                HitMessage(p.health);
                AudioM.PlaySound(p.soundOnHit);
            }
            hittedItem = obj.GetComponent<ItemInfo>();
            AddScores(hittedItem);
            var tasks = MainConroller.Instance?.taskController;
            if (tasks != null) tasks.CurrentBazookaKill++;
        }
        else if (obj.CompareTag(Tags.Bot) && obj.GetComponent<IHittableFighter>() is { } m)
        {
            m.healthCurrent -= FighterDamage;
            HitBotMessage(m, FighterDamage);
        }
    }

    /// <summary>Pays a described thing once, with no police effect: gold, its sound, a pop-up scattered about the zebra, its mission item.</summary>
    public void AddScores(ItemInfo? item)
    {
        if (item == null || item.block) return;
        Control.AddScore(item.scores);
        item.block = true;
        if (!string.IsNullOrEmpty(item.soundOnHit)) AudioM.PlaySound(item.soundOnHit);
        var scatter = new Vector3(2f * GameRandom.Value - 1f, 2f, GameRandom.Value);
        Popup(PopupTexts.Gain(item.scores), Rgba.Yellow, scatter);
        MainConroller.Instance?.taskController?.IncrementItem(item.itemType);
    }

    /// <summary>Pays a blast on a person, and says so when it was the end of them.</summary>
    public void HitMessage(int health)
    {
        Control.AddScore(PersonGold);
        Popup(PopupTexts.Gain(PersonGold), Rgba.Yellow, Vector3.UnitY * 3f);
        if (health <= 0) Popup("Human Killed", Rgba.Red, Vector3.UnitY * 2f);
    }

    /// <summary>Shows a fighter's damage or names its kind as killed and pays its reward; a fighter out of action shows nothing.</summary>
    public void HitBotMessage(IHittableFighter m, int damage)
    {
        if (!m.isOn) return;
        if (m.healthCurrent <= 0)
        {
            Popup(m.itemType + "Killed", Rgba.Red, Vector3.UnitY * 2f);
            Control.AddScore(m.scoresForKilling);
            Popup(PopupTexts.Gain(m.scoresForKilling), Rgba.Yellow, Vector3.UnitY * 3f);
        }
        else
        {
            Popup(PopupTexts.Loss(damage), Rgba.Red, Vector3.UnitY * 2f);
        }
    }

    private static void Popup(string text, Rgba colour, Vector3 offset)
    {
        var flow = MainConroller.Instance;
        var player = flow?.player;
        if (flow == null || player == null) return;
        flow.PopupMessage(text, player.Transform, offset, colour);
    }
}
