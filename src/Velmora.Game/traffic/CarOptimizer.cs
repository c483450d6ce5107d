using System.Collections;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.population;

namespace Velmora.Game.traffic;

/// <summary>
/// Parks the cars of its group that are farther than 80 units from the player (measured on the ground) and wakes the
/// ones that came back in range, one a second, so they do not all appear in one frame. Wrecked, eaten and thrown cars
/// stay parked. Once a second; nothing in between.
/// </summary>
public sealed class CarOptimizer : Component
{
    public const float Range = 80f;
    public const float CheckSeconds = 1f;

    public Transform? player;
    private Transform[] childs = [];
    private GameObject[] goS = [];
    private CarAI[] carAI = [];
    private float timerCheckDist;
    private float timer;

    /// <summary>The cars this group manages, in hierarchy order.</summary>
    public IReadOnlyList<CarAI> Cars => carAI;

    protected override void Start()
    {
        carAI = GetComponentsInChildren<CarAI>();
        childs = carAI.Select(c => c.Transform).ToArray();
        goS = carAI.Select(c => c.GameObject).ToArray();
    }

    protected override void Update()
    {
        timerCheckDist += Clock.DeltaTime;
        if (!(timerCheckDist > CheckSeconds)) return;
        timerCheckDist = 0f;
        if (player == null) return;
        var at = player.Position;
        timer = 0f;
        for (int i = 0; i < carAI.Length; i++)
        {
            var car = carAI[i];
            if (Vector2Opti.Distance(at, childs[i].Position) > Range)
            {
                if (!car.on) continue;
                car.on = false;
                goS[i].SetActive(false);
            }
            else if (!car.on && !car.isDestr)
            {
                car.on = true;
                StartCoroutine(onCar(timer, i));
                timer += 1f;
            }
        }
    }

    private IEnumerator onCar(float t, int i)
    {
        yield return WaitForSeconds.Of(t);
        goS[i].SetActive(true);
        carAI[i].StartCar();
    }
}
