using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the window library has no wrapper for, taken from the library's own loaded OpenGL
/// functions or from the system's OpenGL library, once the window's context exists.
/// </summary>
internal static unsafe class GlCalls
{
    /// <summary>The entry point <paramref name="name"/> (as in "glFinish"), or zero when it cannot be found.</summary>
    public static IntPtr Resolve(string name)
    {
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_" + name, out var slot))
        {
            var loaded = *(IntPtr*)slot;
            if (loaded != IntPtr.Zero) return loaded;
        }
        foreach (var file in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(file, out var gl) && NativeLibrary.TryGetExport(gl, name, out var entry)) return entry;
        }
        return IntPtr.Zero;
    }
}
