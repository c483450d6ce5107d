using System.Reflection;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Content.Tests.Sounds;

/// <summary>
/// The sound names the game asks for, found where they are written: the literals its code hands to the sound
/// player, and what a built scene holds in its sound fields and on its sources.
/// </summary>
internal static class PlayedSounds
{
    private const byte LoadString = 0x72;
    private const byte Call = 0x28;

    /// <summary>String literals loaded just before a call of <see cref="AudioM.PlaySound"/> or <see cref="AudioM.PlaySoundOnce"/>.</summary>
    public static IEnumerable<string> FromGameCode()
    {
        var players = new HashSet<MethodBase>(typeof(AudioM).GetMethods().Where(m => m.Name is nameof(AudioM.PlaySound) or nameof(AudioM.PlaySoundOnce)));
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(AudioM).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                for (int i = 0; i + 5 <= il.Length; i++)
                {
                    if (il[i] != LoadString || !TryString(method.Module, BitConverter.ToInt32(il, i + 1), out var literal)) continue;
                    // The literal is the call's argument when the call follows it directly or after a float load (the volume).
                    int next = i + 5;
                    if (next < il.Length && il[next] == 0x22) next += 5;
                    if (next + 5 <= il.Length && il[next] == Call && IsCallTo(method.Module, BitConverter.ToInt32(il, next + 1), players)) found.Add(literal);
                }
            }
        }
        return found;
    }

    /// <summary>Every non-empty string in a field named for a sound, and every clip on a field or a source, of the built scene.</summary>
    public static IEnumerable<string> FromScene(string scene)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        GameContent.Register();
        runner.Start(scene);
        runner.Step();
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in runner.World.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is AudioSource { Clip: { } clip }) found.Add(clip.Name);
                for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    {
                        var value = field.GetValue(component);
                        if (value is string text && text.Length > 0 && field.Name.Contains("sound", StringComparison.OrdinalIgnoreCase)) found.Add(text);
                        if (value is AudioClip named) found.Add(named.Name);
                    }
                }
            }
        }
        return found;
    }

    private static bool TryString(Module module, int token, out string literal)
    {
        literal = string.Empty;
        try
        {
            literal = module.ResolveString(token);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static bool IsCallTo(Module module, int token, HashSet<MethodBase> targets)
    {
        try
        {
            var called = module.ResolveMethod(token);
            return called != null && targets.Contains(called);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
