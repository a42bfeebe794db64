using Checkers;
using Platform.AdMediation;
using Platform.AdNetwork;
using Platform.Engine;

namespace Services.Ads;

/// <summary>
/// The provider the game uses: the ad-mediation SDK for all three kinds of ad, with the second ad network
/// bidding for the banner. Failed loads are asked again 3 seconds of game time later, without end; every
/// close and failed show asks for the next ad at once. Each kind has at most one retry waiting: a load
/// asked for meanwhile takes its place, so however often the game asks, offline, one loop of failing
/// loads runs per kind.
/// </summary>
public sealed class MediationAdsProvider(AdsSettings settings) : BaseAdsProvider
{
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;

    private const float LoadRetrySeconds = 3f;

    public bool isInited;

    private BannerBidRequest? _bannerAdRequest;
    private bool _released;
    private MediationCallbackListener _listener = null!;
    private RoutineHandle? _interstitialRetry;
    private RoutineHandle? _rewardedRetry;

    public string MediationSdkKey => settings.MediationSdkKey;

    public string InterstitialAdUnitId => settings.InterstitialAdUnitId;

    public string RewardedAdUnitId => settings.RewardedAdUnitId;

    public string BannerAdUnitId => settings.BannerAdUnitId;

    public string SecondNetworkAppId => settings.SecondNetworkAppId;

    public string SecondNetworkBannerSlotId => settings.SecondNetworkBannerSlotId;

    public override void Init()
    {
        if (isInited)
        {
            return;
        }

        isInited = true;
        _listener = MediationCallbackListener.Instance;
        InterstitialCallbackListener = _listener;
        RewardedCallbackListener = _listener;
        BannerCallbackListener = _listener;
        MediationSdk.OnSdkInitializedEvent += OnSdkInitialized;
        AdNetworkSdk.Initialize(SecondNetworkAppId);
        AdNetworkSdk.SetLogging(false);
        AdNetworkSdk.SetTestMode(false);
        AdNetworkSdk.SetNetworkInfo(new AdNetworkInfo(AdNetworkInfo.AdMediation));
        MediationSdk.Initialize(MediationSdkKey);
    }

    /// <summary>Stops listening to the SDK's initialisation, for a provider that is let go.</summary>
    public void Release()
    {
        _released = true;
        MediationSdk.OnSdkInitializedEvent -= OnSdkInitialized;
    }

    /// <summary>Loads now; a retry that was waiting is dropped, this load stands in for it. On the main thread.</summary>
    public override void LoadInterstitial()
    {
        DropRetry(ref _interstitialRetry);
        MediationSdk.LoadInterstitial(InterstitialAdUnitId);
    }

    public override bool IsAvailableInterstitial() => MediationSdk.IsInterstitialReady(InterstitialAdUnitId);

    public override void ShowInterstitial()
    {
        if (IsAvailableInterstitial())
        {
            MediationSdk.ShowInterstitial(InterstitialAdUnitId, placement: null, customData: null);
        }
        else
        {
            OnInterstitialClosed();
        }
    }

    public override void SetConsent(bool allowed) => MediationSdk.SetHasUserConsent(allowed);

    /// <summary>Loads now; a retry that was waiting is dropped, this load stands in for it. On the main thread.</summary>
    public override void LoadRewardedVideo()
    {
        DropRetry(ref _rewardedRetry);
        MediationSdk.LoadRewardedAd(RewardedAdUnitId);
    }

    public override bool IsAvailableRewardedVideo() => MediationSdk.IsRewardedAdReady(RewardedAdUnitId);

    public override void ShowRewardedVideo()
    {
        if (IsAvailableRewardedVideo())
        {
            MediationSdk.ShowRewardedAd(RewardedAdUnitId, placement: null, customData: null);
        }
        else
        {
            OnVideoRewardedVideoClosed();
        }
    }

    public override bool IsAvailableBanner() => true;

    public override void ShowBanner() => MediationSdk.ShowBanner(BannerAdUnitId);

    public override void HideBanner() => MediationSdk.HideBanner(BannerAdUnitId);

    protected override void OnInterstitialLoadFail(string error)
    {
        MainThread.Run(() => _interstitialRetry ??= DelayCall.Run(LoadRetrySeconds, RetryInterstitial));
        base.OnInterstitialLoadFail(error);
    }

    protected override void OnInterstitialFailedToShow(string error)
    {
        MainThread.Run(LoadInterstitial);
        base.OnInterstitialFailedToShow(error);
    }

    protected override void OnInterstitialClosed()
    {
        MainThread.Run(LoadInterstitial);
        base.OnInterstitialClosed();
    }

    protected override void OnVideoRewardedLoadingFailed(string error)
    {
        MainThread.Run(() => _rewardedRetry ??= DelayCall.Run(LoadRetrySeconds, RetryRewardedVideo));
        base.OnVideoRewardedLoadingFailed(error);
    }

    protected override void OnVideoRewardedShowFailed(string error)
    {
        MainThread.Run(LoadRewardedVideo);
        base.OnVideoRewardedShowFailed(error);
    }

    protected override void OnVideoRewardedVideoClosed()
    {
        MainThread.Run(LoadRewardedVideo);
        base.OnVideoRewardedVideoClosed();
    }

    private static void DropRetry(ref RoutineHandle? retry)
    {
        if (retry is { } waiting)
        {
            DelayCall.Stop(waiting);
            retry = null;
        }
    }

    private void RetryInterstitial()
    {
        _interstitialRetry = null;
        LoadInterstitial();
    }

    private void RetryRewardedVideo()
    {
        _rewardedRetry = null;
        LoadRewardedVideo();
    }

    /// <summary>
    /// Raised on the SDK's thread, perhaps before <see cref="AdsController"/> has registered this provider
    /// for its callbacks (an SDK that answers at once does): the loads start from the main thread, whose
    /// registration has finished by then, so no load answers into a provider not yet listening. A retry
    /// still waiting from before finds these loads under way, and the SDK counts a load asked for while one
    /// is under way as that one.
    /// </summary>
    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        Log.Info("[ads] the ad-mediation SDK has initialised");
        MainThread.Run(StartLoading);
    }

    private void StartLoading()
    {
        if (_released)
        {
            return;
        }

        _listener.Init();
        MediationSdk.LoadInterstitial(InterstitialAdUnitId);
        MediationSdk.LoadRewardedAd(RewardedAdUnitId);
        _bannerAdRequest = new BannerBidRequest(SecondNetworkBannerSlotId, BannerWidth, BannerHeight);
        _bannerAdRequest.OnFailure += OnBannerBidFailed;
        _bannerAdRequest.OnSuccess += OnBannerBidAnswered;
        _bannerAdRequest.Load();
        MediationSdk.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "false");
        MediationSdk.SetBannerBackgroundColor(BannerAdUnitId, Color.White);
    }

    private void OnBannerBidFailed(BannerBidError error) =>
        MainThread.Run(() => CreateBanner(MediationSdk.SecondNetworkBidErrorKey, error));

    private void OnBannerBidAnswered(BannerBidResponse response) =>
        MainThread.Run(() => CreateBanner(MediationSdk.SecondNetworkBidResponseKey, response));

    /// <summary>
    /// A bid outlives the SDK session it was asked in, so its answer is taken on the main thread, where the
    /// provider is released: a released provider's late answer would create the next session's banner with
    /// this session's settings, and the next provider's banner would then never load.
    /// </summary>
    private void CreateBanner(string bidKey, object bid)
    {
        if (_released)
        {
            return;
        }

        MediationSdk.SetBannerLocalExtraParameter(BannerAdUnitId, bidKey, bid);
        MediationSdk.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
    }
}
