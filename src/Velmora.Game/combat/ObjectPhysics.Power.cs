using System.Collections;
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.player;

namespace Velmora.Game.combat;

public partial class ObjectPhysics
{
    /// <summary>The force that throws the zebra back off a struck target above level 10.</summary>
    public const float RecoilForce = 400f;

    /// <summary>The ground strike's shove of a police car away from the zebra.</summary>
    public const float PoliceStampForce = 500f;

    /// <summary>Switches the zebra between walking (false) and the loose body (true) of its rag-doll switch.</summary>
    public void SetGoatRagdoll(bool on) => Ragdoll?.SetGoatRagdoll(on);

    /// <summary>Ends a power strike's rag doll half a second later.</summary>
    public IEnumerator ReturnControl() => Ragdoll?.ReturnControl() ?? Enumerable.Empty<object>().GetEnumerator();

    private GoatRagdoll? goatRagdoll;

    private GoatRagdoll? Ragdoll => goatRagdoll ??= (playerTransform?.GameObject ?? GameObject).GetComponentInParent<GoatRagdoll>();

    /// <summary>The strike's power recoil: the zebra flies back off <paramref name="from"/>, slightly downwards.</summary>
    private void Recoil(Vector3 from)
    {
        SetGoatRagdoll(true);
        var self = (playerTransform ?? Transform).Position;
        var n = Unit(self - from);
        Ragdoll?.Body?.AddForce((n - Vector3.UnitY / 4f) * RecoilForce);
        StartCoroutine(ReturnControl());
    }

    /// <summary>The ground strike's power effect on a person or fighter: flung away and up, the zebra loose, a blast under it.</summary>
    private void GroundPower(GameObject o)
    {
        SetGoatRagdoll(true);
        Fling(o.GetComponent<Rigidbody>(), GroundPush(o.Transform.Position) * 10f * L1);
        StartCoroutine(ReturnControl());
        BlastBelow();
    }

    /// <summary>
    /// The ground strike's push direction on <paramref name="target"/>: straight away from the zebra along the ground,
    /// lifted by a quarter of world up; a target right on top of the zebra goes the way the zebra faces.
    /// </summary>
    public Vector3 GroundPush(Vector3 target)
    {
        var self = playerTransform ?? Transform;
        var flat = target - self.Position;
        flat.Y = 0f;
        var away = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : self.Forward;
        return away + Vector3.UnitY / 4f;
    }

    /// <summary>The explosion effect two units under the zebra, turned as it is.</summary>
    private void BlastBelow()
    {
        if (explosionTemplate == null) return;
        var self = playerTransform ?? Transform;
        GameObject.InstantiateRecycled(explosionTemplate, self.Position - Vector3.UnitY * 2f, self.Rotation);
    }

    /// <summary>Unit vector from the zebra to <paramref name="position"/>.</summary>
    private Vector3 Away(Vector3 position) => Unit(position - (playerTransform ?? Transform).Position);

    /// <summary>Frees a body and pushes it; a missing body is not pushed.</summary>
    private static void Fling(Rigidbody? body, Vector3 force)
    {
        if (body == null) return;
        body.IsKinematic = false;
        body.AddForce(force);
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
