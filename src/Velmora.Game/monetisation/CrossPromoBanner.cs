using System.Collections;
using System.Globalization;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.monetisation;

/// <summary>
/// A banner for another app of the publisher: downloads the list of promoted apps, picks one at random, downloads
/// its picture, shows it on the nearest canvas up the hierarchy and opens the app's store page when pressed. The
/// list is outside input: lines whose store identifier is not well formed are dropped, and any failed download
/// leaves the banner hidden.
/// </summary>
public class CrossPromoBanner : Component
{
    public const string PlatformName = "android";

    private const float DefaultDelay = 0.15f;
    private const int MaxEntries = 200;

    private static bool noAddressLogged;

    public bool showOnStart;
    public bool onceShow;
    public float delay;
    public bool removeThisApp;
    public string? bannerServerURL;
    protected string bannerAppURL = string.Empty;
    public Image? uiBannerImg;
    public List<CrossGame> tempBase = new();

    static CrossPromoBanner() => ProcessState.OnReset(() => noAddressLogged = false);

    /// <summary>The store link the banner opens when pressed; empty until a banner showed.</summary>
    public string BannerAppURL => bannerAppURL;

    public void Show() => StartCoroutine(ShowBanner());

    public void BtnBanner()
    {
        Log.Info("OPEN " + bannerAppURL);
        UriOpener.Open(bannerAppURL);
        SetCanvas(false);
    }

    /// <summary>Rebuilds <see cref="tempBase"/> from the list's lines, then takes the running app out when asked.</summary>
    public void Init(string? txtFile)
    {
        tempBase.Clear();
        if (string.IsNullOrEmpty(txtFile)) return;
        foreach (var line in txtFile.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split(new[] { ';', ',' });
            if (fields.Length < 2) continue;
            var game = new CrossGame
            {
                img = fields[0].Trim(),
                bundle = fields[1].Trim(),
                iosId = fields.Length > 2 ? fields[2].Trim() : string.Empty,
            };
            if (!StoreIdentifier.Check(game.bundle, "Cross-promotion list")) continue;
            if (tempBase.Count == MaxEntries)
            {
                Log.Warning($"Cross-promotion list: more than {MaxEntries} apps; the rest are ignored.");
                break;
            }
            tempBase.Add(game);
        }
        if (removeThisApp)
        {
            var running = (AppSettings.AppIdentifier ?? string.Empty).ToLowerInvariant();
            int index = tempBase.FindIndex(g => g.bundle == running);
            if (index >= 0) tempBase.RemoveAt(index);
        }
    }

    /// <summary>The publisher part of the running app's identifier: b of a.b.c; empty when there is none.</summary>
    public string GetCompanyName()
    {
        var parts = (AppSettings.AppIdentifier ?? string.Empty).Split('.');
        return parts.Length > 1 ? parts[1] : string.Empty;
    }

    protected override void Start()
    {
        bool mayShow = true;
        if (CrossPromoData.isCrossShowed) mayShow = !onceShow;
        else if (onceShow) CrossPromoData.isCrossShowed = true;

        if (showOnStart && mayShow) Show();
        else delay = -1f;
    }

    private IEnumerator ShowBanner()
    {
        yield return WaitForSeconds.Of(delay > 0f ? delay : DefaultDelay);

        // The list and the picture arrive whenever the network lets them: a run that must repeat goes without.
        if (GameLaunch.Repeatable)
        {
            Log.Dev("Cross-promotion banner left out: this run must repeat exactly.");
            yield break;
        }
        var address = ListAddress();
        if (address == null) yield break;

        DownloadResult<string>? list = null;
        GameWorld.Current.Downloads.DownloadText(address, result => list = result);
        yield return new WaitUntil(() => list != null);
        if (!list!.Ok)
        {
            Log.Warning("Cross-promotion list not loaded: " + list.Error);
            yield break;
        }
        if (string.IsNullOrEmpty(list.Value)) yield break;

        Init(list.Value);
        if (tempBase.Count == 0)
        {
            Log.Dev("Cross-promotion list has no other app to show.");
            yield break;
        }
        var game = tempBase[GameWorld.Current.CosmeticRandom.Range(0, tempBase.Count)];

        DownloadResult<Picture>? picture = null;
        GameWorld.Current.Downloads.DownloadImage(game.img, result => picture = result);
        yield return new WaitUntil(() => picture != null);
        if (!picture!.Ok)
        {
            Log.Warning("Cross-promotion picture not loaded: " + picture.Error);
            yield break;
        }

        if (uiBannerImg != null) uiBannerImg.Picture = Opaque(picture.Value!);
        SetCanvas(true);
        bannerAppURL = game.GetUrl();
    }

    /// <summary>The list's address for this publisher and platform; null (logged once) when none is set or it is malformed.</summary>
    private string? ListAddress()
    {
        var format = string.IsNullOrWhiteSpace(bannerServerURL) ? LinkSettings.CrossPromoList() : bannerServerURL;
        if (format == null)
        {
            if (!noAddressLogged) Log.Info("No cross-promotion list address is set; the banner stays hidden.");
            noAddressLogged = true;
            return null;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, GetCompanyName(), PlatformName);
        }
        catch (FormatException)
        {
            Log.Warning("The cross-promotion list address is not a valid format; the banner stays hidden.");
            return null;
        }
    }

    // The banner is drawn without transparency, like the opaque texture it is made into.
    private static Picture Opaque(Picture picture)
    {
        var pixels = picture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        picture.MarkChanged();
        return picture;
    }

    private void SetCanvas(bool enabled)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }

    /// <summary>One promoted app of the list.</summary>
    public class CrossGame
    {
        public string img = string.Empty;
        public string bundle = string.Empty;
        public string iosId = string.Empty;

        /// <summary>The store page of <see cref="bundle"/>; empty (logged) when it is not a store identifier.</summary>
        public string GetUrl() =>
            StoreIdentifier.Check(bundle, "Cross-promotion") ? string.Format(CultureInfo.InvariantCulture, "market://details?id={0}", bundle) : string.Empty;
    }
}
