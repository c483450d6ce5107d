using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>A bar (the health bar): its fill follows the value, and it panics below a tenth.</summary>
public class Indicator : Component
{
    public Image? fill;
    public float value;
    public bool panic;

    public float Value
    {
        get => value;
        set
        {
            if (fill != null) fill.FillAmount = value;
            this.value = value;
            if (value < 0.1f)
            {
                if (!panic) panic = true;
            }
            else if (panic)
            {
                panic = false;
            }
        }
    }

    public bool Panic
    {
        get => panic;
        set => panic = value;
    }
}
