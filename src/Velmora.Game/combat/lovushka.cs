using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Game.monetisation;

namespace Velmora.Game.combat;

// The scenes know this component by its all-lower-case name.
#pragma warning disable CS8981

/// <summary>A trap volume: each time the zebra walks in, the ad manager is asked for an interstitial.</summary>
public class lovushka : Component
{
    private readonly PlayerTouch touch = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (touch.Enter(other)) OrvaneAdsManager.Instance?.ShowInterstitial(null);
    }

    protected override void OnTriggerExit(Collider other) => touch.Exit(other);

    protected override void OnDisable() => touch.Clear();
}
#pragma warning restore CS8981
