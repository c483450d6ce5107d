using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.combat;

public partial class ObjectPhysics
{
    /// <summary>A car is grabbed only while closer than this.</summary>
    public const float CarGrabReach = 14f;

    /// <summary>A person or fighter is grabbed only while closer than this.</summary>
    public const float PersonGrabReach = 4f;

    /// <summary>The throw's push of a person or fighter.</summary>
    public const float BodyThrowForce = 5000f;

    /// <summary>The throw's push of a car, before the throwing level's share.</summary>
    public const float CarThrowForce = 2000f;

    /// <summary>The thing held on <see cref="Heand"/>, null when nothing is.</summary>
    public GameObject? Held => toBrosok;

    /// <summary>The grab of the first car within reach, else of the first person or fighter at hand; a throw while something is held.</summary>
    public void HitEnemyZah()
    {
        if (!BeginAttack(2, null)) return;
        if (carCollderList.Count > 0)
        {
            npcGO = carCollderList[0];
            if (npcGO.IsAlive && npcGO.CompareTag(Tags.Car) && DoesDistanceToPlayerMatch(CarGrabReach))
            {
                Hold(npcGO, Heand);
                HoldCrosswise(npcGO);
                HoldStill(npcGO);
            }
        }
        else if (npcCollderList.Count > 0)
        {
            npcGO = VernutNeDom();
            if (!npcGO.IsAlive || !DoesDistanceToPlayerMatch(PersonGrabReach)) return;
            if (npcGO.CompareTag(Tags.Men))
            {
                Hold(npcGO, Heand);
                npcGO.GetComponent<IGrabbablePerson>()?.Shvashen();
            }
            else if (npcGO.CompareTag(Tags.Bot))
            {
                npcGO.GetComponent<IHittableFighter>()?.Shvashen();
                Hold(npcGO, Heand);
            }
        }
    }

    /// <summary>
    /// The throw of the held thing forward and slightly down: a fighter takes damage by the throwing level, a car's
    /// push grows with it; a person is only flung.
    /// </summary>
    public void Brosok()
    {
        if (character == null || !character.CanHit(0)) return;
        var held = toBrosok;
        if (held != null && held.IsAlive)
        {
            var f = (playerTransform ?? Transform).Forward;
            var t = ThrowDirection();
            if (held.GetComponent<IHittableFighter>() is { } m)
            {
                int hurt = 7 * L3 + 40;
                m.Kinuli();
                m.explosionTemplate = explosionTemplate;
                held.Transform.SetParent(LivingParent(), true);
                m.healthCurrent -= hurt;
                HitBotMessage(m, hurt);
                Fling(held.GetComponent<Rigidbody>(), t * BodyThrowForce);
                npcCollderList.Remove(held);
            }
            if (held.GetComponent<IGrabbablePerson>() is { } p)
            {
                held.Transform.SetParent(LivingParent(), true);
                p.Kinuli();
                p.explosionTemplate = explosionTemplate;
                Fling(held.GetComponent<Rigidbody>(), t * BodyThrowForce);
                npcCollderList.Remove(held);
            }
            if (held.GetComponent<IPoliceVehicle>() is { } k)
            {
                CarRoot(held).SetParent(LivingParent(), true);
                k.explosionTemplate = explosionTemplate;
                k.Kinuli();
                Fling(held.GetComponent<Rigidbody>(), t * CarThrowForce);
                AddScores(held.GetComponent<ItemInfo>());
                carCollderList.Remove(held);
            }
            else if (held.GetComponentInParent<IWreckableCar>() is { } c)
            {
                CarRoot(held).SetParent(LivingParent(), true);
                c.explosionTemplate = explosionTemplate;
                c.Kinuli();
                Fling(held.GetComponentInParent<Rigidbody>(), CarThrow(t, f));
                AddScores(held.GetComponent<ItemInfo>());
                carCollderList.Remove(held);
            }
        }
        AudioM.PlaySound("shot");
        toBrosok = null;
        zahvat = false;
    }

    /// <summary>The zebra's forward tilted a tenth of its up downwards.</summary>
    public Vector3 ThrowDirection()
    {
        var self = playerTransform ?? Transform;
        return self.Forward - self.Up * 0.1f;
    }

    /// <summary>The push of a thrown traffic car: the throw along <paramref name="t"/>, plus a hundred per throwing level along <paramref name="forward"/>.</summary>
    public static Vector3 CarThrow(Vector3 t, Vector3 forward) => t * CarThrowForce + forward * 100f * L3;

    /// <summary>
    /// Held things come loose when they leave play while hanging on the zebra (wrecked, switched off elsewhere):
    /// they go back where they came from and nothing is thrown.
    /// </summary>
    protected override void Update()
    {
        if (toBrosok == null) return;
        var root = toBrosok.IsAlive ? HeldRoot(toBrosok) : null;
        if (root != null && root.GameObject.ActiveInHierarchy && toBrosok.ActiveInHierarchy && root.IsChildOf(Heand?.Transform ?? Transform)) return;
        if (root != null && root.IsChildOf(Transform)) root.SetParent(LivingParent(), true);
        toBrosok = null;
        zahvat = false;
    }

    /// <summary>
    /// A grabbed or mouthed car stops driving itself: a police or army vehicle through its own branch, else the
    /// traffic car on it or its ancestors; never both, so each kind reacts once.
    /// </summary>
    /// <summary>A held car lies across the zebra's jaws, as a dog carries a stick, whichever way it stood.</summary>
    private void HoldCrosswise(GameObject car)
    {
        var root = HeldRoot(car);
        root.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    }

    private static void HoldStill(GameObject car)
    {
        if (car.GetComponent<IPoliceVehicle>() is { } cop) cop.Shvashen();
        else car.GetComponentInParent<IWreckableCar>()?.Shvashen();
    }

    /// <summary>Hangs <paramref name="target"/> (a car by its root) on <paramref name="anchor"/>, remembering where it came from.</summary>
    private void Hold(GameObject target, GameObject? anchor)
    {
        zahvat = true;
        toBrosok = target;
        Attach(target, anchor);
    }

    /// <summary>Moves <paramref name="target"/>, a car by its root, onto <paramref name="anchor"/> and makes the anchor its parent.</summary>
    private void Attach(GameObject target, GameObject? anchor)
    {
        var moved = HeldRoot(target);
        parentGO = moved.Parent;
        var at = anchor?.Transform ?? Transform;
        moved.Position = at.Position;
        moved.SetParent(at, true);
    }

    /// <summary>What hangs on the zebra for <paramref name="target"/>: a car's root, or a person or fighter itself.</summary>
    private static Transform HeldRoot(GameObject target) =>
        target.CompareTag(Tags.Car) || target.GetComponent<IPoliceVehicle>() != null || target.GetComponentInParent<IWreckableCar>() != null
            ? CarRoot(target)
            : target.Transform;

    /// <summary>The car's root: the parent of its object tagged "Car", or the object itself when it has none.</summary>
    private static Transform CarRoot(GameObject tagged) => tagged.Transform.Parent ?? tagged.Transform;

    /// <summary>The remembered former parent, or the scene root when that parent has gone.</summary>
    private Transform? LivingParent() => parentGO != null && parentGO.GameObject.IsAlive ? parentGO : null;
}
