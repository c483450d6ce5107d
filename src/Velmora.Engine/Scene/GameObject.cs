using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Scene;

/// <summary>
/// An object of the scene: name, tag, layer, placement, components and an active flag.
/// Created objects join the current world at once.
/// </summary>
public sealed class GameObject
{
    /// <summary>Layer whose colliders ray casts ignore.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    /// <summary>
    /// A new, active, untagged object at the origin of the current world, with no parent and no components.
    /// </summary>
    public GameObject(string name = "GameObject")
        : this(GameWorld.Current, name)
    {
    }

    /// <summary>
    /// A new object of the current world carrying <paramref name="initial"/> in order; each component's created hook
    /// runs as it is added.
    /// </summary>
    public GameObject(string name, params Component[] initial)
        : this(GameWorld.Current, name)
    {
        foreach (var c in initial) AddComponent(c);
    }

    internal GameObject(GameWorld world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        activeInHierarchy = true;
        world.Register(this);
    }

    internal GameWorld World { get; }

    /// <summary>The object's name, as the look-ups by name compare it (exact, case-sensitive).</summary>
    public string Name { get; set; }

    /// <summary>
    /// The object's tag (<see cref="Untagged"/> unless set), as <see cref="CompareTag"/> and the tag look-ups compare
    /// it.
    /// </summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0 to 31; other values are clamped.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>The object's placement: position, rotation, scale, parent and children.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag, whatever its parents' flags.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Whether the object and every ancestor are active: only then do its components get hooks and its colliders take
    /// part.
    /// </summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>False once destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Set by <see cref="DontDestroyOnLoad"/>: survives scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Marks a template copied with <see cref="Instantiate(GameObject)"/>: kept aside, never active in play.</summary>
    public bool IsTemplate { get; internal set; }

    internal bool TemplateActiveSelf { get; set; } = true;

    /// <summary>The template this object was taken from by <see cref="InstantiateRecycled"/>, or null.</summary>
    internal GameObject? RecycledFrom { get; set; }

    /// <summary>True while the object is kept switched off for the next <see cref="InstantiateRecycled"/>.</summary>
    internal bool IsRecycled { get; set; }

    /// <summary>
    /// An object that drives or watches play from outside it, as the self-playing pilot does through the input, or
    /// a notice that follows a background thread: the state hash leaves it and its children out, so a run with the
    /// pilot and its replay without one hash alike.
    /// </summary>
    public bool OutsidePlay { get; set; }

    /// <summary>
    /// The components in the order they were added, destroyed ones included until the end of their frame.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Switches the object on or off. Switching off stops its routines and ends its trigger overlaps without a leave;
    /// the change reaches the subtree at once.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshActivation(this);
    }

    /// <summary>Whether the object's tag is exactly <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    // ---- Components.

    /// <summary>
    /// Adds a new component of type <typeparamref name="T"/>; its created hook runs at once if this object is active.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches <paramref name="component"/>; its Awake runs at once if this object is active. A component that
    /// already belongs to an object (this one or another) is refused with a log line and stays where it is.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            Log.Warning($"{component} was not added to \"{Name}\": a component belongs to one object only.");
            return component;
        }
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].Destroyed) return t;
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>; false, with null, when there is none.</summary>
    public bool TryGetComponent<T>([MaybeNullWhen(false)] out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> on this object (empty when none); allocates, so cache the
    /// result.
    /// </summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>First match on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> on this object and its descendants, depth first; inactive
    /// ones only when asked.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void SetActiveInHierarchy(bool value) => activeInHierarchy = value;

    internal void OnParentChanged() => World.RefreshActivation(this);

    // ---- World-wide operations.

    /// <summary>First active object named <paramref name="name"/>, or null.</summary>
    public static GameObject? Find(string name) => GameWorld.Current.FindByName(name);

    /// <summary>First active object tagged <paramref name="tag"/>, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameWorld.Current.FindByTag(tag);

    /// <summary>Every active object tagged <paramref name="tag"/> (empty when none).</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameWorld.Current.FindAllByTag(tag);

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => GameWorld.Current.FindComponents<T>();

    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on an active object, or null; searches the world, so
    /// cache the result.
    /// </summary>
    public static T? FindObjectOfType<T>() where T : class => GameWorld.Current.FindFirstComponent<T>();

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with every live component of type <typeparamref name="T"/> on
    /// active objects, in the order of <see cref="FindObjectsOfType{T}()"/>; allocates nothing once the list has grown,
    /// for searches that must run every frame. Returns the count.
    /// </summary>
    public static int FindObjectsOfType<T>(List<T> into) where T : class => GameWorld.Current.FindComponents(into);

    /// <summary>Destroys the object and its subtree at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null) return;
        obj.World.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    /// <remarks>Nothing happens for null; a component that belongs to no object is refused with a log line.</remarks>
    public static void Destroy(Component? component)
    {
        if (component == null) return;
        if (!component.IsAttached)
        {
            component.Refused<object>(nameof(Destroy));
            return;
        }
        component.GameObject.World.QueueDestroy(component);
    }

    /// <summary>Keeps the object's root alive through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.SurvivesSceneLoad = true;

    /// <summary>A deep copy of <paramref name="template"/> with internal references re-pointed to the copy.</summary>
    public static GameObject Instantiate(GameObject template) => Templates.Copy(template, null, null, null);

    /// <summary>
    /// A copy of <paramref name="template"/> placed at <paramref name="position"/> and <paramref name="rotation"/> in
    /// world space.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Templates.Copy(template, position, rotation, null);

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/>, placed at <paramref name="position"/>
    /// and <paramref name="rotation"/> in world space.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Templates.Copy(template, position, rotation, parent);

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/>, keeping the template's local placement.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent) => Templates.Copy(template, null, null, parent);

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> that stays switched off: none of its
    /// hooks has run, so switching it on later makes it what a copy made at that moment would be. For spares made
    /// ahead with the level, so that play copies nothing.
    /// </summary>
    public static GameObject InstantiateSwitchedOff(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        using (template.World.DeferActivation())
        {
            var copy = Templates.Copy(template, null, null, parent);
            copy.SetActive(false);
            return copy;
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at <paramref name="position"/> and <paramref name="rotation"/>, as
    /// <see cref="Instantiate(GameObject, Vector3, Quaternion)"/> gives, except that a copy handed back with
    /// <see cref="Recycle"/> is switched on there again instead of a new copy being made: short-lived things made
    /// over and over (bursts, puffs) then allocate nothing once enough exist. Only for templates whose components
    /// start afresh when they are switched on (their OnEnable), since a taken copy does not run Awake or Start again.
    /// </summary>
    public static GameObject InstantiateRecycled(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.World.TakeRecycled(template, position, rotation);
    }

    /// <summary>
    /// Hands back a copy taken with <see cref="InstantiateRecycled"/>: it is switched off at once and kept for the next
    /// take of its template. Any other object (and a taken copy put under a parent since) is destroyed as
    /// <see cref="Destroy(GameObject?, float)"/> does; nothing happens for null, a destroyed or an already kept object.
    /// </summary>
    public static void Recycle(GameObject? obj)
    {
        if (obj == null) return;
        obj.World.Recycle(obj);
    }

    /// <summary>Copies the object that <paramref name="component"/> sits on and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = Templates.Copy(component.GameObject, position, rotation, null);
        return (T)Templates.MatchComponent(component, copy);
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
