using Velmora.Engine.Animation;
using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>Keeps an animated prop busy: asks its animation for the stamp every frame.</summary>
public class Trash : Component
{
    public const string TriggerName = "AttackDown";

    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void Update() => anim?.SetTrigger(TriggerName);
}
