using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>The frame's light in shader terms: the sun's direction and colours scaled by its intensity.</summary>
internal readonly record struct SceneLight(Vector3 Direction, Vector3 Color, Vector3 AmbientSky, Vector3 AmbientGround, bool Shadows)
{
    /// <summary>A high afternoon sun for scenes without one.</summary>
    public static readonly SceneLight Default = new(Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)), new Vector3(1f, 0.96f, 0.88f), new Vector3(0.55f, 0.63f, 0.75f), new Vector3(0.35f, 0.31f, 0.27f), true);

    public static SceneLight From(Sun? sun)
    {
        if (sun == null) return Default;
        var d = sun.Direction;
        if (!float.IsFinite(d.X) || d.LengthSquared() < 1e-6f) d = Default.Direction;
        return new SceneLight(d, sun.Color.ToVector3() * sun.Intensity, sun.AmbientSky.ToVector3(), sun.AmbientGround.ToVector3(), sun.Shadows);
    }
}
