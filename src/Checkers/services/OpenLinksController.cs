using Platform.Engine;

namespace Checkers;

/// <summary>
/// Every address the game leads out to leaves through here: the terms of use, the privacy policy, the store
/// page for rating the game, the support mail and the other games of the more-games panel.
/// </summary>
public static class OpenLinksController
{
    // Only addresses a browser or a mail program opens: no custom handlers, no bare paths, nothing a
    // handler could read as an option of its own. Files are the legal documents' alone, see IsOpenableDocument.
    private static readonly string[] Schemes = [Uri.UriSchemeHttps, Uri.UriSchemeHttp, Uri.UriSchemeMailto];

    private static string _termsOfUseLink = string.Empty;
    private static string _privacyPolicyLink = string.Empty;
    private static string _ratePageAndroid = string.Empty;

    /// <summary>The system's handler for addresses; a test puts a recorder in its place.</summary>
    public static Func<string, bool> Handler { get; set; } = Device.OpenUrl;

    /// <summary>Takes the addresses of the build; until then every link is empty and opens nothing.</summary>
    public static void Configure(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _termsOfUseLink = settings.TermsOfUseAddress;
        _privacyPolicyLink = settings.PrivacyPolicyAddress;
        _ratePageAndroid = settings.StorePage.Trim();
    }

    public static void OpenTermsOfUse() => OpenDocument(_termsOfUseLink);

    public static void OpenPrivacyPolicy() => OpenDocument(_privacyPolicyLink);

    /// <summary>The store page where the game is rated, whatever the machine.</summary>
    public static void OpenRatePage() => Open(_ratePageAndroid);

    /// <summary>Hands the address to the system's handler, unless it is one a link of ours never is.</summary>
    public static bool Open(string address)
    {
        if (!IsOpenable(address))
        {
            Log.Warning(string.IsNullOrEmpty(address) ? "No address to open" : $"The address '{LogText.Escape(address, 200)}' is not opened: it is not a web or mail address");
            return false;
        }

        return Handler(address);
    }

    /// <summary>
    /// An absolute web or mail address written out with its scheme, with no spaces or control characters in
    /// it: the only kind a control of ours leads to, so a control with anything else is hidden.
    /// </summary>
    public static bool IsOpenable(string? address) =>
        IsWrittenOut(address, out var uri) && Schemes.Contains(uri.Scheme, StringComparer.Ordinal);

    /// <summary>
    /// What a legal document's control may open: a web or mail address, or the file address of a document
    /// shipped with the game, inside its assets.
    /// </summary>
    public static bool IsOpenableDocument(string? address) =>
        IsOpenable(address) || (IsWrittenOut(address, out var uri) && uri.IsFile && IsShipped(uri.LocalPath));

    /// <summary>Hands a legal document's address to the system's handler, unless it is neither a web address nor a shipped document.</summary>
    private static bool OpenDocument(string address)
    {
        if (!IsOpenableDocument(address))
        {
            Log.Warning(string.IsNullOrEmpty(address) ? "No address to open" : $"The document '{LogText.Escape(address, 200)}' is not opened: it is neither a web address nor shipped with the game");
            return false;
        }

        return Handler(address);
    }

    private static bool IsWrittenOut(string? address, out Uri uri)
    {
        uri = null!;
        return !string.IsNullOrEmpty(address)
            && !address.Any(static c => char.IsWhiteSpace(c) || char.IsControl(c))
            && Uri.TryCreate(address, UriKind.Absolute, out uri!)

            // A bare path such as /etc/passwd parses as a file address too; ours always name their scheme.
            && address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A file inside the shipped assets; when the file is a link, where it leads is inside them too.</summary>
    private static bool IsShipped(string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Resources.Root)) + Path.DirectorySeparatorChar;
        try
        {
            var file = new FileInfo(Path.GetFullPath(path));
            var target = file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file.FullName;
            return file.FullName.StartsWith(root, StringComparison.Ordinal)
                && Path.GetFullPath(target).StartsWith(root, StringComparison.Ordinal)
                && File.Exists(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
