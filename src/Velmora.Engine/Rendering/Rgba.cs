namespace Velmora.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Rgba White = new(255, 255, 255);
    /// <summary>Opaque black.</summary>
    public static readonly Rgba Black = new(0, 0, 0);
    /// <summary>Fully transparent black.</summary>
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    /// <summary>The engine's opaque red.</summary>
    public static readonly Rgba Red = new(220, 40, 40);
    /// <summary>The engine's opaque green.</summary>
    public static readonly Rgba Green = new(60, 180, 70);
    /// <summary>The engine's opaque yellow.</summary>
    public static readonly Rgba Yellow = new(250, 210, 40);
    /// <summary>Opaque middle grey.</summary>
    public static readonly Rgba Gray = new(128, 128, 128);

    /// <summary>From components in 0..1 (clamped).</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Rgba FromHex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>This colour with alpha <paramref name="a"/> (0 to 1, clamped).</summary>
    public Rgba WithAlpha(float a) => new(R, G, B, ToByte(a));

    /// <summary>Alpha as a fraction, 0 to 1.</summary>
    public float Af => A / 255f;

    /// <summary>Linear blend towards <paramref name="other"/> by t in 0..1.</summary>
    public Rgba Lerp(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            (byte)(R + (other.R - R) * t),
            (byte)(G + (other.G - G) * t),
            (byte)(B + (other.B - B) * t),
            (byte)(A + (other.A - A) * t));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
