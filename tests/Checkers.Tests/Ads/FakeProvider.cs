using Services.Ads;

namespace Checkers.Tests.Ads;

/// <summary>A provider of all three kinds that records what it is asked and raises what a test tells it to.</summary>
internal sealed class FakeProvider : IInterstitialAdsProvider, IRewardedVideoProvider, IBannerProvider
{
    public event Action? InterstitialLoaded;

    public event Action<string>? InterstitialFailedToLoad;

    public event Action<string>? InterstitialFailedToShow;

    public event Action? InterstitialShowed;

    public event Action? InterstitialClosed;

    public event Action? RewardedVideoLoaded;

    public event Action<string>? RewardedVideoFailedToLoad;

    public event Action<string>? RewardedVideoFailedToShow;

    public event Action? RewardedVideoShown;

    public event Action? RewardedVideoClosed;

    public event Action? RewardedVideoRewarded;

    public event Action? BannerShown;

    public event Action? BannerLoaded;

    public event Action<string>? BannerFailedToLoad;

    public bool Ready { get; set; }

    public List<string> Calls { get; } = [];

    public void InitInterstitial() => Calls.Add("init interstitial");

    public void LoadInterstitial() => Calls.Add("load interstitial");

    public bool IsAvailableInterstitial() => Ready;

    public void ShowInterstitial() => Calls.Add("show interstitial");

    public void ReleaseInterstitial() => Calls.Add("release interstitial");

    public void SetConsent(bool allowed) => Calls.Add($"consent {allowed}");

    public void InitRewardedVideo() => Calls.Add("init rewarded");

    public void LoadRewardedVideo() => Calls.Add("load rewarded");

    public bool IsAvailableRewardedVideo() => Ready;

    public void ShowRewardedVideo() => Calls.Add("show rewarded");

    public void ReleaseRewardedVideo() => Calls.Add("release rewarded");

    public void InitBanner() => Calls.Add("init banner");

    public void LoadBanner() => Calls.Add("load banner");

    public bool IsAvailableBanner() => Ready;

    public void ShowBanner() => Calls.Add("show banner");

    public void HideBanner() => Calls.Add("hide banner");

    public void ReleaseBanner() => Calls.Add("release banner");

    public void RaiseInterstitialFailedToShow(string error) => InterstitialFailedToShow?.Invoke(error);

    /// <summary>Every kind of ad fails to load with <paramref name="error"/>.</summary>
    public void RaiseLoadsFailed(string error)
    {
        InterstitialFailedToLoad?.Invoke(error);
        RewardedVideoFailedToLoad?.Invoke(error);
        BannerFailedToLoad?.Invoke(error);
    }

    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();

    public void RaiseRewarded() => RewardedVideoRewarded?.Invoke();

    public void RaiseRewardedClosed() => RewardedVideoClosed?.Invoke();

    /// <summary>Every event has a subscriber once the facade has registered this provider.</summary>
    public bool IsFullySubscribed =>
        new Delegate?[]
        {
            InterstitialLoaded, InterstitialFailedToLoad, InterstitialFailedToShow, InterstitialShowed, InterstitialClosed,
            RewardedVideoLoaded, RewardedVideoFailedToLoad, RewardedVideoFailedToShow, RewardedVideoShown, RewardedVideoClosed,
            RewardedVideoRewarded, BannerShown, BannerLoaded, BannerFailedToLoad,
        }.All(static d => d is not null);
}
