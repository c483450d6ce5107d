using Velmora.Engine.Scene;

namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    private readonly List<Component> deferredActivations = new();
    private readonly List<(Component? Component, GameObject? Object)> destroyQueue = new();
    private readonly List<(GameObject Object, double DueTime)> timedDestroys = new();
    private int deferDepth;

    /// <summary>
    /// Holds back created / became-active hooks until the returned scope ends, so a builder can set every field
    /// before the components see them. Scene builders and template copies run inside one. When the scope ends the
    /// held-back colliders and rigid bodies join physics first, then every component runs its hooks in order.
    /// </summary>
    public DeferScope DeferActivation()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        if (--deferDepth > 0) return;
        // Bodies and colliders join the physics world first, so that a created hook already sees every shape the
        // builder made (a graph node casting rays for neighbours built after it).
        int built = deferredActivations.Count;
        for (int i = 0; i < built; i++)
        {
            var c = deferredActivations[i];
            if (c is Velmora.Engine.Physics.Collider or Velmora.Engine.Physics.Rigidbody && !c.Destroyed && c.GameObject.ActiveInHierarchy) ActivateComponent(c);
        }
        // Hooks may create more objects; those join the list and run in order too.
        for (int i = 0; i < deferredActivations.Count; i++)
        {
            var c = deferredActivations[i];
            if (!c.Destroyed && c.GameObject.ActiveInHierarchy) ActivateComponent(c);
        }
        deferredActivations.Clear();
    }

    internal void Register(GameObject obj) => objects.Add(obj);

    /// <summary>
    /// Moves whenever a search of live components on active objects could find something else: a component added or
    /// destroyed, an object destroyed, switched on or off. A search's result may be kept while it stands still.
    /// </summary>
    public int ObjectsStamp { get; private set; }

    internal void OnComponentAdded(Component c)
    {
        ObjectsStamp++;
        c.Hooks = HookMasks.Of(c.GetType());
        if (c.GameObject.ActiveInHierarchy) RequestActivation(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || c.Destroyed) return;
        if (c.Enabled) RequestActivation(c);
        else DeactivateComponent(c);
    }

    /// <summary>Recomputes active-in-hierarchy for <paramref name="obj"/> and its subtree and raises the hooks.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        bool active = obj.ActiveSelf && !obj.IsTemplate && (parent == null || parent.GameObject.ActiveInHierarchy) && obj.IsAlive;
        if (active == obj.ActiveInHierarchy) return;
        ObjectsStamp++;
        obj.SetActiveInHierarchy(active);
        if (active)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) RequestActivation(comps[i]);
        }
        else
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                DeactivateComponent(comps[i]);
                Routines.StopAll(comps[i]);
            }
            OnObjectDeactivatedSubsystems(obj);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].GameObject);
    }

    private void RequestActivation(Component c)
    {
        if (deferDepth > 0)
        {
            deferredActivations.Add(c);
            return;
        }
        ActivateComponent(c);
    }

    private void ActivateComponent(Component c)
    {
        if (c.Destroyed) return;
        if (!c.AwakeCalled)
        {
            c.AwakeCalled = true;
            Guard(c, static x => x.RunAwake());
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnableRaised) return;
        c.EnableRaised = true;
        if ((c.Hooks & HookMask.Update) != 0) updates.Add(c);
        if ((c.Hooks & HookMask.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.Hooks & HookMask.OnGui) != 0) guis.Add(c);
        if (!c.StartCalled) pendingStarts.Add(c);
        OnComponentActivatedPhysics(c);
        Guard(c, static x => x.RunOnEnable());
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.EnableRaised) return;
        c.EnableRaised = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        guis.Remove(c);
        OnComponentDeactivatedPhysics(c);
        Guard(c, static x => x.RunOnDisable());
    }

    private void Guard(Component c, Action<Component> hook) => Guard(c, hook, c);

    internal void NotifyHierarchyOrderChanged(Transform parent)
    {
        // Drawing order of UI follows sibling order; nothing to cache here yet.
        _ = parent;
    }

    // ---- Finding.

    internal GameObject? FindByName(string name)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        }
        return list.ToArray();
    }

    internal T[] FindComponents<T>() where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list.ToArray();
    }

    internal int FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        // By index throughout: a foreach over an object's read-only component list boxes its enumerator, once per
        // object per search.
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is T t && !components[k].Destroyed) into.Add(t);
            }
        }
        return into.Count;
    }

    internal T? FindFirstComponent<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is T t && !components[k].Destroyed) return t;
            }
        }
        return null;
    }

    // ---- Destroying.

    internal void QueueDestroy(GameObject obj, float delay)
    {
        if (!obj.IsAlive) return;
        if (delay > 0f) timedDestroys.Add((obj, Clock.GameTime + delay));
        else destroyQueue.Add((null, obj));
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.Destroyed) destroyQueue.Add((c, null));
    }

    private void RunTimedDestroys()
    {
        if (timedDestroys.Count == 0) return;
        double now = Clock.GameTime;
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].DueTime > now) continue;
            destroyQueue.Add((null, timedDestroys[i].Object));
            timedDestroys.RemoveAt(i);
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroy hooks may queue more; take them in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (c, o) = destroyQueue[i];
            if (o != null) DestroyNow(o);
            else if (c != null) DestroyComponentNow(c);
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys at once: became-inactive and destroy hooks for the subtree, then detaches it.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (!obj.IsAlive) return;
        var parent = obj.Transform.Parent;
        obj.SetActive(false);
        DestroySubtree(obj);
        if (parent != null)
        {
            parent.DetachChildForDestroy(obj.Transform);
            obj.Transform.ClearParentForDestroy();
        }
        objectsNeedCompaction = true;
    }

    private void DestroySubtree(GameObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i].GameObject);
        ObjectsStamp++;
        // By index: a foreach over the read-only list would box its enumerator for every object destroyed.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            DeactivateComponent(c);
            Routines.StopAll(c);
            c.Destroyed = true;
            if (c.AwakeCalled) Guard(c, static x => x.RunOnDestroy());
        }
        obj.IsAlive = false;
        OnObjectDestroyedSubsystems(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        DeactivateComponent(c);
        Routines.StopAll(c);
        c.Destroyed = true;
        ObjectsStamp++;
        if (c.AwakeCalled) Guard(c, static x => x.RunOnDestroy());
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Ends a deferral scope when disposed.</summary>
    public readonly struct DeferScope : IDisposable
    {
        private readonly GameWorld world;

        internal DeferScope(GameWorld world) => this.world = world;

        /// <summary>Ends the deferral: the deferred activations run now.</summary>
        public void Dispose() => world.EndDefer();
    }
}
