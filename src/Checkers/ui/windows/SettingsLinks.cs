using Platform.Engine;

namespace Checkers;

/// <summary>
/// The addresses the settings lead out of the game to, taken from the build settings. An empty one means the
/// build has none, so its button is hidden and opening it does nothing.
/// </summary>
public sealed class SettingsLinks(BuildSettings settings, Func<string, bool>? open = null)
{
    private readonly Func<string, bool> _open = open ?? Device.OpenUrl;

    public BuildSettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    public bool HasTermsOfUse => Settings.TermsOfUseAddress.Length > 0;

    public bool HasPrivacyPolicy => Settings.PrivacyPolicyAddress.Length > 0;

    public bool HasSupportMail => !string.IsNullOrWhiteSpace(Settings.SupportMail);

    public bool HasRatePage => !string.IsNullOrWhiteSpace(Settings.StorePage);

    public bool HasMoreGames => Settings.CrossPromotion.Count > 0;

    public void OpenTermsOfUse() => OpenIfAny(Settings.TermsOfUseAddress);

    public void OpenPrivacyPolicy() => OpenIfAny(Settings.PrivacyPolicyAddress);

    public void OpenRatePage() => OpenIfAny(Settings.StorePage.Trim());

    /// <summary>A bare mail to support with the game's name as subject, so the mail says which game it is about.</summary>
    public void OpenSupportMail()
    {
        if (HasSupportMail)
        {
            _open($"mailto:{Settings.SupportMail.Trim()}?subject={Uri.EscapeDataString(Settings.ProductName)}");
        }
    }

    private void OpenIfAny(string address)
    {
        if (address.Length > 0)
        {
            _open(address);
        }
    }
}
