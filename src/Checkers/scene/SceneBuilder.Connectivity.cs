namespace Checkers;

/// <summary>Connectivity, links and the support mail; the more-games panel is the interface builder's.</summary>
public sealed partial class SceneBuilder
{
    /// <summary>
    /// The links and the mail take the addresses the interface was built with, so a control that is shown
    /// always has somewhere to lead.
    /// </summary>
    private void CreateConnectivity()
    {
        var ui = UiViewController.Instance;
        var settings = ui.Settings;
        OpenLinksController.Configure(settings);
        EmailSender.Configure(settings);

        var probe = scene.CreateObject(nameof(InternetConnectionController)).AddComponent<InternetConnectionController>();
        probe.PrimaryProbeURL = settings.PrimaryProbeAddress.Trim();
        probe.FallbackProbeURL = settings.FallbackProbeAddress.Trim();
    }
}
