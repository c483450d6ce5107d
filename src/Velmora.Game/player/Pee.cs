using System.Collections;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.missions;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// A pee spot: its button shows while the zebra stands in it; pressing it plays the peeing, counts it and, when the
/// peeing is over, completes the mission of the run.
/// </summary>
public class Pee : Component
{
    public GameObject? peeButton;
    public GameObject? peeParticles;

    public const float PeeSeconds = 2.48f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == ObjectNames.Player) peeButton?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name == ObjectNames.Player) peeButton?.SetActive(false);
    }

    /// <summary>The pee button's press.</summary>
    public void PlayerPee()
    {
        AudioM.PlaySound("pee");
        peeParticles?.SetActive(true);
        MainConroller.Instance?.taskController?.IncrementItem(ItemType.Peeing);
        StartCoroutine(Peeing());
    }

    private IEnumerator Peeing()
    {
        yield return WaitForSeconds.Of(PeeSeconds);
        peeParticles?.SetActive(false);
        MainConroller.Instance?.taskController?.CompleteMission();
    }
}
