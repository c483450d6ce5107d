using Velmora.Engine.Audio;
using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>
/// A short-lived effect: sounds <see cref="deathA"/> once and leaves play after 101 physics steps, however long the
/// sound is. A copy taken with <see cref="GameObject.InstantiateRecycled"/> is handed back for the next burst instead
/// of being destroyed, so it starts afresh each time it is switched on.
/// </summary>
public class Del : Component
{
    public const int LifeSteps = 101;

    public AudioClip? deathA;

    private int t;

    public int Steps => t;

    protected override void OnEnable()
    {
        t = 0;
        GetComponent<AudioSource>()?.PlayOneShot(deathA);
    }

    protected override void FixedUpdate()
    {
        t += 1;
        if (t == LifeSteps) GameObject.Recycle(GameObject);
    }
}
