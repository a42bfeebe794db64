using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Opens the player's mail program with a support request to us, already holding what we need to know
/// to help: the game, its version and build, the system and how far the player got.
/// </summary>
public static partial class EmailSender
{
    private static string _supportAddress = string.Empty;
    private static string _productName = new BuildSettings().ProductName;

    /// <summary>Takes the support address and the product name of the build.</summary>
    public static void Configure(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _supportAddress = settings.SupportMail.Trim();
        _productName = settings.ProductName;
    }

    public static void OpenEmailForm() => SendMail(_supportAddress, Subject(), Body());

    /// <summary>Opens a mail to <paramref name="email"/>; an address that is not a plain mail address opens nothing.</summary>
    public static void SendMail(string email, string subject, string body)
    {
        var address = email?.Trim() ?? string.Empty;
        if (!IsSupportAddress(address))
        {
            Log.Warning(address.Length == 0 ? "No support address to write to" : $"'{LogText.Escape(address, 200)}' is not a mail address, no mail is opened");
            return;
        }

        OpenLinksController.Open("mailto:" + address + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body));
    }

    /// <summary>
    /// A query value for a mail address: spaces as %20 (a mail program would keep a + as it is), every other
    /// character outside the unreserved set, a + and a line break among them, percent-escaped.
    /// </summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? string.Empty).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// A plain address such as help@example.com. Anything more (a name, a second address, a ? or an &amp;
    /// that would add pieces of its own to the mail) is not ours, so its control is hidden.
    /// </summary>
    public static bool IsSupportAddress(string? address) => address is not null && PlainMailAddress().IsMatch(address.Trim());

    internal static string Subject() => _productName + " support request";

    internal static string Body()
    {
        var puzzle = PuzzleController.Instance.CurrentPuzzle?.PuzzleId ?? 0;
        return string.Concat(
        [
            "Please do not delete this text\nApp: ",
            _productName,
            "\n",
            string.Format(CultureInfo.InvariantCulture, "App version: {0} (Build: {1})\n", Device.Version, BuildSettings.BuildNumber),
            string.Format(CultureInfo.InvariantCulture, "Platform: {0}\n", Device.Platform),
            "Version: ",
            Device.OperatingSystemText,
            "\n",
            string.Format(CultureInfo.InvariantCulture, "Levels passed: {0}\n", puzzle),
            "Game center ",
            "off",
        ]);
    }

    [GeneratedRegex(@"^[A-Za-z0-9._+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PlainMailAddress();
}
