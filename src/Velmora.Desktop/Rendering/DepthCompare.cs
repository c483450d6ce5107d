using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one whose sampler compares depths and blends the four results, which the window
/// library has no call for: the texture parameter entry point is taken from the library's own loaded OpenGL
/// functions, or from the system's OpenGL library.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static bool resolved;

    /// <summary>Sets <paramref name="textureId"/> up for comparing, blended lookups; false (and nothing changed) when the call cannot be found.</summary>
    public static bool TryEnable(uint textureId)
    {
        // Resolved at the first call, once the window's OpenGL context exists.
        if (!resolved)
        {
            texParameteri = Resolve();
            resolved = true;
        }
        if (texParameteri == null || textureId == 0) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        texParameteri(Texture2D, MinFilter, Linear);
        texParameteri(Texture2D, MagFilter, Linear);
        texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        texParameteri(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> Resolve() =>
        (delegate* unmanaged<int, int, int, void>)GlCalls.Resolve("glTexParameteri");
}
