/*
 * Covers how templates are copied and loaded, how scenes replace one another, and how the random
 * source keeps its ranges. The copy tests fill a Linked component with references inside and
 * outside the template, instantiate it, and compare identities on both sides. The scene tests
 * register builders by name, ask for a scene and step the runner, because the switch happens
 * during a step. SingleHub stands for an object that survives such a switch and turns away later
 * copies of itself through a static field.
 */
using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

public class TemplateAndSceneTests
{
    [Fact]
    public void A_template_copy_re_points_its_internal_references_and_keeps_outside_ones()
    {
        var runner = TestWorld.New();
        GameObject template = null!;
        GameObject outside = null!;
        runner.Build(() =>
        {
            outside = new GameObject("outside");
            template = new GameObject("car");
            var wheel = new GameObject("wheel");
            wheel.Transform.SetParent(template.Transform);
            wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
            var driver = template.AddComponent<Linked>();
            // Part, PartTransform, Self and the node's Target lead into the template and must be
            // re-pointed in a copy. World leads out of it and must stay the same object.
            driver.Part = wheel;
            driver.PartTransform = wheel.Transform;
            driver.Self = driver;
            driver.World = outside;
            driver.Numbers = new[] { 1, 2, 3 };
            driver.Nodes = new[] { new Node { Target = wheel } };
            Templates.MakeTemplate(template);
        });
        Assert.False(template.ActiveInHierarchy);

        var copy = GameObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var link = copy.GetComponent<Linked>()!;
        var copiedWheel = copy.Transform.Find("wheel")!.GameObject;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(copiedWheel, link.Part);
        Assert.Same(copiedWheel.Transform, link.PartTransform);
        Assert.Same(link, link.Self);
        Assert.Same(outside, link.World);
        Assert.Same(copiedWheel, link.Nodes[0].Target);
        Assert.NotSame(template.GetComponent<Linked>()!.Nodes[0], link.Nodes[0]);
        // Writing through the copy and reading the template shows that the array itself was
        // duplicated, which comparing equal contents would not.
        link.Numbers[0] = 99;
        Assert.Equal(1, template.GetComponent<Linked>()!.Numbers[0]);
        // The copy stands at x = 10 and the wheel keeps its local offset of 1, giving 11.
        Assert.Equal(new Vector3(11, 0, 0), copiedWheel.Transform.Position);
        // Awake ran once on the active copy and did not run on the template, whose count would
        // otherwise have been 1 as well.
        Assert.Equal(1, link.Awakes);
        Assert.Equal(0, template.GetComponent<Linked>()!.Awakes);
    }

    [Fact]
    public void A_list_field_of_a_copy_is_its_own_list_pointing_at_the_copys_parts_and_the_same_outside_things()
    {
        var runner = TestWorld.New();
        GameObject template = null!;
        GameObject outside = null!;
        runner.Build(() =>
        {
            outside = new GameObject("outside");
            template = new GameObject("train");
            var wagons = new List<GameObject?>();
            for (int i = 0; i < 2; i++)
            {
                var wagon = new GameObject("wagon" + i);
                wagon.Transform.SetParent(template.Transform);
                wagons.Add(wagon);
            }
            // The null and the outside object test the entries that have no counterpart in the
            // copy: both must keep their places in the list, so the indexes of the other entries
            // do not shift.
            wagons.Add(null);
            wagons.Add(outside);
            var link = template.AddComponent<Linked>();
            link.Parts = wagons;
            link.Names = new List<string> { "first" };
            Templates.MakeTemplate(template);
        });
        var original = template.GetComponent<Linked>()!;

        var copy = GameObject.Instantiate(template).GetComponent<Linked>()!;

        Assert.NotSame(original.Parts, copy.Parts);
        Assert.Equal(4, copy.Parts.Count);
        Assert.Same(copy.Transform.Find("wagon0")!.GameObject, copy.Parts[0]);
        Assert.Same(copy.Transform.Find("wagon1")!.GameObject, copy.Parts[1]);
        Assert.Null(copy.Parts[2]);
        Assert.Same(outside, copy.Parts[3]);
        // Changing the copy's lists must leave the original's four parts and single name
        // untouched.
        copy.Parts.Clear();
        copy.Names.Add("second");
        Assert.Equal(4, original.Parts.Count);
        Assert.Same(template.Transform.Find("wagon0")!.GameObject, original.Parts[0]);
        Assert.Equal(new[] { "first" }, original.Names);
    }

    [Fact]
    public void A_resource_template_loads_by_name_once_and_an_unknown_name_gives_null()
    {
        var runner = TestWorld.New();
        int built = 0;
        Templates.Register("WhiteBlood", () =>
        {
            built++;
            return new GameObject("x");
        });
        var a = Templates.Load("WhiteBlood");
        var b = Templates.Load("WhiteBlood");
        Assert.Same(a, b);
        Assert.Equal(1, built);
        // The builder named its object "x", so the name seen here comes from the registration.
        Assert.Equal("WhiteBlood", a!.Name);
        Assert.Null(Templates.Load("NoSuchThing"));
        _ = runner;
    }

    [Fact]
    public void Loading_a_scene_at_the_end_of_the_frame_keeps_only_survivors_and_a_later_hub_copy_destroys_itself()
    {
        var runner = TestWorld.New();
        int built = 0;
        SceneLoader.Register("first", () => new GameObject("plain"));
        SceneLoader.Register("second", () =>
        {
            built++;
            new GameObject("fresh");
            new GameObject("hub").AddComponent<SingleHub>();
        });
        runner.Start("first");
        Assert.NotNull(GameObject.Find("plain"));
        var hub = new GameObject("hub").AddComponent<SingleHub>();

        SceneLoader.LoadScene("second");
        // LoadScene has only taken the request at this point; the old scene's objects can still be
        // found until the step below.
        Assert.NotNull(GameObject.Find("plain"));
        runner.Step();
        Assert.Null(GameObject.Find("plain"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal(1, built);
        Assert.Equal("second", SceneLoader.ActiveSceneName);
        // The new scene's own hub found Instance already set and asked to be destroyed. After this
        // further frame only the surviving hub may be found.
        runner.Step();
        Assert.Same(hub, SingleHub.Instance);
        Assert.Single(GameObject.FindObjectsOfType<SingleHub>());
    }

    [Fact]
    public void An_unknown_scene_name_leaves_the_scene_as_it_is()
    {
        var runner = TestWorld.New();
        SceneLoader.Register("first", () => new GameObject("plain"));
        runner.Start("first");
        SceneLoader.LoadScene("nowhere");
        runner.Step();
        Assert.Equal("first", SceneLoader.ActiveSceneName);
        Assert.NotNull(GameObject.Find("plain"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_random_sequence_and_ranges_hold()
    {
        var a = new Velmora.Engine.Platform.RandomSource(7);
        var b = new Velmora.Engine.Platform.RandomSource(7);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        bool sawLow = false;
        for (int i = 0; i < 10_000; i++)
        {
            // The upper bound of a whole-number range is exclusive: Range(-2, 3) gives -2 to 2.
            // The flag below proves that the lower bound does come up.
            int n = a.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            sawLow |= n == -2;
            float f = a.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            // The small excess over 1 leaves room for float rounding at the edge of the circle.
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1.0001f);
        }
        Assert.True(sawLow);
        // An empty range gives its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }

    private sealed class SingleHub : Component
    {
        public static SingleHub? Instance;

        protected override void Awake()
        {
            // The static field outlives the object it points to, so IsAlive is checked too: a hub
            // that has been destroyed must not keep a new one from taking its place.
            if (Instance != null && Instance.IsAlive)
            {
                GameObject.Destroy(GameObject);
                return;
            }
            Instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    private sealed class Linked : Component
    {
        public GameObject? Part;
        public Transform? PartTransform;
        public Linked? Self;
        public GameObject? World;
        public int[] Numbers = Array.Empty<int>();
        public Node[] Nodes = Array.Empty<Node>();
        public List<GameObject?> Parts = new();
        public List<string> Names = new();
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    [Serializable]
    private sealed class Node
    {
        public GameObject? Target;
    }
}
