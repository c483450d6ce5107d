/*
 * Checks that the store links open the right addresses, from the manager that opens them up to the
 * menu and level-flow buttons that lead to it. A test makes a LinkScene, which collects opened
 * addresses, logs and warnings, then adds a URLsManager through AddManager and calls a link or a
 * button. The identifier and the development flag are static settings, so tests change them after
 * the scene exists and before a link is opened. The button tests never hand the manager over, so
 * the buttons have to find it themselves.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.monetisation;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Monetisation;

public class StoreLinkTests
{
    /// <summary>
    /// The identifier is not set here, so the expected one is what holds once a LinkScene exists.
    /// The log entry is matched by level as well as text.
    /// </summary>
    [Fact]
    public void The_rate_link_opens_the_game_page_and_a_development_build_logs_the_identifier()
    {
        using var scene = new LinkScene();
        AppSettings.IsDevelopmentBuild = true;
        var links = AddManager(scene);

        links.OpenGameURL();

        Assert.Equal(new[] { "market://details?id=com.orvane.velmora" }, scene.Opened);
        Assert.Contains((LogLevel.Development, "com.orvane.velmora"), scene.Logs);
    }

    /// <summary>
    /// A usable account setting wins over the account derived from the identifier. With no setting,
    /// com.orvane.velmora maps to Orvane+Games. A refused setting gives that same address, so the
    /// address alone does not show the refusal. An unknown or two-part identifier still opens a
    /// search, with nothing after "pub:".
    /// </summary>
    [Theory]
    [InlineData("com.orvane.velmora", null, "market://search?q=pub:Orvane+Games")]
    [InlineData("com.orvane.velmora", "Orvane+Studio+Two", "market://search?q=pub:Orvane+Studio+Two")]
    [InlineData("com.orvane.velmora", "Orvane&Games", "market://search?q=pub:Orvane+Games")]
    [InlineData("com.orvane.velmora", "Orvane Games", "market://search?q=pub:Orvane+Games")]
    [InlineData("org.unknown.publisher", null, "market://search?q=pub:")]
    [InlineData("com.orvane", null, "market://search?q=pub:")]
    public void The_more_games_link_searches_the_publisher_account_of_the_identifier(string identifier, string? accountSetting, string expected)
    {
        using var scene = new LinkScene((LinkSettings.PublisherAccountSetting, accountSetting));
        AppSettings.AppIdentifier = identifier;
        var links = AddManager(scene);

        links.OpenFreeGamesURL();

        Assert.Equal(new[] { expected }, scene.Opened);
        // A warning naming the setting is due just when a value was given and IsAccountName
        // refuses it; a null setting must stay silent.
        Assert.Equal(accountSetting != null && !LinkSettings.IsAccountName(accountSetting), scene.Warnings.Any(w => w.Contains(LinkSettings.PublisherAccountSetting)));
    }

    /// <summary>
    /// Extra query text, path steps and an empty identifier must be stopped before an address is
    /// built, so nothing is opened and a warning says why.
    /// </summary>
    [Theory]
    [InlineData("com.orvane.velmora&x=1")]
    [InlineData("com.orvane.velmora/../../y")]
    [InlineData("")]
    public void A_malformed_app_identifier_opens_no_store_page(string identifier)
    {
        using var scene = new LinkScene();
        AppSettings.AppIdentifier = identifier;
        var links = AddManager(scene);

        links.OpenGameURL();

        Assert.Empty(scene.Opened);
        Assert.Contains(scene.Warnings, w => w.Contains("not a store identifier"));
    }

    [Fact]
    public void A_second_link_manager_removes_its_own_object_and_the_first_survives_scene_loads()
    {
        using var scene = new LinkScene();
        // Loading "next" builds another manager, so two compete while the first is still alive.
        SceneLoader.Register("next", () => new GameObject("URLsManager").AddComponent<URLsManager>());
        var first = AddManager(scene);

        SceneLoader.LoadScene("next");
        // The duplicate gets two frames to go; the count below would fail if it were still in the
        // scene.
        scene.Runner.Run(2);

        Assert.Same(first, URLsManager.instance);
        Assert.True(first.IsAlive);
        Assert.Single(GameObject.FindObjectsOfType<URLsManager>());
        URLsManager.instance!.OpenGameURL();
        // One opened address shows that the surviving manager still works and that the call was
        // not handled twice.
        Assert.Single(scene.Opened);
    }

    [Theory]
    [InlineData("rate", "GameURL", "market://details?id=com.orvane.velmora")]
    [InlineData("more", "FreeGamesURL", "market://search?q=pub:Orvane+Games")]
    public void The_menu_buttons_log_their_line_and_open_the_store(string button, string line, string uri)
    {
        using var scene = new LinkScene();
        AddManager(scene);
        MenuController menu = null!;
        // The menu is built after the manager, and receives no reference to it.
        scene.Runner.Build(() => menu = new GameObject("menu").AddComponent<MenuController>());

        if (button == "rate") menu.RateUsURL();
        else menu.LoadFreeGamesURL();

        Assert.Contains((LogLevel.Info, line), scene.Logs);
        Assert.Equal(new[] { uri }, scene.Opened);
    }

    [Theory]
    [InlineData("rate", "market://details?id=com.orvane.velmora")]
    [InlineData("more", "market://search?q=pub:Orvane+Games")]
    public void The_level_flow_buttons_forward_to_the_link_manager(string button, string uri)
    {
        using var scene = new LinkScene();
        AddManager(scene);
        MainConroller flow = null!;
        scene.Runner.Build(() => flow = new GameObject("MainController").AddComponent<MainConroller>());

        if (button == "rate") flow.OpenGameURL();
        else flow.OpenFreeGamesURL();

        Assert.Equal(new[] { uri }, scene.Opened);
    }

    /// <summary>
    /// A scene without a manager must neither throw nor open anything. The menu buttons still write
    /// their lines, so the log comes before, or apart from, the hand-over to the manager.
    /// </summary>
    [Fact]
    public void Without_a_link_manager_the_buttons_only_log()
    {
        using var scene = new LinkScene();
        MenuController menu = null!;
        MainConroller flow = null!;
        scene.Runner.Build(() =>
        {
            menu = new GameObject("menu").AddComponent<MenuController>();
            flow = new GameObject("MainController").AddComponent<MainConroller>();
        });

        menu.RateUsURL();
        menu.LoadFreeGamesURL();
        flow.OpenGameURL();
        flow.OpenFreeGamesURL();

        Assert.Empty(scene.Opened);
        Assert.Contains((LogLevel.Info, "GameURL"), scene.Logs);
        Assert.Contains((LogLevel.Info, "FreeGamesURL"), scene.Logs);
    }

    /// <summary>
    /// Adds the component inside a runner build, so the object belongs to that scene's world. The
    /// build callback has run by the time Build returns, which is why the null start value is never
    /// handed out.
    /// </summary>
    private static URLsManager AddManager(LinkScene scene)
    {
        URLsManager links = null!;
        scene.Runner.Build(() => links = new GameObject("URLsManager").AddComponent<URLsManager>());
        return links;
    }
}
