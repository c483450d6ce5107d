using Velmora.Content.Sounds;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Effects;
using Velmora.Engine.Scene;
using Velmora.Game.dressing;

namespace Velmora.Content.Templates;

/// <summary>
/// The burst a wrecked vehicle, a ram or a landing leaves: a short orange puff with the "explosion" sound, gone in two
/// seconds. A scale grows it for bigger blasts (the zebra's power strikes and rockets).
/// </summary>
public static class BurstTemplate
{
    public static GameObject Create(string name = "burst", float scale = 1f)
    {
        var obj = new GameObject(name);
        ParticlePresets.Burst.Scaled(scale).ApplyTo(obj.AddComponent<ParticleEffect>());
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        obj.AddComponent<Del>().deathA = GameSounds.Get("explosion");
        return Engine.Scene.Templates.MakeTemplate(obj);
    }
}
