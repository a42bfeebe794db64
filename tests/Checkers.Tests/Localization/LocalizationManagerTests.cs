using Platform.Engine;

namespace Checkers.Tests.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    private readonly string _deviceLanguage = Device.Language;
    private readonly TestScene _test = new();

    public void Dispose()
    {
        Device.Language = _deviceLanguage;
        _test.Dispose();
    }

    /// <summary>The device's language, and the table the game reads: its own, or English when it has none.</summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("ru", "ru")]
    [InlineData("de", "de")]
    [InlineData("pt", "pt")]
    [InlineData("es", "es")]
    [InlineData("pt-BR", "pt")]
    [InlineData("RU", "ru")]
    [InlineData("fr", "en")]
    [InlineData("", "en")]
    public void TheDevicesLanguageChoosesItsTableOrTheDefault(string device, string table)
    {
        Device.Language = device;
        var manager = Manager(Shipped());

        manager.GetElementsByLanguage();

        Assert.Equal(table, manager.CurrentLanguage?.Type);
    }

    [Theory]
    [InlineData("ru", "de", "de")]
    [InlineData("de", "ru", "ru")]
    [InlineData("ru", "fr", "en")]
    public void TestModeUsesTheTestLanguageWhateverTheDeviceSays(string device, string test, string table)
    {
        Device.Language = device;
        var manager = Manager(Shipped());
        manager.IsTestMode = true;
        manager.TestLanguage = test;

        manager.GetElementsByLanguage();

        Assert.Equal(table, manager.CurrentLanguage?.Type);
    }

    [Fact]
    public void TheFirstTableOfALanguageAndTheFirstEntryOfAnIdWin()
    {
        Device.Language = "de";
        var first = Table("de", ("1", "Erste"), ("1", "Zweite"));
        var manager = Manager(new LocalizationLanguagesContainer { Languages = [Table("en", ("1", "One")), first, Table("de", ("1", "Andere"))] });

        manager.GetElementsByLanguage();

        Assert.Same(first, manager.CurrentLanguage);
        Assert.Equal("Erste", manager.GetDataById("1"));
    }

    [Fact]
    public void AnIdIsMatchedExactly()
    {
        Device.Language = "en";
        var manager = Manager(Container(Table("en", ("A1", "Exact"))));

        using var log = Log.Capture();
        Assert.Equal("Exact", manager.GetDataById("A1"));
        Assert.Null(manager.GetDataById("a1"));
        Assert.Null(manager.GetDataById(" A1"));
    }

    [Fact]
    public void AMissingIdIsReportedOncePerLanguageWithItsIdAndTheCallerKeepsItsText()
    {
        Device.Language = "ru";
        var manager = Manager(Container(Table("en", ("1", "One"), ("2", "Two")), Table("ru", ("1", "Один"))));
        using var log = Log.Capture();

        Assert.Null(manager.GetDataById("2"));
        Assert.Null(manager.GetDataById("2"));
        Assert.Null(manager.GetDataById("3"));

        // The table of the language is not completed from the default one.
        Assert.Collection(log.Errors,
            e => Assert.Equal("The text '2' is missing from the 'ru' language table", e.Message),
            e => Assert.Equal("The text '3' is missing from the 'ru' language table", e.Message));
        Assert.Equal("Один", manager.GetDataById("1"));
    }

    [Fact]
    public void WithoutAnyUsableTableTextsAreNullAndThatIsReportedOnce()
    {
        Device.Language = "fr";
        var manager = Manager(Container(Table("de", ("1", "Eins"))));
        manager.Container.DefaultLanguage = null;
        using var log = Log.Capture();

        manager.SetupLocalization();

        Assert.Null(manager.CurrentLanguage);
        Assert.Null(manager.GetDataById("1"));
        Assert.Null(manager.GetDataById("2"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void FillingWritesEveryLabelAndLeavesAMissingOneWithItsOwnText()
    {
        Device.Language = "ru";
        var table = Table("ru", ("1", "Продолжить"), ("2", "ёлка"));
        var manager = Manager(Container(Table("en"), table));
        var plain = Label("1", "Continue");
        var upper = Label("2", "tree", isUpper: true);
        var missing = Label("7", "Built text");
        var again = Label("7", "Other text");
        var hidden = Label("1", "Hidden");
        hidden.SceneObject.SetActive(false);
        using var log = Log.Capture();

        manager.SetupLocalization();

        Assert.Equal("Продолжить", plain.Content);
        Assert.Equal("ЁЛКА", upper.Content);
        Assert.Equal("ёлка", table.Elements[1].Data);
        Assert.Equal("Built text", missing.Content);
        Assert.Equal("Other text", again.Content);
        Assert.Equal("Продолжить", hidden.Content);
        Assert.Equal("The text '7' is missing from the 'ru' language table", Assert.Single(log.Errors).Message);
        Assert.Equal(5, manager.LocItems.Length);
    }

    [Fact]
    public void AnElementWritesTheLabelItIsGivenOrElseTheOneOnItsObject()
    {
        Device.Language = "en";
        var manager = Manager(Container(Table("en", ("1", "One"))));
        var holder = _test.Scene.CreateUIObject("Holder");
        var own = holder.AddComponent<Text>();
        var target = _test.Scene.CreateUIObject("Target").AddComponent<Text>();
        var element = holder.AddComponent<LocalizationElement>();
        element.Id = "1";
        element.TextComponent = target;

        manager.SetupLocalization();

        Assert.Equal("One", target.Content);
        Assert.Equal(string.Empty, own.Content);
    }

    /// <summary>Start-up reads the language from the command line, and the rule names follow it.</summary>
    [Theory]
    [InlineData("ru", "Американские")]
    [InlineData("de", "Amerikanisch")]
    [InlineData("fr", "American")]
    public void TheStartedGameNamesItsRulesInTheChosenLanguage(string language, string americanName)
    {
        using var log = Log.Capture();
        using var app = CheckersApp.CreateHeadless(new GameOptions { Language = language });
        app.RunFrames(1);

        Assert.Equal(americanName, GameRulesController.Instance.GetRuleLabel());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ARuleNameMissingFromTheTableFallsBackToTheShippedLabel()
    {
        using var app = CheckersApp.CreateHeadless(new GameOptions { Language = "en" });
        app.RunFrames(1);
        LocalizationManager.Instance.SetLanguage(Table("en"));
        using var log = Log.Capture();

        Assert.Equal("American", GameRulesController.Instance.GetRuleLabel());
        Assert.Contains("'16'", Assert.Single(log.Errors).Message);
    }

    private LocalizationManager Manager(LocalizationLanguagesContainer container)
    {
        var manager = _test.Scene.CreateObject(nameof(LocalizationManager)).AddComponent<LocalizationManager>();
        manager.Container = container;
        return manager;
    }

    private Text Label(string id, string text, bool isUpper = false)
    {
        var label = _test.Scene.CreateUIObject($"Label {id}").AddComponent<Text>();
        label.Content = text;
        var element = label.AddComponent<LocalizationElement>();
        element.Id = id;
        element.isUpper = isUpper;
        return label;
    }

    private static LocalizationLanguagesContainer Shipped()
    {
        using var log = Log.Capture();
        return LocalizationLanguagesContainer.Load();
    }

    /// <summary>The tables in this order, the first being the default.</summary>
    private static LocalizationLanguagesContainer Container(params LocalizationLanguage[] tables) =>
        new() { Languages = [.. tables], DefaultLanguage = tables[0] };

    private static LocalizationLanguage Table(string code, params (string Id, string Data)[] texts) => new()
    {
        Type = code,
        Elements = [.. texts.Select(t => new ElementInfo { LocalizationId = t.Id, Data = t.Data })],
    };
}
