namespace Platform.AdMediation;

/// <summary>One interstitial or rewarded ad unit and the ad it holds.</summary>
internal sealed class FullscreenAdUnit(string id, bool rewarded)
{
    public string Id { get; } = id;

    public bool IsRewarded { get; } = rewarded;

    public string Format => IsRewarded ? "REWARDED" : "INTER";

    public AdUnitState State { get; set; }

    public int Loads { get; set; }

    public int Impressions { get; set; }
}
