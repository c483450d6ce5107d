using Velmora.Content.Art;
using Velmora.Content.Scenes;
using Velmora.Content.Sounds;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.monetisation;
using Velmora.Game.names;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Content;

/// <summary>Registers the game's scenes and sounds; the desktop and the tests call it once at start.</summary>
public static class GameContent
{
    public const string MenuSceneName = MenuScene.Name;

    public const string TownSceneName = TownScene.Name;

    private static SceneArt? art;

    /// <summary>The pictures of the scenes, painted on first use.</summary>
    public static SceneArt Art => art ??= PaintArt();

    private static SceneArt PaintArt()
    {
        LoadingProgress.Step("Painting the pictures", 0.02f);
        Pictures.PaintAll();
        return ContentArt.Create();
    }

    /// <summary>What every scene is built from: the pictures, and the sounds, which are ready by then.</summary>
    private static SceneArt Ready()
    {
        var pictures = Art;
        LoadingProgress.Step("Sounds", 0.05f);
        _ = GameSounds.All;
        return pictures;
    }

    public static void Register()
    {
        // The sounds are made on other cores while the window opens and the pictures are painted.
        GameSounds.StartSynthesis();
        SceneLoader.Register(MenuScene.Name, () => MenuScene.Build(Ready()));
        SceneLoader.Register(TownScene.Name, () => TownScene.Build(Ready()));
        AttackShowcase.Register(Ready);
        StatusFields.Register("gold", () => Control.score);
        StatusFields.Register("health", () => Control.health);
        StatusFields.Register("mission", () => PlayerData.missionLevel);
        // What the menu hands the town in statics: a bug report's replay starts the town with the same.
        RunStartPoint.Carry("gold", () => Control.score, v => Control.score = v);
        RunStartPoint.Carry("health", () => Control.health, v => Control.health = v);
        RunStartPoint.Carry("bazookaAmmo", () => Control.bazookaAmmo, v => Control.bazookaAmmo = v);
        RunStartPoint.Carry("paused", () => Control.Pause ? 1 : 0, v => Control.Pause = v != 0);
        RunStartPoint.Carry("mission", () => PlayerData.missionLevel, v => PlayerData.missionLevel = v);
        // The ad gateway lives through loads: whether an ad is ready decides if the town's start freezes for it.
        RunStartPoint.CarryText("ads", () => OrvaneAdsManager.Instance?.GameObject.GetComponent<HouseAdSdk>()?.LoadState ?? "-",
            text => HouseAdSdk.TryParseLoadState(text, out _, out _)
                && (OrvaneAdsManager.Instance?.GameObject.GetComponent<HouseAdSdk>() is not { } ads || ads.RestoreLoadState(text)));
        RunStartPoint.Carry("highestMission", () => PlayerData.highestLevel, v => PlayerData.highestLevel = v);
        StatusFields.Register("difficulty", () => DifficultyRules.Name(GameOptions.Difficulty));
        StatusFields.Register("alarm", () => CopController.Instance is { } cops ? Math.Round(cops.aggroLvl, 1) : (double?)null);
        PlayStateHash.Register();
        StatusFields.Register("zebra", () => GameObject.Find(ObjectNames.Player) is { } z ? $"{z.Transform.Position.X:0.0},{z.Transform.Position.Y:0.0},{z.Transform.Position.Z:0.0}" : null);
    }
}
