using System.Reflection;
using Platform.Engine;

namespace Checkers.Tests.Localization;

/// <summary>The shipped language tables, as the game loads them.</summary>
public class LanguageTablesTests
{
    private static readonly LocalizationLanguagesContainer Shipped = LoadQuietly();

    private static readonly string[] ShippedCodes = ["en", "ru", "de", "pt", "es"];

    public static TheoryData<string> ShippedLanguages => [.. ShippedCodes];

    /// <summary>Every id the game's code and its screens ask for.</summary>
    private static IEnumerable<string> UsedIds =>
        typeof(LabelIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static f => f.IsLiteral)
            .Select(static f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void TheIndexNamesTheFiveTablesWithEnglishAsTheFallback()
    {
        using var log = Log.Capture();
        var container = LocalizationLanguagesContainer.Load();

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.Equal(ShippedCodes, container.Languages.Select(l => l.Type));
        Assert.Equal("en", container.DefaultLanguage?.Type);
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void ATableHasEveryUsedIdOnceWithAText(string language)
    {
        var table = Shipped.Languages.Single(l => l.Type == language);

        var missing = UsedIds.Where(id => !table.Elements.Exists(e => e.LocalizationId == id));
        Assert.Empty(missing);
        Assert.Empty(table.Elements.Where(e => string.IsNullOrWhiteSpace(e.Data)).Select(e => e.LocalizationId));

        // A second entry of an id would never be shown, so it is a slip of the translator.
        Assert.Empty(table.Elements.GroupBy(e => e.LocalizationId).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void EveryTableHasTheSameIdsAsTheDefault()
    {
        var ids = Shipped.DefaultLanguage!.Elements.Select(e => e.LocalizationId).Order().ToList();

        Assert.All(Shipped.Languages, table => Assert.Equal(ids, table.Elements.Select(e => e.LocalizationId).Order()));
    }

    [Fact]
    public void EveryCharacterOfTheTablesIsInTheWindowsFont()
    {
        var font = WindowFontCodepoints();

        var outside = Shipped.Languages
            .SelectMany(table => table.Elements.SelectMany(e =>
                e.Data.EnumerateRunes()
                    .Where(r => !font.Contains(r.Value))
                    .Select(r => $"{table.Type} {e.LocalizationId}: U+{r.Value:X4} '{r}'")))
            .ToList();
        Assert.Empty(outside);
    }

    /// <summary>Every label of the built scene, the rules pop-up's too, asks for an id the tables are checked for.</summary>
    [Fact]
    public void EveryLabelOfTheScreensUsesAKnownId()
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(2);
        var popUp = AlertPopUpController.ShowAlertPopUp("rules")!;

        var labels = app.Scene.Roots.SelectMany(static r => r.GetComponentsInChildren<LocalizationElement>()).Select(static e => e.Id).ToList();

        Assert.Contains(popUp.SceneObject.GetComponentsInChildren<LocalizationElement>().First().Id, labels);
        Assert.True(labels.Count >= 30, $"only {labels.Count} labels found");
        Assert.Empty(labels.Except(UsedIds));
    }

    /// <summary>
    /// A shipped file taken away, and the player's language: without the default table, or without the index
    /// naming the tables, the labels show the built-in English texts rather than nothing.
    /// </summary>
    [Theory]
    [InlineData("Localization/en", "en", "en")]
    [InlineData("Localization/en", "fr", "en")]
    [InlineData("Localization/en", "ru", "ru")]
    [InlineData("Localization/Languages", "ru", "en")]
    public void WithoutTheDefaultTableTheBuiltInEnglishTextsAreShown(string missing, string language, string shown)
    {
        using var assets = new TestAssets();
        assets.Delete(missing);
        using var log = Log.Capture();

        using var app = CheckersApp.CreateHeadless(new GameOptions { Language = language });
        app.RunFrames(2);

        var table = Shipped.Languages.Single(l => l.Type == shown);
        var labels = app.Scene.Roots.SelectMany(static r => r.GetComponentsInChildren<LocalizationElement>())
            .Where(static e => e.Label is not null).ToList();
        Assert.True(labels.Count >= 30, $"only {labels.Count} labels found");
        Assert.All(labels, e => Assert.Equal(table.Elements.First(t => t.LocalizationId == e.Id).Data, e.Label!.Content, StringComparer.OrdinalIgnoreCase));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void TheBuiltInEnglishTextsAreTheShippedEnglishTable() =>
        Assert.Equal(RecordJson.ToJson(Shipped.Languages.Single(l => l.Type == "en")), RecordJson.ToJson(LocalizationLanguagesContainer.BuiltInEnglish()));

    /// <summary>The characters the window loads glyphs for, from the font atlas itself, so the check cannot drift from it.</summary>
    private static HashSet<int> WindowFontCodepoints()
    {
        var renderer = typeof(Device).Assembly.GetType("Platform.Engine.FontAtlas", throwOnError: true)!;
        var build = renderer.GetMethod("BuildCodepoints", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new MissingMethodException(renderer.Name, "BuildCodepoints");
        return [.. (int[])build.Invoke(null, null)!];
    }

    private static LocalizationLanguagesContainer LoadQuietly()
    {
        using var log = Log.Capture();
        return LocalizationLanguagesContainer.Load();
    }
}
