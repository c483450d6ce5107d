using System.Collections;
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.police;

/// <summary>
/// The wanted level: an aggression value that only rises, turned once a second into 0 to 5 stars; each star level
/// caps and paces the police units of every kind, which appear on the ground in a ring around the zebra.
/// </summary>
public class CopController : Component
{
    public const int KindCount = 5;

    public static CopController? Instance;

    public List<GameObject> copsCar = new();
    public List<GameObject> cops = new();
    public List<GameObject> militaryCar = new();
    public List<GameObject> military = new();
    public List<GameObject> godzilas = new();
    public float aggroLvl;
    private int stars;
    public GameObject?[] star = Array.Empty<GameObject?>();
    private int star1cop;
    private int star2copCar;
    private int star3militari;
    private int star4militariCar;
    private int star5godzila;
    public float star1spawnCD = 10f;
    public float star2spawnCD = 10f;
    public float star3spawnCD = 7f;
    public float star4spawnCD = 7f;
    public float star5spawnCD = 20f;

    // The thresholds and the ring are the town's tuning, set by the scene; until it does, no alarm earns a star.
    public Vector4 forStars = new(float.PositiveInfinity);
    public float forStars5 = float.PositiveInfinity;
    public GameObject?[] unitTemplates = Array.Empty<GameObject?>();
    public float max_spawn_radius;
    public float min_spawn_radius;
    public int layer_mask = PhysicsQuery.DefaultRaycastLayers;
    private float timer1;
    private float timer2;
    private float timer3;
    private float timer4;
    private float timer5;

    static CopController() => ProcessState.OnReset(() => Instance = null);

    /// <summary>The star count of the last once-a-second update.</summary>
    public int Stars => stars;

    /// <summary>The star count that <paramref name="aggro"/> gives: a value equal to a threshold gets that star.</summary>
    public int StarsFor(float aggro) =>
        aggro < forStars.X ? 0 : aggro < forStars.Y ? 1 : aggro < forStars.Z ? 2 : aggro < forStars.W ? 3 : aggro < forStars5 ? 4 : 5;

    /// <summary>Units of kind <paramref name="id"/> now in play.</summary>
    public List<GameObject> ListOf(int id) => id switch
    {
        0 => cops,
        1 => copsCar,
        2 => military,
        3 => militaryCar,
        _ => godzilas,
    };

    /// <summary>Takes a finished unit off kind <paramref name="id"/>'s list; a kind outside 0 to 4 has no list.</summary>
    public void Forget(int id, GameObject unit)
    {
        if (id < 0 || id >= KindCount) return;
        ListOf(id).Remove(unit);
    }

    /// <summary>Whether any kind's list holds <paramref name="unit"/>.</summary>
    public bool HasListed(GameObject unit)
    {
        for (int id = 0; id < KindCount; id++)
        {
            if (ListOf(id).Contains(unit)) return true;
        }
        return false;
    }

    /// <summary>The cap of kind <paramref name="id"/> at the current star level.</summary>
    public int CapOf(int id) => id switch
    {
        0 => star1cop,
        1 => star2copCar,
        2 => star3militari,
        3 => star4militariCar,
        _ => star5godzila,
    };

    public void CreateCops()
    {
        switch (stars)
        {
            case 0:
                Log.Info("lol bliat");
                return;
            case 1:
                star1cop = 5;
                star1spawnCD = 10f;
                break;
            case 2:
                star1cop = 7;
                star2copCar = 2;
                star1spawnCD = star2spawnCD = 10f;
                break;
            case 3:
                star1cop = 10;
                star2copCar = 3;
                star3militari = 5;
                star1spawnCD = star2spawnCD = star3spawnCD = 7f;
                break;
            case 4:
                star1cop = 12;
                star2copCar = 5;
                star3militari = 10;
                star4militariCar = 4;
                star1spawnCD = star2spawnCD = star3spawnCD = star4spawnCD = 7f;
                break;
            default:
                star1cop = 12;
                star2copCar = 5;
                star3militari = 10;
                star4militariCar = 10;
                star5godzila = 2;
                star1spawnCD = star2spawnCD = star3spawnCD = star4spawnCD = 7f;
                star5spawnCD = 20f;
                break;
        }
        StartCoroutine(PulseStars(stars));
    }

    /// <summary>Sends one unit of kind <paramref name="id"/> to a ground point near the zebra.</summary>
    public void Spawn(int id)
    {
        var point = GetRndSpawnPosition(out bool error);
        if (error) return;
        if (unitTemplates.Length < id + 1 || unitTemplates[id] == null) return;
        var unit = GameObject.Instantiate(unitTemplates[id]!, point, unitTemplates[id]!.Transform.Rotation, Transform);
        unit.SetActive(true);
        ListOf(id).Add(unit);
        var policeUnit = unit.GetComponentInChildren<IPoliceUnit>();
        if (policeUnit != null) policeUnit.isOn = true;
    }

    public Vector3 GetRndSpawnPosition(out bool error)
    {
        var center = PlayerPosition();
        return GroundRing.GetRndSpawnPosition(center, min_spawn_radius, max_spawn_radius, layer_mask, out error);
    }

    // The stars are checked every second for the whole game: one wait kept instead of a new one each time.
    private static readonly WaitForSeconds OneSecond = new(1f);

    public IEnumerator UpdateStars()
    {
        int remembered = stars;
        while (true)
        {
            yield return OneSecond;
            stars = StarsFor(aggroLvl);
            if (stars != remembered) CreateCops();
            remembered = stars;
        }
    }

    public IEnumerator PulseStars(int st)
    {
        yield return WaitForSeconds.Of(0.4f);
        for (int i = 0; i < 7; i++)
        {
            SetIcons(st, true);
            yield return WaitForSeconds.Of(0.4f);
            SetIcons(st, false);
            if (i < 6) yield return WaitForSeconds.Of(0.4f);
        }
        SetIcons(st, true);
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(UpdateStars());

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        timer1 += dt;
        timer2 += dt;
        timer3 += dt;
        timer4 += dt;
        timer5 += dt;
        TrySpawn(0, star1spawnCD, ref timer1);
        TrySpawn(1, star2spawnCD, ref timer2);
        TrySpawn(2, star3spawnCD, ref timer3);
        TrySpawn(3, star4spawnCD, ref timer4);
        TrySpawn(4, star5spawnCD, ref timer5);
    }

    private void TrySpawn(int id, float interval, ref float timer)
    {
        if (ListOf(id).Count >= CapOf(id) || !(interval < timer)) return;
        Spawn(id);
        timer = 0f;
    }

    private void SetIcons(int count, bool on)
    {
        for (int i = 0; i < count && i < star.Length; i++) star[i]?.SetActive(on);
    }

    private static Vector3 PlayerPosition()
    {
        var player = MainConroller.Instance?.player;
        return player != null ? player.Transform.Position : Vector3.Zero;
    }
}
