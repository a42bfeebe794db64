namespace Platform.AdNetwork;

/// <summary>How the second ad network answers on this desktop: after how long, and how often with a bid.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seconds of real time before a banner bid answers.</summary>
    public double BidSeconds { get; init; } = 0.4;

    /// <summary>The share of bids answered with a response rather than an error, from 0 to 1.</summary>
    public double BidFillRate { get; init; } = 1.0;
}
