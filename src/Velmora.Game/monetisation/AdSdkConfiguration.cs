namespace Velmora.Game.monetisation;

/// <summary>What the SDK reports once it is initialised.</summary>
/// <param name="HasSdkKey">Whether a key was handed over before initialisation (the key itself is never reported).</param>
public sealed record AdSdkConfiguration(bool HasSdkKey);
