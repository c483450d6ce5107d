/*
 * Checks which addresses the privacy, Facebook and VK buttons open, and how settings and the app
 * identifier shape them. Build creates the component with its three buttons and steps a frame;
 * Click then raises a button's event, and LinkScene records what was opened instead of launching
 * it. Settings go into the LinkScene constructor, and a changed app identifier is set before
 * Build. Bad hosts and pages fall back to built-in addresses, whereas an unknown account or a
 * malformed identifier opens nothing.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.monetisation;

namespace Velmora.Game.Tests.Monetisation;

public class SocialButtonsTests
{
    /// <summary>
    /// Ends in the app identifier in force when a test does not change it.
    /// </summary>
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.orvane.velmora";

    /// <summary>
    /// A null and an empty text both leave their parameter out. Other texts are percent-encoded, so
    /// "Zebra &amp; town" becomes Zebra%20%26%20town and its ampersand cannot start a new
    /// parameter. The store page itself is inserted unencoded.
    /// </summary>
    [Theory]
    [InlineData(null, null, "https://vk.com/share.php?url=" + StorePage)]
    [InlineData("Velmora", "", "https://vk.com/share.php?url=" + StorePage + "&title=Velmora")]
    [InlineData("", "Be a zebra", "https://vk.com/share.php?url=" + StorePage + "&description=Be%20a%20zebra")]
    [InlineData("Zebra & town", "100% #fun", "https://vk.com/share.php?url=" + StorePage + "&title=Zebra%20%26%20town&description=100%25%20%23fun")]
    public void The_buttons_open_the_privacy_page_and_the_share_pages_of_the_store_page(string? title, string? description, string vk)
    {
        using var scene = new LinkScene();
        var social = Build(scene, title, description);

        Click(social.privacyButton);
        Click(social.facebookButton);
        Click(social.vkButton);

        // The addresses are compared in the order of the clicks, which also proves that each click
        // opened just one.
        Assert.Equal(new[] { "https://www.orvane.com/privacy-policy", "https://m.facebook.com/sharer.php?u=" + StorePage, vk }, scene.Opened);
    }

    /// <summary>
    /// A host setting may end in a slash, which is not doubled in the link. Plain http, a path with
    /// a query, another scheme or a user name before the host is refused.
    /// </summary>
    [Theory]
    [InlineData(LinkSettings.FacebookShareHostSetting, "https://share.example.org", false, "https://share.example.org/sharer.php?u=")]
    [InlineData(LinkSettings.FacebookShareHostSetting, "https://share.example.org/", false, "https://share.example.org/sharer.php?u=")]
    [InlineData(LinkSettings.FacebookShareHostSetting, "http://share.example.org", true, "https://m.facebook.com/sharer.php?u=")]
    [InlineData(LinkSettings.FacebookShareHostSetting, "https://share.example.org/other?x=", true, "https://m.facebook.com/sharer.php?u=")]
    [InlineData(LinkSettings.FacebookShareHostSetting, "javascript:alert(1)", true, "https://m.facebook.com/sharer.php?u=")]
    [InlineData(LinkSettings.WebStoreHostSetting, "https://store.example.org", false, "https://m.facebook.com/sharer.php?u=https://store.example.org/store/apps/details?id=")]
    [InlineData(LinkSettings.WebStoreHostSetting, "https://user@store.example.org", true, "https://m.facebook.com/sharer.php?u=https://play.google.com/store/apps/details?id=")]
    public void Share_hosts_are_settings_and_anything_but_a_bare_https_host_falls_back_to_the_built_in_one(
        string key, string value, bool refused, string expectedStart)
    {
        using var scene = new LinkScene((key, value));

        // The Facebook link contains the store page, so this one address shows the effect of both
        // host settings.
        var url = Build(scene).GetFacebookURL();

        Assert.StartsWith(expectedStart, url);
        Assert.EndsWith("id=com.orvane.velmora", url);
        // The warning names the refused setting, and an accepted value must not cause one.
        Assert.Equal(refused, scene.Warnings.Any(w => w.Contains(key)));
    }

    /// <summary>
    /// Unlike the share hosts, this setting may carry a path. Another scheme or a space in the
    /// address brings back the built-in page.
    /// </summary>
    [Theory]
    [InlineData("https://privacy.example.org/velmora.html", "https://privacy.example.org/velmora.html")]
    [InlineData("file:///etc/passwd", "https://www.orvane.com/privacy-policy")]
    [InlineData("https://bad page", "https://www.orvane.com/privacy-policy")]
    public void The_privacy_page_is_a_setting_that_must_be_an_https_address(string value, string expected)
    {
        using var scene = new LinkScene((LinkSettings.PrivacyPolicySetting, value));

        Assert.Equal(expected, Build(scene).GetPrivacyURL());
    }

    /// <summary>
    /// "com.orv" is the beginning of a known account's identifier, so it shows that a partial match
    /// does not count.
    /// </summary>
    [Theory]
    [InlineData("org.someone.app")]
    [InlineData("com.orv")]
    public void An_unknown_account_warns_and_its_privacy_button_opens_nothing(string identifier)
    {
        using var scene = new LinkScene();
        AppSettings.AppIdentifier = identifier;
        var social = Build(scene);

        Click(social.privacyButton);

        Assert.Contains(OrvaneSocialButtons.UnknownAccountWarning, scene.Warnings);
        Assert.Empty(scene.Opened);
    }

    [Fact]
    public void A_malformed_app_identifier_makes_no_share_link()
    {
        using var scene = new LinkScene();
        // Pasted into a link unchecked, this identifier would add a second u parameter pointing
        // elsewhere. No link is made at all, even though a title and a description are present.
        AppSettings.AppIdentifier = "com.orvane.velmora&u=https://elsewhere";
        var social = Build(scene, "t", "d");

        Click(social.facebookButton);
        Click(social.vkButton);

        Assert.Empty(scene.Opened);
        Assert.Equal(string.Empty, social.GetVkURL());
    }

    private static OrvaneSocialButtons Build(LinkScene scene, string? title = null, string? description = null)
    {
        OrvaneSocialButtons social = null!;
        scene.Runner.Build(() =>
        {
            var root = new GameObject("social");
            root.AddComponent<Canvas>();
            social = root.AddComponent<OrvaneSocialButtons>();
            social.title = title;
            social.description = description;
            social.privacyButton = AddButton(root, "privacy");
            social.facebookButton = AddButton(root, "facebook");
            social.vkButton = AddButton(root, "vk");
        });
        // Nothing here attaches listeners to the buttons. The component does so itself from the
        // fields set above, so they must be filled before this frame and clicks must come after
        // it.
        scene.Runner.Step();
        return social;
    }

    private static Button AddButton(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Raises the event directly, without a pointer position, which is why the buttons need no
    /// placement on the canvas.
    /// </summary>
    private static void Click(Button? button) => button!.OnClick.Invoke();
}
