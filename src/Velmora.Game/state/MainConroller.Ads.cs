/*
 * Fills the hub's advertisement joint, which Start and Restart call; without a manager it does
 * nothing.
 */
using Velmora.Game.monetisation;

namespace Velmora.Game.state;

public partial class MainConroller
{
    partial void ShowInterstitial() => OrvaneAdsManager.Instance?.ShowInterstitial(null);
}
