using Platform.Engine;

namespace Checkers;

/// <summary>
/// Every language table the game ships, and the one used when the device's language has none. The tables
/// are data: the index file names them, and each lives in a file of its own named by its code, so a
/// translator works on one file and a new language needs no code.
/// </summary>
public sealed class LocalizationLanguagesContainer
{
    /// <summary>The index among the game's resources; the tables sit beside it.</summary>
    public const string IndexResource = "Localization/Languages";

    private const string BuiltInEnglishResource = "BuiltInEnglish.json";

    public List<LocalizationLanguage> Languages = [];

    /// <summary>The table of last resort; the built-in English table when the shipped data names none that could be read.</summary>
    public LocalizationLanguage? DefaultLanguage;

    /// <summary>The resource name of the table with this code.</summary>
    public static string TableResource(string code) => $"Localization/{code}";

    /// <summary>
    /// The shipped tables. Missing or broken files are reported and left out; without the default table the
    /// built-in English texts stand in for it.
    /// </summary>
    public static LocalizationLanguagesContainer Load()
    {
        var container = new LocalizationLanguagesContainer();
        var indexText = Resources.LoadText(IndexResource);
        if (!RecordJson.TryFromJson<LocalizationIndex>(indexText, out var index))
        {
            Log.Error($"The language index '{IndexResource}' is missing or unreadable; the built-in English texts are shown");
            container.DefaultLanguage = BuiltInEnglish();
            return container;
        }

        foreach (var code in index.Languages)
        {
            if (LoadTable(code) is { } table)
            {
                container.Languages.Add(table);
            }
        }

        container.DefaultLanguage = container.Languages.Find(l => l.Type == index.DefaultLanguage);
        if (container.DefaultLanguage is null)
        {
            // Without a default every player whose language has no table would see blank buttons.
            Log.Error($"The default language '{LogText.Escape(index.DefaultLanguage, 40)}' of '{IndexResource}' has no readable table; the built-in English texts stand in");
            container.DefaultLanguage = BuiltInEnglish();
        }

        return container;
    }

    /// <summary>The English table built into the program, the same texts as the shipped English table.</summary>
    public static LocalizationLanguage BuiltInEnglish()
    {
        using var stream = typeof(LocalizationLanguagesContainer).Assembly.GetManifestResourceStream(BuiltInEnglishResource)
            ?? throw new InvalidOperationException($"The program lacks its built-in resource '{BuiltInEnglishResource}'");
        using var reader = new StreamReader(stream);
        var table = RecordJson.FromJson<LocalizationLanguage>(reader.ReadToEnd());
        table.Type = "en";
        return table;
    }

    private static LocalizationLanguage? LoadTable(string code)
    {
        var name = TableResource(code);
        var text = Resources.LoadText(name);
        if (text is null)
        {
            Log.Error($"The language table '{name}' is missing");
            return null;
        }

        try
        {
            var table = RecordJson.FromJson<LocalizationLanguage>(text);
            if (table.Type != code)
            {
                // The file name is what the index promises; a table claiming another language would be chosen for the wrong players.
                Log.Error($"The language table '{name}' says it is '{LogText.Escape(table.Type, 40)}'; it is used as '{code}'");
                table.Type = code;
            }

            return table;
        }
        catch (FormatException e)
        {
            Log.Error($"The language table '{name}' cannot be read: {LogText.Escape(e.Message)}");
            return null;
        }
    }

    /// <summary>The shape of the index file: the codes of the shipped tables, in the order they are matched.</summary>
    internal sealed class LocalizationIndex
    {
        public List<string> Languages = [];
        public string DefaultLanguage = string.Empty;
    }
}
