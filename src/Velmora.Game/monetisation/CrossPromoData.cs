using Velmora.Engine.Hosting;

namespace Velmora.Game.monetisation;

/// <summary>What the cross-promotion banners remember for the whole run of the app.</summary>
public static class CrossPromoData
{
    /// <summary>A banner marked to show once has shown in this run.</summary>
    public static bool isCrossShowed;

    static CrossPromoData() => ProcessState.OnReset(() => isCrossShowed = false);
}
