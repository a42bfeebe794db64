using Checkers;

namespace Services.Ads;

/// <summary>
/// A rewarded-video source without any SDK: a load answers after 1 to 4 seconds of game time, filled two
/// times in three; a show grants the reward at once and uses the video up.
/// </summary>
public sealed class DummyRewardedVideoProvider : IRewardedVideoProvider
{
    public bool isAvailable = true;

    public event Action? RewardedVideoLoaded;

    public event Action<string>? RewardedVideoFailedToLoad;

    public event Action<string>? RewardedVideoFailedToShow
    {
        add { }
        remove { }
    }

    public event Action? RewardedVideoShown;

    public event Action? RewardedVideoClosed
    {
        add { }
        remove { }
    }

    public event Action? RewardedVideoRewarded;

    public void InitRewardedVideo()
    {
    }

    public void LoadRewardedVideo()
    {
        var delay = 1f + (3f * Random.Shared.NextSingle());
        DelayCall.Run(delay, () =>
        {
            isAvailable = Random.Shared.NextSingle() > 0.33f;
            if (isAvailable)
            {
                RewardedVideoLoaded?.Invoke();
            }
            else
            {
                RewardedVideoFailedToLoad?.Invoke("Failure");
            }
        });
    }

    public bool IsAvailableRewardedVideo() => isAvailable;

    public void ShowRewardedVideo()
    {
        isAvailable = false;
        RewardedVideoShown?.Invoke();
        RewardedVideoRewarded?.Invoke();
    }

    public void ReleaseRewardedVideo()
    {
    }
}
