using Platform.Engine;

namespace Checkers;

/// <summary>One game of ours shown in the more-games panel.</summary>
public sealed class CrossPromoEntry
{
    public string Name = string.Empty;
    public string Address = string.Empty;
    public string Picture = string.Empty;
}

/// <summary>
/// The build's settings that point outside the game: store page, support mail, other games, the legal
/// documents and the addresses the connection check fetches. An empty address means we have none, and the
/// control that would open it is hidden.
/// </summary>
public sealed class BuildSettings
{
    public const string ResourceName = "BuildSettings";

    /// <summary>The build's number, quoted in support mails beside the version.</summary>
    public const int BuildNumber = 5196;

    public string ProductName = "Checkers";
    public string StorePage = string.Empty;
    public string SupportMail = string.Empty;
    public List<CrossPromoEntry> CrossPromotion = [];
    public string TermsOfUseDocument = "Legal/terms-of-use.html";
    public string PrivacyPolicyDocument = "Legal/privacy-policy.html";
    public string PrimaryProbeAddress = string.Empty;
    public string FallbackProbeAddress = string.Empty;

    public string TermsOfUseAddress => DocumentAddress(TermsOfUseDocument);

    public string PrivacyPolicyAddress => DocumentAddress(PrivacyPolicyDocument);

    /// <summary>The shipped settings; a missing or damaged file is logged and the defaults stand in.</summary>
    public static BuildSettings Load()
    {
        var text = Resources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Error($"No build settings ({ResourceName}.json): links and more games stay hidden");
            return new BuildSettings();
        }

        BuildSettings settings;
        try
        {
            settings = RecordJson.FromJson<BuildSettings>(text);
        }
        catch (FormatException e)
        {
            Log.Error($"The build settings cannot be read, links and more games stay hidden: {LogText.Escape(e.Message)}");
            return new BuildSettings();
        }

        DropGamesWithoutPage(settings);
        return settings;
    }

    /// <summary>A game the panel cannot lead to is left out, so the more-games controls show only when one can be opened.</summary>
    private static void DropGamesWithoutPage(BuildSettings settings)
    {
        settings.CrossPromotion ??= [];
        settings.CrossPromotion.RemoveAll(static entry =>
        {
            if (entry is not null && !string.IsNullOrWhiteSpace(entry.Name) && OpenLinksController.IsOpenable(entry.Address))
            {
                return false;
            }

            Log.Warning($"The game '{LogText.Escape(entry?.Name, 200)}' of the more-games panel is left out: it needs a name and a web address");
            return true;
        });
    }

    /// <summary>
    /// The file:// address of a document shipped with the game, for the system's handler to open; empty
    /// when there is no such document, so a link to it is hidden rather than opening nothing.
    /// </summary>
    public static string DocumentAddress(string document)
    {
        if (string.IsNullOrWhiteSpace(document))
        {
            return string.Empty;
        }

        var root = Path.GetFullPath(Resources.Root);
        var full = Path.GetFullPath(Path.Combine(root, document));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            Log.Warning($"The document '{LogText.Escape(document, 200)}' is not shipped in {LogText.Escape(root)}");
            return string.Empty;
        }

        return new Uri(full).AbsoluteUri;
    }
}
