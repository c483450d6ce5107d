using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.monetisation;

/// <summary>
/// Wires the privacy-policy button and the Facebook and VK share buttons to their pages, computed once before the
/// first frame from the app's identifier.
/// </summary>
public class OrvaneSocialButtons : Component
{
    public const string UnknownAccountWarning = "Orvane.Utilites.OrvaneSocialButtons: Unknown account";
    public const string WebStorePath = "/store/apps/details?id=";
    public const string FacebookSharePath = "/sharer.php?u=";
    public const string VkSharePath = "/share.php?url=";

    private const int PrivacyKeyLength = 10;

    // Publisher identifier prefix to that publisher's privacy-policy page.
    private static readonly Dictionary<string, string> PrivacyPages = new(StringComparer.Ordinal)
    {
        ["com.orvane"] = LinkSettings.DefaultPrivacyPolicy,
    };

    public string? ios_identifier;
    public string? title;
    public string? description;
    public Button? facebookButton;
    public Button? vkButton;
    public Button? privacyButton;
    public static OrvaneSocialButtons? instance;

    static OrvaneSocialButtons() => ProcessState.OnReset(() => instance = null);
    public bool active = true;

    private string bundle = string.Empty;
    private string privacyButtonURL = string.Empty;

    public void SetUpButton(Button? button, string url) => button?.OnClick.AddListener(() => UriOpener.Open(url));

    /// <summary>An identifier shorter than the key matches no row and is an unknown account.</summary>
    public string GetPrivacyURL()
    {
        if (bundle.Length >= PrivacyKeyLength && PrivacyPages.TryGetValue(bundle[..PrivacyKeyLength], out var page))
        {
            return LinkSettings.HttpsPage(LinkSettings.PrivacyPolicySetting, page);
        }
        Log.Warning(UnknownAccountWarning);
        return string.Empty;
    }

    public string GetFacebookURL()
    {
        var store = StorePageURL();
        if (store.Length == 0) return string.Empty;
        return LinkSettings.HttpsHost(LinkSettings.FacebookShareHostSetting, LinkSettings.DefaultFacebookShareHost) + FacebookSharePath + store;
    }

    /// <summary>Title and description are escaped: a space or "&amp;" in them must not break or extend the address.</summary>
    public string GetVkURL()
    {
        var store = StorePageURL();
        if (store.Length == 0) return string.Empty;
        var url = LinkSettings.HttpsHost(LinkSettings.VkShareHostSetting, LinkSettings.DefaultVkShareHost) + VkSharePath + store;
        if (!string.IsNullOrEmpty(title)) url += "&title=" + Uri.EscapeDataString(title);
        if (!string.IsNullOrEmpty(description)) url += "&description=" + Uri.EscapeDataString(description);
        return url;
    }

    protected override void Start()
    {
        bundle = AppSettings.AppIdentifier ?? string.Empty;
        active = true;
        privacyButtonURL = GetPrivacyURL();
        SetUpButton(privacyButton, privacyButtonURL);
        SetUpButton(facebookButton, GetFacebookURL());
        SetUpButton(vkButton, GetVkURL());
    }

    private string StorePageURL()
    {
        if (!StoreIdentifier.Check(bundle, "Share link")) return string.Empty;
        return LinkSettings.HttpsHost(LinkSettings.WebStoreHostSetting, LinkSettings.DefaultWebStoreHost) + WebStorePath + bundle;
    }
}
