using Velmora.Content.Sounds;
using Velmora.Content.Templates;
using Velmora.Content.Tuning;
using Velmora.Engine.Audio;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.player;
using Velmora.Game.police;

namespace Velmora.Content.Scenes;

/// <summary>
/// The police's side of the town: the five unit templates (policeman, police car, soldier, army truck, giant lizard)
/// in kind order, the star thresholds and spawn ring, the fighters' three shared sound objects, and the burst that
/// rams and wrecks leave, handed to the zebra's knock-down and attacks too.
/// </summary>
public static class TownPolice
{
    /// <summary>Sets the police up and returns the burst template the rest of the town's fighters share.</summary>
    public static GameObject Build(CopController cops, GameObject zebra)
    {
        var burst = BurstTemplate.Create();
        SoundObject(ObjectNames.SoundDog, "dog");
        SoundObject(ObjectNames.SoundManScream, "scream");
        SoundObject(ObjectNames.SoundKick, "kick");

        cops.unitTemplates = PoliceUnitTemplates.Create(burst);
        cops.forStars = PoliceTuning.ForStars;
        cops.forStars5 = PoliceTuning.ForStars5;
        cops.min_spawn_radius = PoliceTuning.MinSpawnRadius;
        cops.max_spawn_radius = PoliceTuning.MaxSpawnRadius;

        var knock = zebra.GetComponent<PlayerCollider>();
        if (knock != null)
        {
            knock.explosionTemplate = burst;
            knock.deathA = GameSounds.Get("crash");
        }
        var attacks = zebra.GetComponent<ObjectPhysics>();
        if (attacks != null && attacks.explosionTemplate == null) attacks.explosionTemplate = burst;
        return burst;
    }

    private static void SoundObject(string name, string clip)
    {
        var obj = new GameObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = GameSounds.Get(clip);
    }
}
