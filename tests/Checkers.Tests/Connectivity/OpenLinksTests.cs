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

    /// <summary>Only web and mail addresses written with their scheme reach the system's handler; files are the legal documents' alone.</summary>
    [Theory]
    [InlineData("https://store.example.com/checkers?id=1&ref=settings", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("mailto:help@example.com", true)]
    [InlineData("file:///usr/share/checkers/Legal/terms-of-use.html", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("store.example.com/checkers", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("smb://example.com/share", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    public void OnlyWebAndMailAddressesAreOpened(string address, bool openable)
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

    /// <summary>
    /// A legal document's control opens a web address or a document shipped with the game, and no other
    /// file: not one outside the assets, however its address reaches there, nor a link planted among them.
    /// </summary>
    [Theory]
    [InlineData("Legal/terms.html", true)]
    [InlineData("Legal/missing.html", false)]
    [InlineData("Legal/link.html", false)]
    [InlineData("file:Legal/terms.html", true)]
    [InlineData("file:Legal/../../outside.html", false)]
    [InlineData("file:Legal/link.html", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.com/terms", true)]
    public void OnlyShippedDocumentsOpenAsFiles(string document, bool openable)
    {
        var folder = Directory.CreateTempSubdirectory("checkers-documents-").FullName;
        var assets = Path.Combine(folder, "Assets");
        var shippedRoot = Platform.Engine.Resources.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, "Legal"));
            File.WriteAllText(Path.Combine(assets, "Legal", "terms.html"), "<!DOCTYPE html>");
            File.WriteAllText(Path.Combine(folder, "outside.html"), "<!DOCTYPE html>");
            File.CreateSymbolicLink(Path.Combine(assets, "Legal", "link.html"), Path.Combine(folder, "outside.html"));
            Platform.Engine.Resources.Root = assets;
            using var opened = new OpenedLinks();

            if (document.StartsWith("file:Legal/", StringComparison.Ordinal))
            {
                // An address written by hand, the way a damaged or hostile setting may hold one.
                document = "file://" + assets + "/" + document["file:".Length..];
            }

            if (document.Contains(':', StringComparison.Ordinal))
            {
                Assert.Equal(openable, OpenLinksController.IsOpenableDocument(document));
                Assert.Equal(document.StartsWith("https:", StringComparison.Ordinal), OpenLinksController.IsOpenable(document));
                return;
            }

            var settings = new BuildSettings { TermsOfUseDocument = document };
            OpenLinksController.Configure(settings);
            OpenLinksController.OpenTermsOfUse();

            Assert.Equal(openable, new SettingsLinks(settings).HasTermsOfUse);
            Assert.Equal(openable ? [settings.TermsOfUseAddress] : [], opened.Addresses);
        }
        finally
        {
            Platform.Engine.Resources.Root = shippedRoot;
            Directory.Delete(folder, recursive: true);
        }
    }
}
