using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;

namespace Velmora.Game.traffic;

/// <summary>A car's sensor for people in front: a fighter or a volume tagged "Man" stops the car for 4 seconds.</summary>
public sealed class BotStop : Component
{
    public const float StopSeconds = 4f;

    private CarAI? car;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bot) && !other.CompareTag(Tags.Man)) return;
        car ??= GetComponentInParent<CarAI>();
        car?.StopAndGo(StopSeconds);
    }
}
