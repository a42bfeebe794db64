using Checkers.Tests.Puzzles;
using Platform.Engine;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Connectivity;

public class CrossPromoPanelTests
{
    private static readonly BuildSettings WithGames = new()
    {
        CrossPromotion =
        [
            new CrossPromoEntry { Name = "Chess", Address = "https://store.example.com/chess" },
            new CrossPromoEntry { Name = "No page yet", Address = string.Empty },
            new CrossPromoEntry { Name = "<color=red>Reversi</color>", Address = "https://store.example.com/reversi" },
            new CrossPromoEntry { Name = "Not a page", Address = "--help" },
        ],
    };

    /// <summary>
    /// From the main menu or the settings: the more-games control opens the panel over the screen, which takes no
    /// taps meanwhile and keeps the banner hidden; a game leads to its page, and closing leaves the screen as it
    /// was, with the banner back on the main menu and still hidden in the settings.
    /// </summary>
    [Theory]
    [InlineData("main", "ShowBanner()")]
    [InlineData("settings", "HideBanner()")]
    public void TheMoreGamesPanelListsTheGamesWithAPageOpensThemAndClosesBackToTheScreen(string from, string bannerAfter)
    {
        using var assets = new TestCatalogue(RecordJson.ToJson(WithGames), BuildSettings.ResourceName);
        using var startLog = Log.Capture();
        using var app = OpenGame();
        using var log = Log.Capture();
        using var opened = new OpenedLinks();
        if (from == "settings")
        {
            Click(app, "settings");
        }

        var screen = Map.ActiveMap;
        var panel = CrossPromoContentController.Instance;
        Assert.False(panel.isActive);
        Assert.False(panel.Header!.ActiveInHierarchy);

        Click(app, from == "main" ? Header.MoreGamesBtn! : Settings.MoreGamesSettingBtn!);

        Assert.True(panel.isActive);
        Assert.True(panel.Header.ActiveInHierarchy);
        Assert.True(panel.Content!.ActiveInHierarchy);
        Assert.Equal("HideBanner()", LastBannerCall(log));
        var games = panel.Content.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(["MoreGame: Chess", "MoreGame: <color=red>Reversi</color>"], games.Select(g => g.Name));
        Assert.Equal("<color=red>Reversi</color>", games[1].GetComponentsInChildren<Text>().Single().PlainText);
        Assert.Equal(2, startLog.Warnings.Count(l => l.Message.Contains("more-games panel is left out", StringComparison.Ordinal)));

        // The panel covers the screen: a control of the screen under it does nothing.
        Click(app, from == "main" ? Main.OnePlayerBtn! : Settings.TermsOfUseBtn!);
        Assert.Same(screen, Map.ActiveMap);
        Assert.Empty(opened.Addresses);

        Click(app, games[1]);
        Click(app, games[0]);
        Assert.Equal(["https://store.example.com/reversi", "https://store.example.com/chess"], opened.Addresses);
        Assert.True(panel.isActive);

        Click(app, panel.Header.Transform.Find("CrossPromoCloseBtn")!.SceneObject);

        Assert.False(panel.isActive);
        Assert.False(panel.Header.ActiveInHierarchy);
        Assert.False(panel.Content.ActiveInHierarchy);
        Assert.Same(screen, Map.ActiveMap);
        Assert.True(IsShown(screen!.ThisMap!));
        Assert.Equal(bannerAfter, LastBannerCall(log));
        Assert.Empty(log.Errors);
    }

    private static string? LastBannerCall(LogCapture log) =>
        log.Lines.LastOrDefault(l => l.Message is "ShowBanner()" or "HideBanner()").Message;
}
