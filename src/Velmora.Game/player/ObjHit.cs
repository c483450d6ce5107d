using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;

namespace Velmora.Game.player;

/// <summary>On an object: a sound once when the zebra walks into it, again only after it has stepped out.</summary>
public class ObjHit : Component
{
    public AudioClip? deathA;
    private bool hit;

    /// <summary>True while the zebra is inside.</summary>
    public bool Hit => hit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || other?.GameObject == null || other.GameObject.Name != ObjectNames.Player) return;
        if (deathA != null) GetComponent<AudioSource>()?.PlayOneShot(deathA);
        hit = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other?.GameObject != null && other.GameObject.Name == ObjectNames.Player) hit = false;
    }
}
