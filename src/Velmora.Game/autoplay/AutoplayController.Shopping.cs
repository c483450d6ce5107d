using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.autoplay;

// Shopping: gold buys maximum health, the strike (the stamp's too) and the bite, as a player spends between fights
// and, in the campaign, straight after a loss.
public partial class AutoplayController
{
    /// <summary>Seconds into a town before the first visit to the shop.</summary>
    private const float FirstShopSeconds = 30f;

    /// <summary>Seconds between two visits to the shop.</summary>
    private const float ShopEverySeconds = 60f;

    /// <summary>A fighter after the zebra this near keeps it out of the shop.</summary>
    private const float ShopSafeDistance = 20f;

    private bool shopping;
    private float nextShopAt = 60f;
    private bool panelKeyHeld;

    /// <summary>Every minute of play with gold to spend and nobody after the zebra, it opens the zebra panel.</summary>
    private void MaybeShop(InputState input, float now, Vector3 at)
    {
        Pulse(input, ControlBindings.KeyOf(TownControls.ZebraPanel), ref panelKeyHeld, false);
        if (now < nextShopAt || !AutoplayDecisions.CanAfford(Prices) || AutoplayTargets.Threat(at, ShopSafeDistance) != null) return;
        nextShopAt = now + ShopEverySeconds;
        shopping = true;
        Pulse(input, ControlBindings.KeyOf(TownControls.ZebraPanel), ref panelKeyHeld, true);
    }

    private void ShopStep(IReadOnlyList<Button> screen)
    {
        if (AutoplayScreens.Named(screen, AutoplayScreens.BuyStrike) is { } strike)
        {
            var buyHealth = AutoplayScreens.Named(screen, AutoplayScreens.BuyHealth);
            var buyBite = AutoplayScreens.Named(screen, AutoplayScreens.BuyBite);
            var buy = AutoplayDecisions.NextBuy(Prices with { BitePrice = buyBite != null ? UpgradeBox.Attak2Price : int.MaxValue }, healthOffered: buyHealth != null);
            if (buy == AutoplayDecisions.Buy.Health) Tap(buyHealth!);
            else if (buy == AutoplayDecisions.Buy.Strike) Tap(strike);
            else if (buy == AutoplayDecisions.Buy.Bite) Tap(buyBite!);
            else
            {
                shopping = false;
                if (AutoplayScreens.Named(screen, "close") is { } close) Tap(close);
            }
            return;
        }
        if (AutoplayScreens.Named(screen, "upgrades") is { } upgrades) Tap(upgrades);
        else shopping = false;
    }

    private static AutoplayDecisions.Purse Prices =>
        new(Control.score, PlayerData.lvlHealth, PlayerData.attak1lvl, UpgradeBox.HealthPrice, UpgradeBox.Attak1Price, PlayerData.attak2lvl);
}
