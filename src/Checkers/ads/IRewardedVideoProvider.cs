namespace Services.Ads;

/// <summary>A source of rewarded videos. Its events arrive on the main thread.</summary>
public interface IRewardedVideoProvider
{
    event Action? RewardedVideoLoaded;

    event Action<string>? RewardedVideoFailedToLoad;

    event Action<string>? RewardedVideoFailedToShow;

    event Action? RewardedVideoShown;

    event Action? RewardedVideoClosed;

    event Action? RewardedVideoRewarded;

    void InitRewardedVideo();

    void LoadRewardedVideo();

    bool IsAvailableRewardedVideo();

    void ShowRewardedVideo();

    void ReleaseRewardedVideo();
}
