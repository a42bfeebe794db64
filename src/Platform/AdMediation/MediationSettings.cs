namespace Platform.AdMediation;

/// <summary>How the ad-mediation SDK answers on this desktop: its delays, how often an ad is filled, what an impression earns.</summary>
public sealed class MediationSettings
{
    /// <summary>Seconds of real time the SDK takes to initialise.</summary>
    public double InitializeSeconds { get; init; } = 0.8;

    /// <summary>Seconds of real time before a load answers with an ad or "no fill".</summary>
    public double LoadSeconds { get; init; } = 1.5;

    /// <summary>Seconds of real time before the SDK asks again for a banner that was not filled.</summary>
    public double BannerRetrySeconds { get; init; } = 15;

    /// <summary>The share of loads that are filled, from 0 to 1; offline nothing is.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>The network credited with the ads shown: our own house ads.</summary>
    public string NetworkName { get; init; } = "HouseAds";

    /// <summary>Revenue reported for one impression, in US dollars.</summary>
    public double RevenuePerImpression { get; init; } = 0.002;
}
