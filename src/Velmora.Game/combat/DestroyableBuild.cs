using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;

namespace Velmora.Game.combat;

/// <summary>A breakable thing: breaking hides it, stops its collisions and throws a block of debris cubes.</summary>
public class DestroyableBuild : Component
{
    public CubeManager.Bulidxyz buildXYZ = new(1, 1, 1, default);

    /// <summary>Breaks the thing; it stays switched on, invisible and without collision, until something restores it.</summary>
    public void Dest()
    {
        SetColliders(GameObject, false);
        var look = GetComponent<ModelRenderer>();
        if (look != null) look.Enabled = false;
        CubeManager.Instance?.CreateCube(Transform, buildXYZ);
    }

    /// <summary>Switches every live collider of <paramref name="obj"/> on or off; walks by index, so nothing is allocated.</summary>
    public static void SetColliders(GameObject obj, bool on)
    {
        var parts = obj.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Collider { IsAlive: true } c) c.Enabled = on;
        }
    }
}
