using System.Globalization;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Chooses the language table once, when the game starts, by the device's language, and fills the
/// scene's translated labels with it; the rest of the game asks it for texts by id. There is no switching
/// of language while the game runs.
/// </summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>
{
    private readonly HashSet<(string Language, string Id)> _reportedMissing = [];
    private LocalizationLanguagesContainer? _container;
    private bool _reportedNoTable;

    /// <summary>Forces <see cref="TestLanguage"/> whatever the device reports, to look at a translation.</summary>
    public bool IsTestMode;

    /// <summary>The two-letter code used in test mode.</summary>
    public string TestLanguage = "en";

    /// <summary>The table in use; null until one is chosen, and when the shipped data offers none.</summary>
    public LocalizationLanguage? CurrentLanguage { get; private set; }

    /// <summary>The translated labels of the scene, in the order they were filled.</summary>
    public LocalizationElement[] LocItems { get; private set; } = [];

    /// <summary>The shipped tables unless the scene sets others.</summary>
    public LocalizationLanguagesContainer Container
    {
        get => _container ??= LocalizationLanguagesContainer.Load();
        set => _container = value;
    }

    /// <summary>The language the device reports.</summary>
    public string SystemLanguage => Device.Language;

    /// <summary>Chooses the table and writes every translated label of the scene, hidden ones included.</summary>
    public void SetupLocalization()
    {
        GetElementsByLanguage();
        LocItems = [.. SceneObject.Scene.Roots.SelectMany(static r => r.GetComponentsInChildren<LocalizationElement>())];
        FillUI();
    }

    /// <summary>
    /// The first table of the wanted language, else the default table; a table lacking some id is not
    /// completed from another one, so a screen never mixes two languages.
    /// </summary>
    public void GetElementsByLanguage()
    {
        var wanted = LanguageCode(IsTestMode ? TestLanguage : SystemLanguage);
        CurrentLanguage = Container.Languages.Find(l => LanguageCode(l.Type) == wanted) ?? Container.DefaultLanguage;
    }

    public void FillUI() => Fill(LocItems);

    /// <summary>Gives the labels of an object made after start-up (a pop-up) their texts.</summary>
    public void LocalizeSubtree(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Fill(root.GetComponentsInChildren<LocalizationElement>());
    }

    private void Fill(IEnumerable<LocalizationElement> elements)
    {
        foreach (var element in elements)
        {
            if (!element.Exists || element.Label is not { } label)
            {
                continue;
            }

            // A missing text is already reported; the label keeps what it was built with.
            if (GetDataById(element.Id) is { } text)
            {
                label.Content = element.isUpper ? text.ToUpper(Culture) : text;
            }
        }
    }

    /// <summary>
    /// The text of <paramref name="id"/> in the language in use, or null when that table lacks it. A missing
    /// id is a fault of the shipped data, reported once per id and language; the caller keeps the text it
    /// already shows, so the game goes on.
    /// </summary>
    public string? GetDataById(string id)
    {
        if (CurrentLanguage is null)
        {
            GetElementsByLanguage();
        }

        if (CurrentLanguage is not { } language)
        {
            if (!_reportedNoTable)
            {
                _reportedNoTable = true;
                Log.Error($"No language table for '{LogText.Escape(SystemLanguage, 200)}' and no default table: texts stay untranslated");
            }

            return null;
        }

        foreach (var element in language.Elements)
        {
            if (element.LocalizationId == id)
            {
                return element.Data;
            }
        }

        if (_reportedMissing.Add((language.Type, id)))
        {
            Log.Error($"The text '{LogText.Escape(id, 200)}' is missing from the '{LogText.Escape(language.Type, 200)}' language table");
        }

        return null;
    }

    public void SetDefaultLaguage() => CurrentLanguage = Container.DefaultLanguage;

    public void SetLanguage(LocalizationLanguage language) => CurrentLanguage = language;

    /// <summary>Capitals follow the language shown, not the machine's settings, whose rules may differ.</summary>
    private CultureInfo Culture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo(CurrentLanguage?.Type ?? string.Empty);
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    /// <summary>"pt-BR", "PT" and "pt" all mean the same table.</summary>
    private static string LanguageCode(string? code)
    {
        var text = (code ?? string.Empty).Trim();
        var cut = text.IndexOfAny(['-', '_']);
        return (cut >= 0 ? text[..cut] : text).ToLowerInvariant();
    }
}
