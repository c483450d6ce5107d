using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;

namespace Velmora.Game.traffic;

/// <summary>
/// A light that starts red, turns green after 7 seconds and then switches every 10 seconds of game time, so it stands
/// still while the game is paused. Graph nodes copy <see cref="redLight"/>.
/// </summary>
public sealed class TrafficLight : Component
{
    /// <summary>Seconds of each period after the first.</summary>
    public const float Period = 10f;

    /// <summary>Seconds of the first red.</summary>
    public const float FirstPeriod = 7f;

    public Rgba color0 = Rgba.FromFloats(1f, 0f, 0f);
    public Rgba color1 = Rgba.FromFloats(0f, 1f, 0f);
    public float Timer;
    public float coolDown;
    public bool redLight = true;

    /// <summary>The renderer whose tint is the light's colour; none leaves the light unseen but still switching.</summary>
    public ModelRenderer? lightSource;

    protected override void Awake()
    {
        if (lightSource != null) lightSource.Tint = color0;
        Timer = FirstPeriod;
    }

    protected override void Update()
    {
        if (!(Timer > 0f)) return;
        Timer -= Clock.DeltaTime;
        if (Timer < 0f) Timer = 0f;
        // An overshoot is not carried over: the next period starts whole.
        if (Timer == 0f) changeColour();
    }

    public void changeColour()
    {
        if (redLight)
        {
            if (lightSource != null) lightSource.Tint = color1;
            redLight = false;
        }
        else
        {
            if (lightSource != null) lightSource.Tint = color0;
            redLight = true;
        }
        Timer = Period;
    }
}
