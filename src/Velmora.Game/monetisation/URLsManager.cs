using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Game.monetisation;

/// <summary>
/// Opens the game's own store page (to rate it) and the store's search for the publisher's other games. Survives
/// scene loads; a later copy removes itself.
/// </summary>
public class URLsManager : Component
{
    public const string GamePagePrefix = "market://details?id=";
    public const string PublisherSearchPrefix = "market://search?q=pub:";

    private const int SearchKeyLength = 15;

    public static URLsManager? instance;

    // Publisher identifier prefix (first characters of an app identifier) to the store's account name.
    private static readonly Dictionary<string, string> StoreSearch = new(StringComparer.Ordinal)
    {
        ["com.orvane.velm"] = LinkSettings.DefaultPublisherAccount,
    };

    private string bundle = string.Empty;
    private string companyName = string.Empty;

    static URLsManager() => ProcessState.OnReset(() => instance = null);

    /// <summary>The publisher account the store search uses; empty until a search looked it up.</summary>
    public string CompanyName => companyName;

    public void OpenGameURL()
    {
        if (AppSettings.IsDevelopmentBuild) Log.Dev(bundle);
        if (!StoreIdentifier.Check(bundle, "Store page")) return;
        UriOpener.Open(GamePagePrefix + bundle);
    }

    public void OpenFreeGamesURL()
    {
        SetCompanyName();
        if (AppSettings.IsDevelopmentBuild) Log.Dev(companyName);
        UriOpener.Open(PublisherSearchPrefix + companyName);
    }

    /// <summary>An identifier shorter than the key matches no row, so the account stays as it was.</summary>
    public void SetCompanyName()
    {
        if (bundle.Length < SearchKeyLength) return;
        if (StoreSearch.TryGetValue(bundle[..SearchKeyLength], out var account)) companyName = LinkSettings.PublisherAccount(account);
    }

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive)
        {
            GameObject.DontDestroyOnLoad(GameObject);
            instance = this;
        }
        else if (instance != this)
        {
            GameObject.Destroy(GameObject);
        }
        bundle = AppSettings.AppIdentifier ?? string.Empty;
    }
}
