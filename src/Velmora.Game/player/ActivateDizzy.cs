using System.Collections;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>A magic mushroom: the zebra that walks into it is dizzy for two minutes; it grows back four minutes later.</summary>
public class ActivateDizzy : Component
{
    public PlayerDizzyEffect? dizzy;

    public const float DizzySeconds = 120f;
    public const float RegrowSeconds = 240f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != ObjectNames.Player) return;
        dizzy?.TurnOnDizzyTimer(DizzySeconds);
        // The mushroom is switched off meanwhile, so the wait runs on the dizziness' own object.
        var mushroom = GameObject;
        (dizzy ?? (Component)this).StartCoroutine(Regrow(mushroom));
        mushroom.SetActive(false);
        MainConroller.Instance?.taskController?.IncrementItem(ItemType.Mushroom);
    }

    private static IEnumerator Regrow(GameObject mushroom)
    {
        yield return WaitForSeconds.Of(RegrowSeconds);
        if (mushroom.IsAlive) mushroom.SetActive(true);
    }
}
