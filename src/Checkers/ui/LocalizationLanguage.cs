namespace Checkers;

/// <summary>The texts of one language, as shipped in its own file.</summary>
public sealed class LocalizationLanguage
{
    /// <summary>The two-letter code the device reports for this language ("en", "ru", ...).</summary>
    public string Type = string.Empty;

    public List<ElementInfo> Elements = [];

    public override string ToString() => $"{Type} ({Elements.Count} texts)";
}
