using System.Reflection;

namespace Velmora.Engine.Scene;

/// <summary>The hooks a component type overrides, found once per type.</summary>
[Flags]
public enum HookMask
{
    /// <summary>No hook.</summary>
    None = 0,
    /// <summary>Every frame.</summary>
    Update = 1 << 0,
    /// <summary>Every physics step.</summary>
    FixedUpdate = 1 << 1,
    /// <summary>Late in every frame, after the UI's clicks.</summary>
    LateUpdate = 1 << 2,
    /// <summary>The immediate-mode GUI pass.</summary>
    OnGui = 1 << 3,
    /// <summary>A trigger volume began to overlap.</summary>
    TriggerEnter = 1 << 4,
    /// <summary>A trigger volume still overlaps, every physics step.</summary>
    TriggerStay = 1 << 5,
    /// <summary>A trigger volume stopped overlapping.</summary>
    TriggerExit = 1 << 6,
    /// <summary>A solid contact began.</summary>
    CollisionEnter = 1 << 7,
}

internal static class HookMasks
{
    private static readonly Dictionary<Type, HookMask> Cache = new();

    private static readonly (string Method, HookMask Mask)[] Table =
    {
        ("Update", HookMask.Update),
        ("FixedUpdate", HookMask.FixedUpdate),
        ("LateUpdate", HookMask.LateUpdate),
        ("OnGUI", HookMask.OnGui),
        ("OnTriggerEnter", HookMask.TriggerEnter),
        ("OnTriggerStay", HookMask.TriggerStay),
        ("OnTriggerExit", HookMask.TriggerExit),
        ("OnCollisionEnter", HookMask.CollisionEnter),
    };

    public static HookMask Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var mask)) return mask;
            mask = HookMask.None;
            foreach (var (name, bit) in Table)
            {
                for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                {
                    var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                    if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component))
                    {
                        mask |= bit;
                        break;
                    }
                }
            }
            Cache[type] = mask;
            return mask;
        }
    }
}
