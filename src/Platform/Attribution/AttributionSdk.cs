namespace Platform.Attribution;

/// <summary>The install-attribution SDK's calls the game makes. It records nothing yet.</summary>
public static class AttributionSdk
{
    /// <summary>The attribution SDK's name for the ad-mediation SDK, passed with every ad revenue.</summary>
    public const string MediationNetworkId = "AdMediation";

    /// <summary>Logs an ad's revenue with its networks, amount, currency and side parameters.</summary>
    public static void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> additionalParameters)
    {
    }
}
