using Velmora.Engine.Animation;
using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>Holds a figure in one pose: every frame it sets the animation's "switch" to <see cref="value"/> (0 stand, 1 walk, 2 run).</summary>
public class TestAnim : Component
{
    public Animator? animator;
    public int value = 1;

    protected override void Update() => animator?.SetInteger("switch", value);
}
