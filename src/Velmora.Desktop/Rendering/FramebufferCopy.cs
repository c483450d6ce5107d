using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>Copies a rectangle of one framebuffer's depth or colour into another, on the card.</summary>
internal static class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    public const int DepthBit = 0x100;
    public const int ColorBit = 0x4000;

    /// <summary>The window's own framebuffer.</summary>
    public const uint Screen = 0;

    /// <summary>Binds <paramref name="from"/> for reading and <paramref name="into"/> for drawing; end with <see cref="End"/>.</summary>
    public static void Begin(uint from, uint into)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, into);
    }

    /// <summary>Copies the same rectangle (pixels from the bottom left) between the bound framebuffers.</summary>
    public static void Copy(int x0, int y0, int x1, int y1, int bits) => BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, bits);

    /// <summary>Draws into the window again.</summary>
    public static void End() => Rlgl.DisableFramebuffer();

    // The binding's own declaration of this call takes no arguments; the library's takes these.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
