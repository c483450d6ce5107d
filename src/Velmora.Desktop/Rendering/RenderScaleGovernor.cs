using Velmora.Game.state;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The share of the window's size the world is drawn at: the chosen one, or with <see cref="RenderScale.Automatic"/>
/// the largest at which frames keep to 60 a second, from half to full size in eighths. It follows whole windows of
/// frames, steps down as soon as one is too slow and up only when one is well inside the budget (drawing costs
/// about the square of the scale), so it does not flicker between two sizes. It only changes how the world is
/// drawn, never the game.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const float Lowest = 0.5f;

    public const float Step = 0.125f;

    /// <summary>Frames averaged before each decision.</summary>
    public const int Window = 30;

    /// <summary>A window whose frames average more than this (ms) is too slow: a 60 Hz frame with a little room.</summary>
    public const double SlowMs = 15.5;

    /// <summary>A window whose frames average less than this (ms) can afford the next size up.</summary>
    public const double FastMs = 10.5;

    private double sum;
    private int count;

    /// <summary>The share to draw the next frame at.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Takes the last frame's cost (simulation and drawing, in ms) under <paramref name="choice"/>; returns the next frame's scale.</summary>
    public float Next(RenderScale choice, double frameMs)
    {
        if (choice != RenderScale.Automatic)
        {
            sum = 0;
            count = 0;
            return Scale = RenderScaleOption.Fraction(choice);
        }
        if (double.IsFinite(frameMs) && frameMs >= 0)
        {
            sum += frameMs;
            count++;
        }
        if (count < Window) return Scale;
        double average = sum / count;
        sum = 0;
        count = 0;
        if (average > SlowMs) Scale = MathF.Max(Lowest, Scale - Step);
        else if (average < FastMs) Scale = MathF.Min(1f, Scale + Step);
        return Scale;
    }
}
