using System.Globalization;

namespace Platform.AdNetwork;

/// <summary>A bid of the second network for one banner impression: its price in US dollars per thousand and its id.</summary>
public sealed record BannerBidResponse(string BidId, double PriceCpm, int Width, int Height)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[BidResponse id: {BidId}, cpm: {PriceCpm:0.###}, size: {Width}x{Height}]");
}
