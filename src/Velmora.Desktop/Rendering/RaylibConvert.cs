using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Every conversion between the engine's types and Raylib's lives here.</summary>
internal static class RaylibConvert
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>
    /// Raylib keeps matrices transposed relative to System.Numerics (column vectors, translation in the last
    /// column): a Numerics world matrix must pass through here before it reaches a draw call.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);
}
