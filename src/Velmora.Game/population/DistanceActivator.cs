using Velmora.Engine.Scene;

namespace Velmora.Game.population;

/// <summary>
/// What both crowd activators do: collect the pedestrians below them before the first frame, switch the far ones
/// off and the near ones on every 31st frame (horizontal distance to the zebra), and step the active ones every frame.
/// </summary>
public abstract class DistanceActivator<T> : Component where T : Component
{
    /// <summary>Frames between two distance checks: the check runs when the counter passes this.</summary>
    public const int CheckAfter = 30;

    public Transform? player;
    private Transform[] childs = Array.Empty<Transform>();
    private GameObject[] goS = Array.Empty<GameObject>();
    private T[] peopleAI = Array.Empty<T>();
    private int timerCheckDist;

    /// <summary>Horizontal distance beyond which a pedestrian is parked.</summary>
    public abstract float Limit { get; }

    /// <summary>The pedestrians this activator drives, in child order.</summary>
    public IReadOnlyList<T> Managed => peopleAI;

    protected override void Start()
    {
        peopleAI = GetComponentsInChildren<T>();
        childs = new Transform[peopleAI.Length];
        goS = new GameObject[peopleAI.Length];
        for (int i = 0; i < peopleAI.Length; i++)
        {
            childs[i] = peopleAI[i].Transform;
            goS[i] = peopleAI[i].GameObject;
        }
    }

    protected override void Update()
    {
        timerCheckDist++;
        if (timerCheckDist > CheckAfter)
        {
            timerCheckDist = 0;
            if (player != null && player.GameObject.IsAlive) Check(player.Position);
        }
        for (int i = 0; i < peopleAI.Length; i++)
        {
            if (IsStepped(peopleAI[i])) Step(peopleAI[i]);
        }
    }

    private void Check(System.Numerics.Vector3 zebra)
    {
        float limit = Limit;
        for (int i = 0; i < peopleAI.Length; i++)
        {
            var p = peopleAI[i];
            if (!p.IsAlive) continue;
            if (Vector2Opti.Distance(childs[i].Position, zebra) > limit)
            {
                if (!IsOn(p)) continue;
                SetOn(p, false);
                goS[i].SetActive(false);
            }
            else if (!IsOn(p) && MayWake(p))
            {
                SetOn(p, true);
                goS[i].SetActive(true);
            }
        }
    }

    protected abstract bool IsOn(T person);

    protected abstract void SetOn(T person, bool value);

    /// <summary>Whether a parked pedestrian may be switched on again.</summary>
    protected virtual bool MayWake(T person) => true;

    /// <summary>Whether an activated pedestrian gets its frame step.</summary>
    protected virtual bool IsStepped(T person) => IsOn(person);

    protected abstract void Step(T person);
}
