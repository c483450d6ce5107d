using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Game.state;

/// <summary>
/// Re-creates a resource template at a stored pose on the 101st physics step after it starts counting, then
/// removes its own object (a knocked-over person comes back standing).
/// </summary>
public abstract class Respawner : Component
{
    public const int StepsBeforeRespawn = 101;

    public int t;
    public Vector3 reP;
    public Vector3 reR;
    public string objname = string.Empty;

    protected override void FixedUpdate()
    {
        t += 1;
        if (t != StepsBeforeRespawn) return;
        var template = Templates.Load(objname);
        if (template != null)
        {
            var copy = GameObject.Instantiate(template, reP, Placement.Euler(reR));
            copy.Name = objname;
            OnRespawned(copy);
        }
        GameObject.Destroy(GameObject);
    }

    /// <summary>Called with the fresh copy before this object is removed.</summary>
    protected virtual void OnRespawned(GameObject copy)
    {
    }
}
