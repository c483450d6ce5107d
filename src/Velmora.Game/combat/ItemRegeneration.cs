using System.Collections;
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.combat;

/// <summary>
/// Puts a knocked-about or broken object back where it stood, every <see cref="timeForRegeneration"/> seconds, but
/// only while the zebra is farther than <see cref="regenerateIfPlayerFarThen"/>, so nothing pops back under its nose.
/// The object must carry an <see cref="ItemInfo"/>, whose score is made payable again.
/// </summary>
public class ItemRegeneration : Component
{
    public float timeForRegeneration = 240f;
    public float regenerateIfPlayerFarThen = 5f;
    private Vector3 initialPosition;
    private Quaternion initialRotation;
    public bool Itsbuild;

    protected override void Start()
    {
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        StartCoroutine(Checking());
        // A breakable thing is a building to restore, whatever the scene data said.
        if (GetComponent<DestroyableBuild>() != null) Itsbuild = true;
    }

    private IEnumerator Checking()
    {
        while (true)
        {
            yield return WaitForSeconds.Of(timeForRegeneration);
            var player = MainConroller.Instance?.player;
            if (player == null) continue;
            bool moved = Transform.Position != initialPosition;
            if ((moved || Itsbuild) && Vector3.Distance(Transform.Position, player.Transform.Position) > regenerateIfPlayerFarThen) Regenerate();
        }
    }

    private void Regenerate()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) GameObject.Destroy(body);
        Transform.Position = initialPosition;
        Transform.Rotation = initialRotation;
        GameObject.SetActive(true);
        var info = GetComponent<ItemInfo>();
        if (info != null) info.block = false;
        if (!Itsbuild) return;
        DestroyableBuild.SetColliders(GameObject, true);
        var look = GetComponent<ModelRenderer>();
        if (look != null) look.Enabled = true;
    }
}
