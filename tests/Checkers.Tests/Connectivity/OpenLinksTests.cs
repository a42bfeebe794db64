using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Connectivity;

public class OpenLinksTests
{
    /// <summary>
    /// The settings of the shipped build lead to its own terms and privacy policy, documents shipped beside the
    /// game, and offer nothing it does not have: no store page, no support mail, no other games.
    /// </summary>
    [Fact]
    public void TheShippedSettingsOpenTheGamesOwnDocumentsAndOfferNothingElse()
    {
        using var app = OpenGame();
        using var opened = new OpenedLinks();
        Click(app, "settings");

        Click(app, Settings.TermsOfUseBtn!);
        Click(app, Settings.PrivacyPolicyBtn!);
        OpenLinksController.OpenRatePage();
        EmailSender.OpenEmailForm();

        Assert.Equal(2, opened.Addresses.Count);
        Assert.All(opened.Addresses, address =>
        {
            var document = new Uri(address);
            Assert.True(document.IsFile, address);
            Assert.StartsWith("<!DOCTYPE html>", File.ReadAllText(document.LocalPath), StringComparison.Ordinal);
        });
        Assert.EndsWith("/Legal/terms-of-use.html", opened.Addresses[0], StringComparison.Ordinal);
        Assert.EndsWith("/Legal/privacy-policy.html", opened.Addresses[1], StringComparison.Ordinal);

        var links = new SettingsLinks(UiViewController.Instance.Settings);
        Assert.Equal((true, true, false, false, false), (links.HasTermsOfUse, links.HasPrivacyPolicy, links.HasSupportMail, links.HasRatePage, links.HasMoreGames));
    }

    /// <summary>Only web, mail and file addresses written with their scheme reach the system's handler.</summary>
    [Theory]
    [InlineData("https://store.example.com/checkers?id=1&ref=settings", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("mailto:help@example.com", true)]
    [InlineData("file:///usr/share/checkers/Legal/terms-of-use.html", true)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("store.example.com/checkers", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("smb://example.com/share", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    public void OnlyWebMailAndFileAddressesAreOpened(string address, bool openable)
    {
        using var opened = new OpenedLinks();
        var settings = new BuildSettings { StorePage = address };
        OpenLinksController.Configure(settings);

        OpenLinksController.OpenRatePage();
        var crossPromoOpened = OpenLinksController.Open(address);

        Assert.Equal(openable, new SettingsLinks(settings).HasRatePage);
        Assert.Equal(openable, crossPromoOpened);
        Assert.Equal(openable ? [address, address] : [], opened.Addresses);
    }
}
