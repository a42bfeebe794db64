using Platform.Engine;

namespace Checkers.Tests.Components;

public class BuildSettingsTests
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "Assets");

    [Fact]
    public void TheShippedSettingsNameTheGameAndHoldNoAddressWeDoNotHave()
    {
        Resources.Root = ShippedAssets;
        using var log = Log.Capture();

        var settings = BuildSettings.Load();

        Assert.Empty(log.Errors);
        Assert.Equal("Checkers", settings.ProductName);
        Assert.Equal(string.Empty, settings.StorePage);
        Assert.Equal(string.Empty, settings.SupportMail);
        Assert.Empty(settings.CrossPromotion);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"ProductName\": \"Checkers\", \"StorePage\": ")]
    [InlineData("{ \"CrossPromotion\": \"not a list\" }")]
    [InlineData("[]")]
    public void AMissingOrDamagedFileIsLoggedAndTheDefaultsStandIn(string? text)
    {
        var folder = Directory.CreateTempSubdirectory("checkers-settings-").FullName;
        try
        {
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(folder, "BuildSettings.json"), text);
            }

            Resources.Root = folder;
            using var log = Log.Capture();

            var settings = BuildSettings.Load();

            Assert.NotEmpty(log.Errors);
            Assert.Equal("Checkers", settings.ProductName);
            Assert.Equal(string.Empty, settings.StorePage);
            Assert.Equal(string.Empty, settings.SupportMail);
            Assert.Empty(settings.CrossPromotion);
        }
        finally
        {
            Resources.Root = ShippedAssets;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheLegalDocumentsAreShippedSayWhatIsStoredAndOpenAsFileAddresses()
    {
        Resources.Root = ShippedAssets;
        var settings = BuildSettings.Load();

        foreach (var address in new[] { settings.TermsOfUseAddress, settings.PrivacyPolicyAddress })
        {
            var uri = new Uri(address);
            Assert.True(uri.IsFile, address);
            var text = File.ReadAllText(uri.LocalPath);
            Assert.Contains("prefs.json", text, StringComparison.Ordinal);
            Assert.Contains("network", text, StringComparison.Ordinal);
        }

        Assert.Contains("logs/checkers.log", File.ReadAllText(new Uri(settings.PrivacyPolicyAddress).LocalPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Legal/none.html")]
    [InlineData("../BuildSettings.json")]
    [InlineData("")]
    public void ADocumentThatIsNotShippedHasNoAddress(string document)
    {
        Resources.Root = ShippedAssets;

        Assert.Equal(string.Empty, BuildSettings.DocumentAddress(document));
    }
}
