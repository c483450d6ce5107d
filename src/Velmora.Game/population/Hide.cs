using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.population;

/// <summary>
/// Shows the people (tag "Men") within 20 units of the zebra's object and hides the rest. The list is shared by
/// every such switch; a person swapped for a fresh copy hands its place in the list to the copy.
/// </summary>
public class Hide : Component
{
    public static GameObject?[] men = Array.Empty<GameObject?>();

    public float distanceMin;
    public GameObject? target;

    static Hide() => ProcessState.OnReset(() => men = Array.Empty<GameObject?>());

    protected override void Start()
    {
        distanceMin = 20f;
        target = GameObject.Find(ObjectNames.Player);
        men = GameObject.FindGameObjectsWithTag(Tags.Men);
        Respavn.ReplaceInPeopleLists = Replace;
    }

    /// <summary>Every entry of the list that is <paramref name="old"/> becomes <paramref name="copy"/>.</summary>
    public static void Replace(GameObject old, GameObject copy)
    {
        for (int i = 0; i < men.Length; i++)
        {
            if (men[i] == old) men[i] = copy;
        }
    }

    protected override void Update()
    {
        if (target == null || !target.IsAlive)
        {
            target = GameObject.Find(ObjectNames.Player);
            foreach (var m in men)
            {
                if (m != null && m.IsAlive) m.SetActive(false);
            }
            return;
        }
        var at = target.Transform.Position;
        foreach (var m in men)
        {
            if (m == null || !m.IsAlive) continue;
            m.SetActive(Vector3.Distance(m.Transform.Position, at) <= distanceMin);
        }
    }
}
