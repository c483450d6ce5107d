using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Combat;

/// <summary>
/// The test town with the zebra's second "Player" volume (its attack zone, a sphere ahead of it) and helpers that
/// put pickups and pumps on the ground and walk the zebra onto them.
/// </summary>
internal sealed class PickupTown
{
    public static readonly Vector3 Away = new(40, 0.05f, 0);

    public TestTown Town = null!;

    public static PickupTown Build(Action<PickupTown>? scene = null)
    {
        var p = new PickupTown();
        p.Town = TestTown.Build(configure: t =>
        {
            p.Town = t;
            t.Zebra.Transform.Position = Away;
            scene?.Invoke(p);
        });
        p.Town.Step();
        return p;
    }

    public static T Touchable<T>(string name, Vector3 at) where T : Component, new()
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.6f;
        sphere.Center = new Vector3(0, 0.6f, 0);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj.AddComponent<T>();
    }

    public static AddScores Pickup(Vector3 at, int score = 0, int hp = 0, int ammo = 0, bool setInactiveAfterUse = true, bool regenerate = false)
    {
        var pickup = Touchable<AddScores>("pickup", at);
        pickup.Setup(score, hp, ammo, setInactiveAfterUse, regenerate);
        pickup.soundOnHit = "event";
        return pickup;
    }

    public static ParticleEffect Burst(string name, float duration)
    {
        var obj = new GameObject(name);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Duration = duration;
        effect.Burst = 5;
        effect.StartLifetime = 0.2f;
        obj.SetActive(false);
        return effect;
    }

    /// <summary>Walks the zebra (facing +Z) from 4 units short of <paramref name="target"/> onto it, in small steps.</summary>
    public void WalkOnto(Vector3 target)
    {
        var zebra = Town.Zebra.Transform;
        zebra.Rotation = Quaternion.Identity;
        for (float z = -4f; z <= 0.01f; z += 0.25f)
        {
            zebra.Position = new Vector3(target.X, 0.05f, target.Z + z);
            Town.Step();
        }
        Town.Step(2);
    }

    public void WalkAway()
    {
        Town.Zebra.Transform.Position = Away;
        Town.Step(3);
    }

    /// <summary>The pop-ups on show, as (text, colour) pairs.</summary>
    public List<(string Text, Engine.Rendering.Rgba Color)> Popups() =>
        GameObject.FindObjectsOfType<InGamePopup>()
            .Where(p => p.IsActiveAndEnabled && p.text != null)
            .Select(p => (p.text!.Content, p.text.Color))
            .ToList();
}
