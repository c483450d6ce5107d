/*
 * Builds a small town for the pedestrian tests on top of TestTown. Build seeds the random numbers
 * first, then creates the two crowd parents, which both follow the player's transform, and last
 * runs the caller's scene callback, where Person, Walker and Route add what the test needs. Person
 * and Walker share Body and differ in their parent, their AI and the navigation agent, which only
 * the full pedestrian gets. Afterwards the test drives everything through Step and reads Tasks and
 * Zebra.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.population;

namespace Velmora.Game.Tests.Population;

/// <summary>
/// The test town with pedestrians: each on a route of points 10 units apart along +Z from (x, 0, 10), under a crowd
/// parent carrying both activators; the zebra stands at the origin.
/// </summary>
internal sealed class PeopleTown
{
    public TestTown Town = null!;
    public Optimiser Crowd = null!;
    public OptimizerSimple Light = null!;
    public readonly List<PeopleAI> People = new();
    public readonly List<PeopleAISimple> Walkers = new();

    public static PeopleTown Build(Action<PeopleTown>? scene = null, int seed = 0)
    {
        var s = new PeopleTown();
        // Town is assigned only when TestTown.Build returns, so it is still null while the scene
        // callback runs. Step, Tasks and Zebra therefore work only after Build, whereas Crowd and
        // Light are set before the callback.
        s.Town = TestTown.Build(0, before: t => Velmora.Engine.Platform.GameRandom.InitState(seed), configure: t =>
        {
            var crowd = new GameObject("crowd");
            s.Crowd = crowd.AddComponent<Optimiser>();
            s.Crowd.player = t.Flow.player!.Transform;
            var light = new GameObject("light crowd");
            s.Light = light.AddComponent<OptimizerSimple>();
            s.Light.player = s.Crowd.player;
            scene?.Invoke(s);
        });
        return s;
    }

    /// <summary>
    /// The children are added in walking order, so the sibling order is the route order: three
    /// points give z = 10, 20 and 30. Zero points give a root without children.
    /// </summary>
    public static Transform Route(float x, int points, float z0 = 10f)
    {
        var root = new GameObject("route").Transform;
        for (int i = 0; i < points; i++)
        {
            var p = new GameObject("p" + i);
            p.Transform.SetParent(root, false);
            p.Transform.Position = new Vector3(x, 0, z0 + 10f * i);
        }
        return root;
    }

    /// <summary>A full pedestrian at <paramref name="at"/> walking <paramref name="route"/>.</summary>
    public PeopleAI Person(Vector3 at, Transform? route, Velmora.Game.missions.ItemType kind = Velmora.Game.missions.ItemType.Man)
    {
        var obj = Body(at, Crowd.Transform);
        var agent = obj.AddComponent<NavAgent>();
        // Tests compare against this walking speed, for instance to see that it changes to 2 or
        // 3.3.
        agent.Speed = 1.4f;
        var ai = obj.AddComponent<PeopleAI>();
        ai.path = route;
        ai.manItemType = kind;
        ai.soundOnHit = "hit";
        ai.soundOnHit2 = "event";
        People.Add(ai);
        return ai;
    }

    public PeopleAISimple Walker(Vector3 at, Transform? route)
    {
        var ai = Body(at, Light.Transform).AddComponent<PeopleAISimple>();
        ai.path = route;
        ai.smoothRot = 360f;
        Walkers.Add(ai);
        return ai;
    }

    private static GameObject Body(Vector3 at, Transform parent)
    {
        var obj = new GameObject("person") { Tag = "Men" };
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = at;
        obj.AddComponent<Animator>().SetInteger(PeopleAI.SwitchParameter, 1);
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // With its centre 1 above the origin and a height of 1.5, the box covers y from 0.25 to
        // 1.75 and stays clear of ground at 0.
        zone.Size = new Vector3(0.6f, 1.5f, 0.5f);
        zone.Center = new Vector3(0, 1f, 0);
        return obj;
    }

    public void Step(int frames = 1) => Town.Step(frames);

    public Velmora.Game.missions.TaskController Tasks => Town.Tasks;

    public Transform Zebra => Town.Flow.player!.Transform;
}
