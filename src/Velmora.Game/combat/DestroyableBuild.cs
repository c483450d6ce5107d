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
        foreach (var c in GetComponents<Collider>()) c.Enabled = false;
        var look = GetComponent<ModelRenderer>();
        if (look != null) look.Enabled = false;
        CubeManager.Instance?.CreateCube(Transform, buildXYZ);
    }
}
