namespace Platform.AdNetwork;

/// <summary>Why the second network made no bid.</summary>
public sealed record BannerBidError(int Code, string Message)
{
    /// <summary>The network had no ad to bid with.</summary>
    public const int NoBid = 204;

    /// <summary>The machine is offline.</summary>
    public const int NetworkError = -1;

    /// <summary>A bid was asked for before the network was initialised.</summary>
    public const int NotInitialized = -2;

    public override string ToString() => $"[BidError {Code}: {Message}]";
}
