using Velmora.Engine.Platform;

namespace Velmora.Game.monetisation;

/// <summary>
/// The outside addresses and names the store links use, each a setting with a built-in default. A setting that is
/// not of the expected shape is ignored with a warning, so a typo in a settings file cannot send the player anywhere
/// else.
/// </summary>
public static class LinkSettings
{
    public const string WebStoreHostSetting = "web_store_host";
    public const string FacebookShareHostSetting = "facebook_share_host";
    public const string VkShareHostSetting = "vk_share_host";
    public const string PrivacyPolicySetting = "privacy_policy_url";
    public const string PublisherAccountSetting = "store_publisher_account";
    public const string CrossPromoListSetting = "cross_promo_list_url";

    public const string DefaultWebStoreHost = "https://play.google.com";
    public const string DefaultFacebookShareHost = "https://m.facebook.com";
    public const string DefaultVkShareHost = "https://vk.com";
    public const string DefaultPrivacyPolicy = "https://www.orvane.com/privacy-policy";
    public const string DefaultPublisherAccount = "Orvane+Games";

    private const int MaxAccountLength = 100;

    /// <summary>The https origin (scheme and host, no path) in <paramref name="key"/>, else <paramref name="fallback"/>.</summary>
    public static string HttpsHost(string key, string fallback)
    {
        var value = AppSettings.Get(key);
        if (value == null) return fallback;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.UserInfo.Length == 0
            && uri.PathAndQuery == "/" && uri.Fragment.Length == 0 && UriOpener.IsAllowed(value, out _))
        {
            return uri.GetLeftPart(UriPartial.Authority);
        }
        Log.Warning($"Setting \"{key}\" is not an https address without a path; using the built-in one.");
        return fallback;
    }

    /// <summary>The https page in <paramref name="key"/>, else <paramref name="fallback"/>.</summary>
    public static string HttpsPage(string key, string fallback)
    {
        var value = AppSettings.Get(key);
        if (value == null) return fallback;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.UserInfo.Length == 0
            && UriOpener.IsAllowed(value, out _))
        {
            return value;
        }
        Log.Warning($"Setting \"{key}\" is not an https address; using the built-in one.");
        return fallback;
    }

    /// <summary>
    /// The publisher account of the store search in the setting, else <paramref name="fallback"/>. An account is
    /// words of letters, digits, ".", "-" or "_" joined by "+".
    /// </summary>
    public static string PublisherAccount(string fallback)
    {
        var value = AppSettings.Get(PublisherAccountSetting);
        if (value == null) return fallback;
        if (IsAccountName(value)) return value;
        Log.Warning($"Setting \"{PublisherAccountSetting}\" is not a store account name; using the built-in one.");
        return fallback;
    }

    public static bool IsAccountName(string value)
    {
        if (value.Length == 0 || value.Length > MaxAccountLength || value[0] == '+' || value[^1] == '+') return false;
        foreach (char c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '.' && c != '-' && c != '_') return false;
        }
        return !value.Contains("++", StringComparison.Ordinal);
    }

    /// <summary>The cross-promotion list's address format, or null when none is configured.</summary>
    public static string? CrossPromoList()
    {
        var value = AppSettings.Get(CrossPromoListSetting);
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }
}
