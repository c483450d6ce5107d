using System.Numerics;
using Velmora.Content.Sounds;
using Velmora.Engine.Audio;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;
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
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Duration = 0.5f;
        effect.Burst = (int)(40 * scale);
        effect.Rate = 0f;
        effect.MaxParticles = (int)(48 * scale);
        // A bigger blast also hangs in the air a little longer.
        effect.StartLifetime = 0.7f * MathF.Sqrt(scale);
        effect.StartSpeedMin = 2f * scale;
        effect.StartSpeedMax = 7f * scale;
        effect.StartSize = 0.8f * scale;
        effect.ShapeRadius = 0.8f * scale;
        effect.Gravity = new Vector3(0, 2f, 0);
        effect.StartColor = new Rgba(255, 196, 80);
        effect.EndColor = new Rgba(70, 60, 60, 0);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        obj.AddComponent<Del>().deathA = GameSounds.Get("explosion");
        return Engine.Scene.Templates.MakeTemplate(obj);
    }
}
