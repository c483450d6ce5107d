using System.Numerics;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Platform;

/// <summary>The current world's random generator, for components.</summary>
public static class GameRandom
{
    private static RandomSource R => GameWorld.Current.Random;

    /// <summary>Uniform float in [a, b], both ends included.</summary>
    public static float Range(float a, float b) => R.Range(a, b);

    /// <summary>Uniform int in [a, b), b excluded.</summary>
    public static int Range(int a, int b) => R.Range(a, b);

    /// <summary>A uniform number in [0, 1).</summary>
    public static float Value => R.Value;

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle();

    /// <summary>A uniform point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere();

    /// <summary>Reseeds the current world's random numbers.</summary>
    public static void InitState(int seed) => R.Reseed(seed);
}
