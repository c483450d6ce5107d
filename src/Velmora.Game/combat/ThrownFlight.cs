using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>What a thrown fighter or police vehicle does alike: a trigger sphere tells when it lands, and landed it is carried again.</summary>
public static class ThrownFlight
{
    /// <summary>Takes off with a trigger sphere of <paramref name="radius"/>, added if it has none.</summary>
    public static void Begin(GameObject thrown, float radius)
    {
        var sphere = thrown.GetComponent<SphereCollider>() ?? thrown.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Enabled = true;
    }

    /// <summary>Has landed: its body is kinematic again and its landing sphere off.</summary>
    public static void Land(GameObject thrown)
    {
        var body = thrown.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var sphere = thrown.GetComponent<SphereCollider>();
        if (sphere != null) sphere.Enabled = false;
    }
}
