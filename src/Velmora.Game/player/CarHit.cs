using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// On a car: the zebra walking into it is swapped for its fallen body (the resource named after it plus "1"), with
/// white blood, and comes back at its respawn point; the car then rests 52 physics steps before it can swap again.
/// </summary>
public class CarHit : Component
{
    /// <summary>The rest ends at the step that finds the count at this value.</summary>
    public const int RestSteps = 51;

    public const string BloodResource = "WhiteBlood";

    private bool hit;
    private int t;
    public Restart? rest;
    public Char_TP? charTP;
    public AudioClip? deathA;

    /// <summary>True while resting after a swap.</summary>
    public bool Resting => hit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || other?.GameObject == null) return;
        var player = other.GameObject;
        if (player.Name != ObjectNames.Player || !player.IsAlive) return;
        if (deathA != null) GetComponent<AudioSource>()?.PlayOneShot(deathA);
        var t0 = player.Transform;
        var fallenTemplate = Templates.Load(player.Name + "1");
        if (fallenTemplate != null)
        {
            var fallen = GameObject.Instantiate(fallenTemplate, t0.Position, Placement.Euler(t0.EulerAngles));
            fallen.Name = ObjectNames.Player;
            charTP = player.GetComponent<Char_TP>();
            rest = fallen.GetComponent<Restart>();
            if (rest != null)
            {
                rest.reP = charTP?.reP ?? t0.Position;
                rest.reR = charTP?.reR ?? t0.EulerAngles;
                rest.objname = fallen.Name;
            }
            var blood = Templates.Load(BloodResource);
            if (blood != null) GameObject.Instantiate(blood, t0.Position, Placement.Euler(t0.EulerAngles), fallen.Transform);
        }
        GameObject.Destroy(player);
        hit = true;
    }

    protected override void FixedUpdate()
    {
        if (!hit) return;
        if (t < RestSteps)
        {
            t++;
            return;
        }
        hit = false;
        t = 0;
    }
}
