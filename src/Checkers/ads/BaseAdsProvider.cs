/*
 * Relays the events of three listeners, one per kind of ad, to the provider's own events. A
 * subclass's Init assigns the listeners, InitBanner, InitInterstitial and InitRewardedVideo then
 * subscribe the handlers below to them, and the matching Release methods take the same handlers
 * off again. Each handler that is not empty passes MainThread.Run a lambda that raises one
 * provider event. Subclasses supply availability, showing and consent, and may extend a handler,
 * as MediationAdsProvider does to request the next ad before calling the base version.
 */
using Checkers;

namespace Services.Ads;

/// <summary>
/// The common part of the ad providers: it listens to an SDK's callbacks, which may come on any thread,
/// and raises its own events on the main thread, through <see cref="MainThread"/>, before any game state
/// is touched.
/// </summary>
public abstract class BaseAdsProvider : IBannerProvider, IInterstitialAdsProvider, IRewardedVideoProvider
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

    /// <summary>
    /// Null until a subclass's Init assigns it, so InitInterstitial and ReleaseInterstitial throw
    /// if called earlier. One object may serve as all three listeners, as in MediationAdsProvider.
    /// </summary>
    protected IInterstitialCallbackListener InterstitialCallbackListener { get; set; } = null!;

    protected IRewardedCallbackListener RewardedCallbackListener { get; set; } = null!;

    protected IBannerCallbackListener BannerCallbackListener { get; set; } = null!;

    /// <summary>
    /// Takes off what InitBanner added, which works only while the property still holds the same
    /// listener object; assigning another in between would leave the handlers on the old one.
    /// Removing a handler that was not subscribed does nothing.
    /// </summary>
    public virtual void ReleaseBanner()
    {
        BannerCallbackListener.BannerShown -= OnBannerShown;
        BannerCallbackListener.BannerLoaded -= OnBannerLoaded;
        BannerCallbackListener.BannerFailedToLoad -= OnBannerFailedToLoad;
    }

    public virtual void ReleaseInterstitial()
    {
        InterstitialCallbackListener.InterstitialLoaded -= OnInterstitialLoaded;
        InterstitialCallbackListener.InterstitialFailedToLoad -= OnInterstitialLoadFail;
        InterstitialCallbackListener.InterstitialShown -= OnInterstitialShowed;
        InterstitialCallbackListener.InterstitialClosed -= OnInterstitialClosed;
        InterstitialCallbackListener.InterstitialClicked -= OnInterstitialClick;
        InterstitialCallbackListener.InterstitialFailedToShow -= OnInterstitialFailedToShow;
    }

    public virtual void ReleaseRewardedVideo()
    {
        RewardedCallbackListener.RewardedVideoLoaded -= OnVideoRewardedVideoLoaded;
        RewardedCallbackListener.RewardedVideoFailedToLoad -= OnVideoRewardedLoadingFailed;
        RewardedCallbackListener.RewardedAdFailedToDisplayEvent -= OnVideoRewardedShowFailed;
        RewardedCallbackListener.RewardedVideoShown -= OnVideoRewardedVideoShown;
        RewardedCallbackListener.RewardedVideoClosed -= OnVideoRewardedVideoClosed;
        RewardedCallbackListener.RewardedVideoReward -= OnVideoRewardedVideoRewarded;
    }

    /// <summary>Sets up the SDK and stores the listeners the registrations subscribe to.</summary>
    public abstract void Init();

    /// <summary>
    /// Call once per release, after Init. The += operator does not check for duplicates: after two
    /// calls one loaded banner would raise BannerLoaded twice, and a single ReleaseBanner would
    /// still leave one subscription behind.
    /// </summary>
    public virtual void InitBanner()
    {
        BannerCallbackListener.BannerShown += OnBannerShown;
        BannerCallbackListener.BannerLoaded += OnBannerLoaded;
        BannerCallbackListener.BannerFailedToLoad += OnBannerFailedToLoad;
    }

    public virtual void InitInterstitial()
    {
        InterstitialCallbackListener.InterstitialLoaded += OnInterstitialLoaded;
        InterstitialCallbackListener.InterstitialFailedToLoad += OnInterstitialLoadFail;
        InterstitialCallbackListener.InterstitialShown += OnInterstitialShowed;
        InterstitialCallbackListener.InterstitialClosed += OnInterstitialClosed;
        // Subscribed although the base handler is empty, so that a subclass's override of
        // OnInterstitialClick is reached.
        InterstitialCallbackListener.InterstitialClicked += OnInterstitialClick;
        InterstitialCallbackListener.InterstitialFailedToShow += OnInterstitialFailedToShow;
    }

    public virtual void InitRewardedVideo()
    {
        RewardedCallbackListener.RewardedVideoLoaded += OnVideoRewardedVideoLoaded;
        RewardedCallbackListener.RewardedVideoFailedToLoad += OnVideoRewardedLoadingFailed;
        // The listener's display failure becomes this provider's RewardedVideoFailedToShow, with
        // the error text passed on unchanged.
        RewardedCallbackListener.RewardedAdFailedToDisplayEvent += OnVideoRewardedShowFailed;
        RewardedCallbackListener.RewardedVideoShown += OnVideoRewardedVideoShown;
        RewardedCallbackListener.RewardedVideoClosed += OnVideoRewardedVideoClosed;
        RewardedCallbackListener.RewardedVideoReward += OnVideoRewardedVideoRewarded;
    }

    /// <summary>
    /// Requests nothing unless overridden. MediationAdsProvider keeps this empty body, because it
    /// creates its banner when the bid is answered.
    /// </summary>
    public virtual void LoadBanner()
    {
    }

    public virtual void LoadInterstitial()
    {
    }

    public virtual void LoadRewardedVideo()
    {
    }

    public abstract bool IsAvailableBanner();

    public abstract bool IsAvailableInterstitial();

    public abstract bool IsAvailableRewardedVideo();

    public abstract void ShowBanner();

    public abstract void ShowInterstitial();

    public abstract void ShowRewardedVideo();

    public abstract void HideBanner();

    /// <summary>
    /// The event is read when the lambda runs, so it reaches the handlers subscribed at that
    /// moment, and none is no error. MediationAdsProvider also calls this directly when no
    /// interstitial is ready, so a close can arrive without a preceding InterstitialShowed.
    /// </summary>
    protected virtual void OnInterstitialClosed() => MainThread.Run(() => InterstitialClosed?.Invoke());

    protected virtual void OnInterstitialFailedToShow(string error) => MainThread.Run(() => InterstitialFailedToShow?.Invoke(error));

    protected virtual void OnInterstitialShowed() => MainThread.Run(() => InterstitialShowed?.Invoke());

    protected virtual void OnInterstitialLoadFail(string error) => MainThread.Run(() => InterstitialFailedToLoad?.Invoke(error));

    protected virtual void OnInterstitialLoaded() => MainThread.Run(() => InterstitialLoaded?.Invoke());

    protected virtual void OnInterstitialClick()
    {
    }

    /// <summary>
    /// The reward has an event separate from the close, so a close alone does not tell a subscriber
    /// that a reward was earned.
    /// </summary>
    protected virtual void OnVideoRewardedVideoRewarded() => MainThread.Run(() => RewardedVideoRewarded?.Invoke());

    protected virtual void OnVideoRewardedVideoClosed() => MainThread.Run(() => RewardedVideoClosed?.Invoke());

    protected virtual void OnVideoRewardedVideoShown() => MainThread.Run(() => RewardedVideoShown?.Invoke());

    protected virtual void OnVideoRewardedLoadingFailed(string error) => MainThread.Run(() => RewardedVideoFailedToLoad?.Invoke(error));

    protected virtual void OnVideoRewardedShowFailed(string error) => MainThread.Run(() => RewardedVideoFailedToShow?.Invoke(error));

    protected virtual void OnBannerShown() => MainThread.Run(() => BannerShown?.Invoke());

    protected virtual void OnBannerLoaded() => MainThread.Run(() => BannerLoaded?.Invoke());

    protected virtual void OnBannerFailedToLoad(string error) => MainThread.Run(() => BannerFailedToLoad?.Invoke(error));

    public abstract void SetConsent(bool allowed);

    /// <summary>
    /// Not virtual, unlike the other handlers, so a subclass reacts to a loaded video by
    /// subscribing to RewardedVideoLoaded.
    /// </summary>
    protected void OnVideoRewardedVideoLoaded() => MainThread.Run(() => RewardedVideoLoaded?.Invoke());
}
