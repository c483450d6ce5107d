using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The picture every particle is drawn with: a white disc whose edge fades out smoothly, so smoke, dust and fire read
/// as soft puffs rather than flat squares. The particle's own colour tints it.
/// </summary>
internal static class ParticleSprite
{
    private const int Size = 32;

    public static Picture Picture { get; } = Make();

    private static Picture Make()
    {
        var picture = new Picture("particle", Size, Size) { Smooth = true };
        float centre = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // A smooth shoulder: dense in the middle, nothing at the rim.
                byte alpha = (byte)MathF.Round(255f * t * t * (3f - 2f * t));
                picture.SetPixel(x, y, new Rgba(255, 255, 255, alpha));
            }
        }
        return picture;
    }
}
