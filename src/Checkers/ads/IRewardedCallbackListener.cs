namespace Services.Ads;

/// <summary>An SDK's rewarded-video callbacks as events; they may arrive on any thread.</summary>
public interface IRewardedCallbackListener
{
    event Action? RewardedVideoLoaded;

    event Action<string>? RewardedVideoFailedToLoad;

    event Action<string>? RewardedAdFailedToDisplayEvent;

    event Action? RewardedVideoShown;

    event Action? RewardedVideoClosed;

    event Action? RewardedVideoReward;
}
