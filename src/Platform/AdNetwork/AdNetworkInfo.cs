namespace Platform.AdNetwork;

/// <summary>What the second ad network is told about the mediation it bids through.</summary>
public sealed record AdNetworkInfo(string Mediation)
{
    /// <summary>The network's name for the ad-mediation SDK.</summary>
    public const string AdMediation = "ad_mediation";
}
