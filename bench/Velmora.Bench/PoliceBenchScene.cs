using Velmora.Content;
using Velmora.Content.Scenes;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Bench;

/// <summary>
/// The real town at five stars (mission 28's preset, with its traffic and people) and every police kind kept at its
/// cap: 12 policemen, 5 police cars, 10 soldiers, 10 army trucks and 2 giant lizards hunting a zebra that cannot die
/// (its health is topped up every frame, so its bar shows what a hard fight shows). Without police, the same town with
/// the templates taken away, for the side-by-side figure.
/// </summary>
public static class PoliceBenchScene
{
    public static Action<GameRunner> FiveStars(bool police) => runner =>
    {
        GameContent.Register();
        Preferences.SetInt("Help", 1);
        PlayerData.missionLevel = 28;
        runner.Start(TownScene.Name);
        runner.Step();
        PlayerData.maxHealth = UndyingHealth;
        Control.Health = PlayerData.maxHealth;
        var cops = CopController.Instance!;
        cops.GameObject.AddComponent<Undying>();
        if (!police) cops.unitTemplates = Array.Empty<GameObject?>();
        else cops.GameObject.AddComponent<AtCap>();
    };

    // Far more than a frame of the fiercest fight takes.
    private const int UndyingHealth = 10_000;

    /// <summary>Tops the zebra's health up to its maximum every frame.</summary>
    private sealed class Undying : Component
    {
        protected override void Update() => Control.Health = PlayerData.maxHealth;
    }

    /// <summary>Sends a unit of every kind below its cap each frame, so the lists stay full as vehicles wreck themselves.</summary>
    private sealed class AtCap : Component
    {
        protected override void Update()
        {
            var cops = CopController.Instance;
            if (cops == null) return;
            for (int k = 0; k < CopController.KindCount; k++)
            {
                if (cops.ListOf(k).Count < cops.CapOf(k)) cops.Spawn(k);
            }
        }
    }
}
