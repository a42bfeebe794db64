namespace Platform.AdNetwork;

/// <summary>
/// One bid of the second network for a banner slot. <see cref="Load"/> starts it; exactly one of
/// <see cref="OnSuccess"/> and <see cref="OnFailure"/> is raised, on a worker thread.
/// </summary>
public sealed class BannerBidRequest(string slotId, int width, int height)
{
    public string SlotId { get; } = slotId;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public event Action<BannerBidResponse>? OnSuccess;

    public event Action<BannerBidError>? OnFailure;

    public void Load()
    {
        var initialized = AdNetworkSdk.IsInitialized;
        var fill = AdNetworkSdk.Settings.BidFillRate;
        AdNetworkSdk.Answer(() =>
        {
            if (!initialized)
            {
                OnFailure?.Invoke(new BannerBidError(BannerBidError.NotInitialized, "the network is not initialised"));
            }
            else if (!AdNetworkSdk.IsOnline())
            {
                OnFailure?.Invoke(new BannerBidError(BannerBidError.NetworkError, "no connection"));
            }
            else if (Random.Shared.NextDouble() >= fill)
            {
                OnFailure?.Invoke(new BannerBidError(BannerBidError.NoBid, "no bid"));
            }
            else
            {
                var cpm = Math.Round(0.2 + Random.Shared.NextDouble(), 3);
                OnSuccess?.Invoke(new BannerBidResponse(Guid.NewGuid().ToString("N")[..12], cpm, Width, Height));
            }
        });
    }
}
