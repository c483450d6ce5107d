using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>Every conversion between the engine's types and Raylib's lives here.</summary>
internal static class RaylibConvert
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>The colour of the next immediate-mode vertices.</summary>
    public static void VertexColor(Rgba c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    /// <summary>The colour of the next immediate-mode vertices from 0..1 channels (clamped) and an alpha share.</summary>
    public static void VertexColor(Vector3 rgb, float alpha)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f;
        Rlgl.Color4ub((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
    }

    /// <summary>
    /// Raylib keeps matrices transposed relative to System.Numerics (column vectors, translation in the last
    /// column): a Numerics world matrix must pass through here before it reaches a draw call.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);
}
