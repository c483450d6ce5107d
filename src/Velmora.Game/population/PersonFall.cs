using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.state;

namespace Velmora.Game.population;

/// <summary>
/// What both kinds of pedestrian do alike: finding the zebra, running off when struck, dropping as a body, waiting
/// for the zebra to leave and getting up again.
/// </summary>
public static class PersonFall
{
    /// <summary>Health a pedestrian has on its feet.</summary>
    public const int FullHealth = 3;

    /// <summary>How fast a struck pedestrian runs off.</summary>
    public const float FleeSpeed = 3.3f;

    /// <summary>The walk animation's pace at a stroll.</summary>
    public const float StrollAnimation = 0.7f;

    /// <summary>The zebra must be farther than this for a fallen person to come back.</summary>
    public const float ReviveDistance = 50f;

    /// <summary>The zebra's transform: the one kept in <paramref name="kept"/>, looked up again once it is gone.</summary>
    public static Transform? Zebra(ref Transform? kept) =>
        kept != null && kept.GameObject.IsAlive ? kept : kept = MainConroller.Instance?.player?.Transform;

    /// <summary>Whether a fallen person at <paramref name="at"/> may come back: the zebra is gone or more than <see cref="ReviveDistance"/> away.</summary>
    public static bool MayRevive(Transform? zebra, Vector3 at) => zebra == null || Vector3.Distance(zebra.Position, at) > ReviveDistance;

    /// <summary>Struck but standing: the run-off animation at full pace.</summary>
    public static void RunOff(Animator? anim)
    {
        anim?.SetInteger(PeopleAI.SwitchParameter, 2);
        if (anim != null) anim.Speed = 1f;
    }

    /// <summary>On its feet again: the animation back on, walking at a stroll.</summary>
    public static void Stroll(Animator? anim)
    {
        if (anim == null) return;
        anim.Enabled = true;
        anim.SetInteger(PeopleAI.SwitchParameter, 1);
        anim.Speed = StrollAnimation;
    }

    /// <summary>Drops <paramref name="person"/> as a body: its animation stops, gravity takes it and its solid collider comes on.</summary>
    public static void Drop(GameObject person, Animator? anim, Collider? fallenBody)
    {
        if (anim != null) anim.Enabled = false;
        var body = person.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        if (fallenBody != null) fallenBody.Enabled = true;
    }

    /// <summary>Stands <paramref name="person"/> up where it lies, carried again and upright, its fallen body off.</summary>
    public static void Raise(GameObject person, Collider? fallenBody)
    {
        var body = person.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        // Lying on as it walks would look broken.
        if (fallenBody != null) fallenBody.Enabled = false;
        var t = person.Transform;
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(0f, e.Y, 0f);
    }
}
