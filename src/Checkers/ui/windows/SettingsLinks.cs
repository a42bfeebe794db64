namespace Checkers;

/// <summary>
/// Which of the settings' links a build offers: a control shows only when its setting holds an address the
/// link would open. Opening them is <see cref="OpenLinksController"/>'s and <see cref="EmailSender"/>'s.
/// </summary>
public sealed class SettingsLinks(BuildSettings settings)
{
    public BuildSettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    public bool HasTermsOfUse => OpenLinksController.IsOpenableDocument(Settings.TermsOfUseAddress);

    public bool HasPrivacyPolicy => OpenLinksController.IsOpenableDocument(Settings.PrivacyPolicyAddress);

    public bool HasSupportMail => EmailSender.IsSupportAddress(Settings.SupportMail);

    public bool HasRatePage => OpenLinksController.IsOpenable(Settings.StorePage.Trim());

    public bool HasMoreGames => Settings.CrossPromotion.Count > 0;
}
