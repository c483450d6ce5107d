using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Game.population;

/// <summary>What both kinds of pedestrian do alike when they drop as a body and when they get up again.</summary>
public static class PersonFall
{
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
