using System.Collections;
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.hud;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.combat;

public partial class ObjectPhysics
{
    /// <summary>Steps of a meal, each <see cref="MealStepSeconds"/> long, each sinking the meal a tenth of a unit.</summary>
    public const int MealSteps = 5;

    public const float MealStepSeconds = 0.1f;

    /// <summary>Gold for an eaten traffic car.</summary>
    public const int CarMealGold = 10;

    /// <summary>The health a meal of a person, an animal or a fighter gives.</summary>
    public static int MealHealth => 5 * L2 + 40;

    /// <summary>The damage a meal does to a fighter.</summary>
    public static int MealBite => 7 * L2 + 40;

    /// <summary>The object being eaten, null between meals.</summary>
    public GameObject? Eating { get; private set; }

    /// <summary>Eats the first person, fighter or breakable thing in the zone, else the first car; a throw while something is held.</summary>
    public void EatEnemy()
    {
        if (!BeginAttack(1, null)) return;
        if (npcCollderList.Count == 0)
        {
            if (carCollderList.Count == 0) return;
            npcGO = carCollderList[0];
            if (!npcGO.IsAlive || !npcGO.CompareTag(Tags.Car)) return;
            Attach(npcGO, mouth);
            HoldStill(npcGO);
            StartCoroutine(EatBot(npcGO));
            return;
        }
        npcGO = npcCollderList[0];
        if (!npcGO.IsAlive) return;
        if (npcGO.CompareTag(Tags.Men))
        {
            Attach(npcGO, mouth);
            npcGO.GetComponent<IGrabbablePerson>()?.Shvashen();
            StartCoroutine(EatBot(npcGO));
        }
        else if (npcGO.CompareTag(Tags.Bot))
        {
            Attach(npcGO, mouth);
            npcGO.GetComponent<IHittableFighter>()?.Shvashen();
            StartCoroutine(EatBot(npcGO));
        }
        else if (npcGO.CompareTag(Tags.Destroyable))
        {
            BreakThing(npcGO);
            npcCollderList.Remove(npcGO);
            npcGO = null;
            AudioM.PlaySound("shot");
        }
    }

    /// <summary>
    /// The meal: the target sinks into the mouth for half a second, then leaves play through its own meal, the zebra
    /// gains health for people and fighters and gold is paid. A target that leaves play on the way is let go unpaid.
    /// </summary>
    public IEnumerator EatBot(GameObject go)
    {
        Eating = go;
        var from = parentGO;
        for (int n = 0; n < MealSteps; n++)
        {
            yield return WaitForSeconds.Of(MealStepSeconds);
            if (!StillInMouth(go))
            {
                LetGo(go, from);
                yield break;
            }
            go.Transform.Position -= Vector3.UnitY * MealStepSeconds;
        }
        parentGO = from;
        if (go.GetComponent<IHittableFighter>() is { } m)
        {
            m.explosionTemplate = explosionTemplate;
            go.Transform.SetParent(LivingParent(), true);
            m.healthCurrent -= MealBite;
            HitBotMessage(m, MealBite);
            Control.AddHP(MealHealth);
            if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            HealthPopup();
            AddScores(go.GetComponent<ItemInfo>());
            npcCollderList.Remove(go);
            m.Eats();
        }
        if (go.GetComponent<IGrabbablePerson>() is { } p)
        {
            go.Transform.SetParent(LivingParent(), true);
            p.explosionTemplate = explosionTemplate;
            Control.AddHP(MealHealth);
            HealthPopup();
            HitMessageInt(p.scoresForKill);
            p.Eats();
            npcCollderList.Remove(go);
        }
        if (go.GetComponent<IPoliceVehicle>() is { } k)
        {
            CarRoot(go).SetParent(LivingParent(), true);
            k.explosionTemplate = explosionTemplate;
            HitMessageInt(k.scoreForKill);
            k.Eats();
            carCollderList.Remove(go);
        }
        else if (go.GetComponentInParent<IWreckableCar>() is { } c)
        {
            CarRoot(go).SetParent(LivingParent(), true);
            c.explosionTemplate = explosionTemplate;
            c.Eats();
            HitMessageInt(CarMealGold);
            carCollderList.Remove(go);
        }
        Eating = null;
        Uplist();
        AudioM.PlaySound("shot");
        yield return null;
    }

    private void HealthPopup() => Popup(PopupTexts.Health(MealHealth), Rgba.Red, 4f);

    /// <summary>True while the meal is still alive, switched on and hanging under the zebra.</summary>
    private bool StillInMouth(GameObject go) =>
        go.IsAlive && go.ActiveInHierarchy && go.Transform.IsChildOf(Transform);

    /// <summary>A meal that left play comes loose: back to where it came from, if it still hangs on the zebra.</summary>
    private void LetGo(GameObject go, Transform? from)
    {
        Eating = null;
        if (!go.IsAlive) return;
        var root = HeldRoot(go);
        if (root.IsChildOf(Transform)) root.SetParent(from != null && from.GameObject.IsAlive ? from : null, true);
    }
}
