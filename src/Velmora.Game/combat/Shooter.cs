using System.Collections;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.combat;

/// <summary>
/// The bazooka the zebra carries: a press fires a rocket from the muzzle along the bazooka's up axis and costs one
/// round; a second press inside the one-second reload does nothing. The hub hides the bazooka and its button once
/// the rounds run out, so the shot itself never checks them.
/// </summary>
public class Shooter : Component
{
    public GameObject? projectile;
    public GameObject? gunMuzzle;
    public float power = 10f;
    public string soundOnShot = string.Empty;
    private bool block;

    /// <summary>Seconds between two shots.</summary>
    public const float ReloadSeconds = 1f;

    /// <summary>True while reloading.</summary>
    public bool Reloading => block;

    // A reload cut short by the bazooka being put away never blocks the next shot.
    protected override void OnEnable() => block = false;

    /// <summary>Fires a rocket unless reloading.</summary>
    public void Shot()
    {
        if (block) return;
        if (projectile != null)
        {
            var muzzle = gunMuzzle?.Transform ?? Transform;
            var rocket = GameObject.Instantiate(projectile, muzzle.Position, muzzle.Rotation);
            rocket.GetComponent<Rigidbody>()?.AddForce(Transform.Up * power, ForceMode.VelocityChange);
            rocket.GetComponent<ProjectileLogic>()?.LaunchedInside(PhysicsQuery.OverlapSphere(muzzle.Position, 0.05f));
        }
        Control.AddAmmo(-1);
        AudioM.PlaySound(soundOnShot);
        block = true;
        if (GameObject.ActiveInHierarchy) StartCoroutine(Reload());
        var tasks = MainConroller.Instance?.taskController;
        if (tasks != null) tasks.CurrentBazookaFire++;
    }

    private IEnumerator Reload()
    {
        yield return WaitForSeconds.Of(ReloadSeconds);
        block = false;
    }
}
