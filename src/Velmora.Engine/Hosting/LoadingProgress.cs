namespace Velmora.Engine.Hosting;

/// <summary>
/// The steps of a long build (a scene, its art, the renderer's first preparation) as they start, with how far the
/// whole load has come (0 to 1): the window draws its loading bar from them between the steps. Reporting costs
/// nothing when no one listens (headless runs, tests).
/// </summary>
public static class LoadingProgress
{
    /// <summary>Called with the step's name and the fraction of the load done; the desktop draws a frame.</summary>
    public static Action<string, float>? Listener { get; set; }

    /// <summary>Says that <paramref name="step"/> starts, <paramref name="fraction"/> of the way through the load.</summary>
    public static void Step(string step, float fraction) => Listener?.Invoke(step, Math.Clamp(fraction, 0f, 1f));
}
