/*
 * Builds template object trees on demand by resource name and duplicates object trees, whether
 * templates or live objects. Load looks up a registered builder, runs it and keeps the result in
 * the current world. Copy works in two passes: CloneTree creates the objects and components and
 * records each original with its copy in a map, then CopyFields and Remap use that map to rewrite
 * the fields. Only then do the copied components' hooks run and the root get its active state.
 * Builders and field lists are static, each dictionary guarded by a lock on itself.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Scene;

/// <summary>Marks a type whose instances are shared between a template and its copies (clips, meshes, textures).</summary>
public interface ISharedAsset
{
}

/// <summary>
/// Templates: object trees kept switched off, copied deeply (every component's fields, with references inside the
/// tree re-pointed to the copies), and resources registered by name.
/// </summary>
public static class Templates
{
    /// <summary>
    /// Shared by all worlds, while the built objects sit in each world's Resources, so one builder
    /// can run once per world.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> ResourceBuilders = new();
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Turns <paramref name="obj"/> into a template: switched off for play, kept through scene loads if asked.</summary>
    public static GameObject MakeTemplate(GameObject obj, bool survivesSceneLoad = false)
    {
        // Saved before the object is marked as a template, because Copy later gives this state to
        // the copy's root.
        obj.TemplateActiveSelf = obj.ActiveSelf;
        obj.IsTemplate = true;
        // Only ever switches the flag on; passing false does not clear an earlier true.
        obj.SurvivesSceneLoad |= survivesSceneLoad;
        obj.World.RefreshActivation(obj);
        return obj;
    }

    /// <summary>Registers a resource template by name; the builder runs on the first load in each world.</summary>
    public static void Register(string name, Func<GameObject> builder)
    {
        lock (ResourceBuilders) ResourceBuilders[name] = builder;
    }

    /// <summary>Whether a template is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name)
    {
        lock (ResourceBuilders) return ResourceBuilders.ContainsKey(name);
    }

    /// <summary>The resource template <paramref name="name"/>, or null (with a log line) when none is registered.</summary>
    public static GameObject? Load(string name)
    {
        var world = GameWorld.Current;
        // A cached template that has been destroyed does not count: it is built again and its
        // entry replaced.
        if (world.Resources.TryGetValue(name, out var cached) && cached.IsAlive) return cached;
        Func<GameObject>? builder;
        lock (ResourceBuilders) ResourceBuilders.TryGetValue(name, out builder);
        if (builder == null)
        {
            Log.Warning($"Resource \"{name}\" not found.");
            return null;
        }
        GameObject obj;
        using (world.DeferActivation())
        {
            // Runs outside the lock, but inside the deferral, so the tree is already marked as a
            // template when the deferral ends. The resource name replaces the builder's own and
            // passes on to copies.
            obj = builder();
            obj.Name = name;
            MakeTemplate(obj, survivesSceneLoad: true);
        }
        world.Resources[name] = obj;
        return obj;
    }

    internal static void ClearForTests()
    {
        lock (ResourceBuilders) ResourceBuilders.Clear();
    }

    /// <summary>Deep copy of <paramref name="source"/>; the copy's hooks run once every field is in place.</summary>
    public static GameObject Copy(GameObject source, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var world = GameWorld.Current;
        // Keys compare by identity, so two distinct originals whose Equals says they match still
        // get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject root;
        using (world.DeferActivation())
        {
            root = CloneTree(source, map, world);
            if (parent != null) root.Transform.SetParent(parent, false);
            // The copy starts from the source's local pose, even under a new parent; a given
            // position or rotation then overrides it in world space.
            root.Transform.LocalPosition = source.Transform.LocalPosition;
            root.Transform.LocalRotation = source.Transform.LocalRotation;
            root.Transform.LocalScale = source.Transform.LocalScale;
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            // A snapshot, because CopyFields adds entries to the map while the loop runs.
            var pairs = map.ToArray();
            foreach (var pair in pairs)
            {
                if (pair.Key is Component src && pair.Value is Component dst) CopyFields(src, dst, map);
            }
            // A separate loop, so that a hook can read other copied components whose fields are
            // already filled in.
            foreach (var pair in pairs)
            {
                if (pair.Value is Component dst)
                {
                    world.Guard(dst, static d => d.RunOnCopied(), dst);
                }
            }
            root.SetActive(source.IsTemplate ? source.TemplateActiveSelf : source.ActiveSelf);
        }
        return root;
    }

    /// <summary>The component of <paramref name="copy"/>'s tree that corresponds to <paramref name="original"/>.</summary>
    public static Component MatchComponent(Component original, GameObject copy)
    {
        // Records sibling indices from the original up to its root, then replays them downwards.
        // For child 2 of the root's child 0 it pushes 2, then 0, and pops 0, then 2. Both trees
        // must have the same child and component order.
        var path = new Stack<int>();
        for (var t = original.Transform; t.Parent != null && t != original.Transform.Root; t = t.Parent) path.Push(t.GetSiblingIndex());
        var target = copy.Transform;
        while (path.Count > 0) target = target.GetChild(path.Pop());
        int index = original.GameObject.Components.ToList().IndexOf(original);
        return target.GameObject.Components[index];
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map, GameWorld world)
    {
        var copy = new GameObject(world, source.IsTemplate ? source.Name : source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // Kept off while components and children are attached; the caller sets the final state, as
        // the loop below does for each child.
        copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.Destroyed) continue;
            var clone = (Component)CloneObject(c);
            // The shallow clone also carries the original's Component base fields, which FieldsOf
            // leaves out, so the reset comes before attaching.
            clone.ResetForCopy();
            map[c] = clone;
            copy.AddComponent(clone);
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, map, world);
            childCopy.Transform.SetParent(copy.Transform, false);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
            childCopy.SetActive(child.GameObject.ActiveSelf);
        }
        return copy;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneObject(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    /// <summary>
    /// Both objects must have the same runtime type. The target is already a shallow clone, so this
    /// mainly swaps shared references for remapped ones.
    /// </summary>
    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            f.SetValue(dst, Remap(value, f.FieldType, map));
        }
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Delegate:
                // Subscribers belong to the original; a copy starts with none.
                return null;
            // A reference into the copied tree becomes its copy; one to an object outside it stays
            // as it is.
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ISharedAsset:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType || type.IsPrimitive || type.IsEnum) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            var elementType = type.GetElementType()!;
            // Array.Clone has already copied primitives, enums, strings and structs, so only other
            // element types need remapping.
            if (!elementType.IsPrimitive && !elementType.IsEnum && elementType != typeof(string) && !IsPlainStruct(elementType))
            {
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i), elementType, map), i);
            }
            return copy;
        }
        // Lists and arrays are not recorded in the map, so two fields sharing one list each get
        // their own.
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            var elementType = type.GetGenericArguments()[0];
            foreach (var item in list) copy.Add(Remap(item, elementType, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.IsClass)
        {
            if (map.TryGetValue(value, out var done)) return done;
            var copy = CloneObject(value);
            // Recorded before its fields are copied, so a cycle such as A to B to A ends, and
            // shared references stay shared within the copy.
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    private static bool IsPlainStruct(Type t) => t.IsValueType;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Walks the base types because GetFields does not return their private fields, and
            // stops at Component so its state is not overwritten.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Skips a readonly int, which the shallow clone already holds, but keeps a
                    // readonly List so that the copy gets its own.
                    if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
                }
            }
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
