using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// On a person: the zebra walking into it pays 10 gold and swaps the person for its fallen copy (the resource named
/// after it plus "1") with white blood; the copy brings the person back where it first stood.
/// </summary>
public class CharHit : Component
{
    public const int Gold = 10;

    private Vector3 reP;
    private Vector3 reR;
    public Respavn? res;

    protected override void Start()
    {
        reP = Transform.Position;
        reR = Transform.EulerAngles;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other?.GameObject == null || other.GameObject.Name != ObjectNames.Player || !GameObject.IsAlive) return;
        Control.score += Gold;
        var fallenTemplate = Templates.Load(GameObject.Name + "1");
        if (fallenTemplate != null)
        {
            var fallen = GameObject.Instantiate(fallenTemplate, Transform.Position, Placement.Euler(Transform.EulerAngles));
            res = fallen.GetComponent<Respavn>();
            if (res != null)
            {
                res.reP = reP;
                res.reR = reR;
                res.objname = GameObject.Name;
            }
            var blood = Templates.Load(CarHit.BloodResource);
            if (blood != null)
            {
                GameObject.Instantiate(blood, Transform.Position + new Vector3(0f, 1.6f, 0f), Placement.Euler(Transform.EulerAngles), fallen.Transform);
            }
            Respavn.ReplaceInPeopleLists?.Invoke(GameObject, fallen);
        }
        GameObject.Destroy(GameObject);
    }
}
