using System.Runtime.InteropServices;

namespace Velmora.Desktop.Rendering;

/// <summary>The OpenGL driver the window got: its vendor, renderer and version, for a bug report.</summary>
internal static unsafe class GlRenderer
{
    private const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02;

    /// <summary>"vendor / renderer / version" of the current context, or a line saying it could not be asked.</summary>
    public static string Describe()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlCalls.Resolve("glGetString");
        if (getString == null) return "unknown (glGetString not found)";
        string Read(uint name) => Marshal.PtrToStringUTF8((IntPtr)getString(name)) ?? "?";
        return $"{Read(Vendor)} / {Read(Renderer)} / {Read(Version)}";
    }
}
