using System.Runtime.InteropServices;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// Asks the X display, before the window library does, whether it can be opened and offers OpenGL: the library
/// crashes the process instead of failing when either is missing, and a player deserves a sentence instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no OpenGL window can be had on the X display named by DISPLAY, or null when it looks fine (or is not X).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"Cannot open the display \"{name}\". Is the X server running? Or run with --headless.";
            try
            {
                return HasGlx(display) ? null : $"The display \"{name}\" offers no OpenGL (GLX). Install an OpenGL driver (Mesa) or run with --headless.";
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException e)
        {
            return $"The X11 or OpenGL library is missing ({e.Message}). Install them or run with --headless.";
        }
        catch (EntryPointNotFoundException e)
        {
            return $"The X11 or OpenGL library is incomplete ({e.Message}). Run with --headless.";
        }
    }

    private static bool HasGlx(IntPtr display) => glXQueryExtension(display, out _, out _) != 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
