using System.Globalization;
using Checkers;
using Platform.AdMediation;

namespace Services.Ads;

/// <summary>
/// Receives the ad-mediation SDK's callbacks and republishes them as listener events, on the SDK's own
/// thread. Each kind of ad has one ad unit, so the ad-unit id of a callback is not looked at; error
/// codes go on as decimal text.
/// </summary>
public sealed class MediationCallbackListener : Singleton<MediationCallbackListener>, IInterstitialCallbackListener, IRewardedCallbackListener, IBannerCallbackListener
{
    private bool _isConnected;

    public event Action? InterstitialLoaded;

    public event Action<string>? InterstitialFailedToLoad;

    public event Action? InterstitialShown;

    public event Action? InterstitialClosed;

    public event Action? InterstitialClicked;

    public event Action<string>? InterstitialFailedToShow;

    public event Action? RewardedVideoLoaded;

    public event Action<string>? RewardedVideoFailedToLoad;

    public event Action<string>? RewardedAdFailedToDisplayEvent;

    public event Action? RewardedVideoShown;

    public event Action? RewardedVideoClosed;

    public event Action? RewardedVideoReward;

    public event Action? BannerLoaded;

    public event Action<string>? BannerFailedToLoad;

    public event Action? BannerShown;

    public event Action? BannerClicked;

    /// <summary>Connects to every SDK callback; a second call does not connect them twice.</summary>
    public void Init()
    {
        if (_isConnected)
        {
            return;
        }

        _isConnected = true;
        InterstitialCallbacks.OnAdLoadedEvent += onInterstitialLoadedEvent;
        InterstitialCallbacks.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
        InterstitialCallbacks.OnAdClickedEvent += OnInterstitialClicked;
        InterstitialCallbacks.OnAdDisplayedEvent += OnInterstitialShown;
        InterstitialCallbacks.OnAdHiddenEvent += OnInterstitialClosed;
        InterstitialCallbacks.OnAdDisplayFailedEvent += OnInterstitialFailedToShow;
        RewardedCallbacks.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        RewardedCallbacks.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
        RewardedCallbacks.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        RewardedCallbacks.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        RewardedCallbacks.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        RewardedCallbacks.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        BannerCallbacks.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        BannerCallbacks.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        BannerCallbacks.OnAdClickedEvent += OnBannerAdClickedEvent;
        BannerCallbacks.OnAdExpandedEvent += OnBannerAdExpandedEvent;
    }

    /// <summary>The SDK outlives the scene: a listener that goes away takes its handlers with it.</summary>
    protected override void OnDestroy()
    {
        if (!_isConnected)
        {
            return;
        }

        _isConnected = false;
        InterstitialCallbacks.OnAdLoadedEvent -= onInterstitialLoadedEvent;
        InterstitialCallbacks.OnAdLoadFailedEvent -= OnInterstitialFailedEvent;
        InterstitialCallbacks.OnAdClickedEvent -= OnInterstitialClicked;
        InterstitialCallbacks.OnAdDisplayedEvent -= OnInterstitialShown;
        InterstitialCallbacks.OnAdHiddenEvent -= OnInterstitialClosed;
        InterstitialCallbacks.OnAdDisplayFailedEvent -= OnInterstitialFailedToShow;
        RewardedCallbacks.OnAdLoadedEvent -= OnRewardedAdLoadedEvent;
        RewardedCallbacks.OnAdLoadFailedEvent -= OnRewardedAdFailedEvent;
        RewardedCallbacks.OnAdDisplayFailedEvent -= OnRewardedAdFailedToDisplayEvent;
        RewardedCallbacks.OnAdDisplayedEvent -= OnRewardedAdDisplayedEvent;
        RewardedCallbacks.OnAdHiddenEvent -= OnRewardedAdHiddenEvent;
        RewardedCallbacks.OnAdReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
        BannerCallbacks.OnAdLoadedEvent -= OnBannerAdLoadedEvent;
        BannerCallbacks.OnAdLoadFailedEvent -= OnBannerAdLoadFailedEvent;
        BannerCallbacks.OnAdClickedEvent -= OnBannerAdClickedEvent;
        BannerCallbacks.OnAdExpandedEvent -= OnBannerAdExpandedEvent;
    }

    private static string Code(int errorCode) => errorCode.ToString(CultureInfo.InvariantCulture);

    private void onInterstitialLoadedEvent(string adUnitId) => InterstitialLoaded?.Invoke();

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode) => InterstitialFailedToLoad?.Invoke(Code(errorCode));

    private void OnInterstitialClicked(string adUnitId) => InterstitialClicked?.Invoke();

    private void OnInterstitialShown(string adUnitId) => InterstitialShown?.Invoke();

    private void OnInterstitialClosed(string adUnitId) => InterstitialClosed?.Invoke();

    private void OnInterstitialFailedToShow(string adUnitId, int errorCode) => InterstitialFailedToShow?.Invoke(Code(errorCode));

    private void OnRewardedAdLoadedEvent(string adUnitId) => RewardedVideoLoaded?.Invoke();

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode) => RewardedVideoFailedToLoad?.Invoke(Code(errorCode));

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode) => RewardedAdFailedToDisplayEvent?.Invoke(Code(errorCode));

    private void OnRewardedAdDisplayedEvent(string adUnitId) => RewardedVideoShown?.Invoke();

    private void OnRewardedAdHiddenEvent(string adUnitId) => RewardedVideoClosed?.Invoke();

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward) => RewardedVideoReward?.Invoke();

    private void OnBannerAdLoadedEvent(string adUnitId) => BannerLoaded?.Invoke();

    private void OnBannerAdLoadFailedEvent(string adUnitId, int errorCode) => BannerFailedToLoad?.Invoke(Code(errorCode));

    private void OnBannerAdClickedEvent(string adUnitId) => BannerClicked?.Invoke();

    private void OnBannerAdExpandedEvent(string adUnitId) => BannerShown?.Invoke();
}
