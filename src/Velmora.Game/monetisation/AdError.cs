namespace Velmora.Game.monetisation;

/// <summary>Why an ad did not load or did not display.</summary>
public enum AdError
{
    /// <summary>No ad to fill the request.</summary>
    NoFill = 204,

    /// <summary>Asked before the SDK was initialised.</summary>
    NotInitialized = -1,

    /// <summary>Shown without a loaded ad.</summary>
    NotReady = -24,

    /// <summary>Another ad is on screen.</summary>
    AlreadyShowing = -23,

    /// <summary>The ad could not be put on screen.</summary>
    DisplayFailed = -5,

    /// <summary>Advertising is switched off for this build or scene.</summary>
    SdkSwitchedOff = -100,
}
