using Velmora.Engine.Audio;
using Velmora.Engine.Scene;

namespace Velmora.Game.dressing;

/// <summary>A short-lived effect: sounds <see cref="deathA"/> once and removes itself after 101 physics steps, however long the sound is.</summary>
public class Del : Component
{
    public const int LifeSteps = 101;

    public AudioClip? deathA;

    private int t;

    public int Steps => t;

    protected override void Start()
    {
        t = 0;
        GetComponent<AudioSource>()?.PlayOneShot(deathA);
    }

    protected override void FixedUpdate()
    {
        t += 1;
        if (t == LifeSteps) GameObject.Destroy(GameObject);
    }
}
