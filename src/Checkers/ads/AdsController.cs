using Checkers;
using Platform.AdMediation;
using Platform.AdNetwork;
using Platform.Attribution;
using Platform.Engine;

namespace Services.Ads;

/// <summary>
/// The ads facade between the game's ad policy and the providers: one provider per kind of ad, their
/// events republished, the show rules, the callbacks of the ad on screen, and the paid-revenue reports
/// passed on to the attribution SDK.
/// </summary>
public static class AdsController
{
    private static readonly string NoFillCode = MediationErrorCode.NoFill.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Lock RevenueGate = new();
    private static readonly Dictionary<string, string> _attributionRevenueAdditionalParameters = [];

    private static IInterstitialAdsProvider? interstitialProvider;
    private static IRewardedVideoProvider? rewardVideoProvider;
    private static IBannerProvider? bannerProvider;
    private static Action? onInterstiialFinishedAction;
    private static Action? onRewardedCloseAction;
    private static Action? onRewardedRewardAction;
    private static Func<InterstitialReason, bool> canShowInterstitial = static _ => true;
    private static Func<BannerReason, bool> canShowBanner = static _ => true;
    private static MediationAdsProvider? _mediationProvider;

    public static event Action<InterstitialReason>? InterstitialWillShow;

    public static event Action? InterstitialShown;

    public static event Action? InterstitialHidden;

    public static event Action<RewardedReason>? RewardedWillShow;

    public static event Action? RewardedShown;

    public static event Action? RewardedHidden;

    public static event Action? RewardedReward;

    public static event Action<BannerReason>? BannerWillShow;

    public static event Action? BannerShown;

    public static event Action? BannerLoaded;

    /// <summary>The side parameters of the last revenue report, as a copy.</summary>
    public static IReadOnlyDictionary<string, string> AttributionRevenueAdditionalParameters
    {
        get
        {
            lock (RevenueGate)
            {
                return new Dictionary<string, string>(_attributionRevenueAdditionalParameters);
            }
        }
    }

    /// <summary>Creates the mediation provider, registers it for all three kinds and listens to the SDK's revenue reports.</summary>
    public static void Init(AdsSettings settings)
    {
        var provider = new MediationAdsProvider(settings);
        provider.Init();
        RegisterInterstitialProvider(provider);
        RegisterRewardedProvider(provider);
        RegisterBannerProvider(provider);
        _mediationProvider = provider;
        InterstitialCallbacks.OnAdRevenuePaidEvent += InterstitialOnOnRevenuePaid;
        RewardedCallbacks.OnAdRevenuePaidEvent += OnVideoRewardedRevenuePaid;
        BannerCallbacks.OnAdRevenuePaidEvent += OnBannerRevenuePaid;
    }

    /// <summary>
    /// Lets go of the providers and the SDKs, for a scene that goes away: nothing registered before keeps
    /// reaching these events or the attribution SDK.
    /// </summary>
    public static void Release()
    {
        InterstitialCallbacks.OnAdRevenuePaidEvent -= InterstitialOnOnRevenuePaid;
        RewardedCallbacks.OnAdRevenuePaidEvent -= OnVideoRewardedRevenuePaid;
        BannerCallbacks.OnAdRevenuePaidEvent -= OnBannerRevenuePaid;
        if (interstitialProvider is { } interstitials)
        {
            UnsubscribeInterstitial(interstitials);
            interstitials.ReleaseInterstitial();
        }

        if (rewardVideoProvider is { } rewarded)
        {
            UnsubscribeRewarded(rewarded);
            rewarded.ReleaseRewardedVideo();
        }

        if (bannerProvider is { } banners)
        {
            UnsubscribeBanner(banners);
            banners.ReleaseBanner();
        }

        if (_mediationProvider is { } mediation)
        {
            mediation.Release();
            MediationSdk.Shutdown();
            AdNetworkSdk.Shutdown();
        }

        interstitialProvider = null;
        rewardVideoProvider = null;
        bannerProvider = null;
        _mediationProvider = null;
        onInterstiialFinishedAction = null;
        onRewardedCloseAction = null;
        onRewardedRewardAction = null;
        canShowInterstitial = static _ => true;
        canShowBanner = static _ => true;
    }

    public static void InitRules(Func<InterstitialReason, bool> canShowInterstitial, Func<BannerReason, bool> canShowBanner)
    {
        AdsController.canShowInterstitial = canShowInterstitial;
        AdsController.canShowBanner = canShowBanner;
    }

    public static void RegisterInterstitialProvider(IInterstitialAdsProvider provider)
    {
        provider.InitInterstitial();
        provider.InterstitialLoaded += OnInterstitialInterstitialLoaded;
        provider.InterstitialFailedToLoad += OnInterstitialInterstitialFailedToLoad;
        provider.InterstitialFailedToShow += OnInterstitialInterstitialFailedToShow;
        provider.InterstitialShowed += OnInterstitialShowed;
        provider.InterstitialClosed += OnInterstitialClosed;
        interstitialProvider = provider;
    }

    public static void RegisterRewardedProvider(IRewardedVideoProvider provider)
    {
        provider.InitRewardedVideo();
        provider.RewardedVideoLoaded += OnVideoRewardedVideoLoaded;
        provider.RewardedVideoFailedToLoad += OnRewardedVideoFailedToLoad;
        provider.RewardedVideoFailedToShow += OnRewardedVideoFailedToShow;
        provider.RewardedVideoShown += OnVideoRewardedVideoShown;
        provider.RewardedVideoClosed += OnVideoRewardedVideoClosed;
        provider.RewardedVideoRewarded += OnRewardedVideoRewarded;
        rewardVideoProvider = provider;
    }

    public static void RegisterBannerProvider(IBannerProvider provider)
    {
        provider.InitBanner();
        provider.BannerShown += OnBannerShown;
        provider.BannerLoaded += OnBannerLoaded;
        provider.BannerFailedToLoad += OnBannerFailedToLoad;
        bannerProvider = provider;
    }

    public static bool CanShowInterstitial(InterstitialReason reason) => canShowInterstitial(reason);

    public static bool CanShowBanner(BannerReason reason) => canShowBanner(reason);

    public static void LoadInterstitial() => interstitialProvider?.LoadInterstitial();

    public static bool IsInterstitialAvailable() => interstitialProvider?.IsAvailableInterstitial() ?? false;

    /// <summary>Shows an interstitial if the rule allows one and one is ready; <paramref name="callback"/> runs once it has gone.</summary>
    public static void ShowInterstitial(Action? callback, InterstitialReason reason)
    {
        Log.Info("[ads controller] ShowInterstitial");
        if (!CanShowInterstitial(reason) || !IsInterstitialAvailable())
        {
            return;
        }

        onInterstiialFinishedAction = callback;
        InterstitialWillShow?.Invoke(reason);
        interstitialProvider!.ShowInterstitial();
    }

    public static void LoadVideo() => rewardVideoProvider?.LoadRewardedVideo();

    public static bool IsRewardedVideoAvailable() => rewardVideoProvider?.IsAvailableRewardedVideo() ?? false;

    /// <summary>Shows a rewarded video if one is ready; with none, <paramref name="closed"/> runs at once and no reward is given.</summary>
    public static void ShowRewarderVideo(Action? closed, Action? rewarded, RewardedReason reason)
    {
        if (IsRewardedVideoAvailable())
        {
            onRewardedCloseAction = closed;
            onRewardedRewardAction = rewarded;
            RewardedWillShow?.Invoke(reason);
            rewardVideoProvider!.ShowRewardedVideo();
            return;
        }

        closed?.Invoke();
    }

    public static void LoadBanner() => bannerProvider?.LoadBanner();

    public static void ShowBanner(BannerReason reason)
    {
        if (bannerProvider is { } provider && CanShowBanner(reason) && provider.IsAvailableBanner())
        {
            BannerWillShow?.Invoke(reason);
            provider.ShowBanner();
        }
    }

    public static void HideBanner() => bannerProvider?.HideBanner();

    /// <summary>Consent reaches the SDK through the interstitial provider only.</summary>
    public static void SetConsent(bool allowed) => interstitialProvider?.SetConsent(allowed);

    private static void UnsubscribeInterstitial(IInterstitialAdsProvider provider)
    {
        provider.InterstitialLoaded -= OnInterstitialInterstitialLoaded;
        provider.InterstitialFailedToLoad -= OnInterstitialInterstitialFailedToLoad;
        provider.InterstitialFailedToShow -= OnInterstitialInterstitialFailedToShow;
        provider.InterstitialShowed -= OnInterstitialShowed;
        provider.InterstitialClosed -= OnInterstitialClosed;
    }

    private static void UnsubscribeRewarded(IRewardedVideoProvider provider)
    {
        provider.RewardedVideoLoaded -= OnVideoRewardedVideoLoaded;
        provider.RewardedVideoFailedToLoad -= OnRewardedVideoFailedToLoad;
        provider.RewardedVideoFailedToShow -= OnRewardedVideoFailedToShow;
        provider.RewardedVideoShown -= OnVideoRewardedVideoShown;
        provider.RewardedVideoClosed -= OnVideoRewardedVideoClosed;
        provider.RewardedVideoRewarded -= OnRewardedVideoRewarded;
    }

    private static void UnsubscribeBanner(IBannerProvider provider)
    {
        provider.BannerShown -= OnBannerShown;
        provider.BannerLoaded -= OnBannerLoaded;
        provider.BannerFailedToLoad -= OnBannerFailedToLoad;
    }

    private static void OnInterstitialInterstitialLoaded()
    {
    }

    private static void OnInterstitialInterstitialFailedToLoad(string reason) => LogLoadFailure("InterstitialAdLoadFailedEvent. ERROR: " + reason, reason);

    /// <summary>A show that fails is a close: whoever waits for the ad to go is let go.</summary>
    private static void OnInterstitialInterstitialFailedToShow(string reason)
    {
        Log.Error("InterstitialAdShowFailedEvent. ERROR: " + reason);
        OnInterstitialClosed();
    }

    private static void OnInterstitialShowed() => InterstitialShown?.Invoke();

    private static void OnInterstitialClosed()
    {
        LoadInterstitial();
        InterstitialHidden?.Invoke();
        var finished = onInterstiialFinishedAction;
        onInterstiialFinishedAction = null;
        finished?.Invoke();
        AnalyticsController.Instance.FiveFullScreenAds();
        AnalyticsController.Instance.TenFullScreenAds();
    }

    private static void OnVideoRewardedVideoLoaded()
    {
    }

    private static void OnRewardedVideoFailedToLoad(string reason) => LogLoadFailure("RewardedVideoAdLoadFailedEvent. ERROR: " + reason, reason);

    private static void OnRewardedVideoFailedToShow(string reason)
    {
        Log.Error("RewardedVideoAdShowFailedEvent. ERROR: " + reason);
        OnVideoRewardedVideoClosed();
    }

    private static void OnVideoRewardedVideoShown() => RewardedShown?.Invoke();

    private static void OnVideoRewardedVideoClosed()
    {
        RewardedHidden?.Invoke();
        var closed = onRewardedCloseAction;
        onRewardedCloseAction = null;
        closed?.Invoke();
    }

    private static void OnRewardedVideoRewarded()
    {
        RewardedReward?.Invoke();
        var rewarded = onRewardedRewardAction;
        onRewardedRewardAction = null;
        rewarded?.Invoke();
    }

    private static void OnBannerShown() => BannerShown?.Invoke();

    private static void OnBannerLoaded() => BannerLoaded?.Invoke();

    private static void OnBannerFailedToLoad(string error) => LogLoadFailure("BannerAdLoadFailedEvent. ERROR: " + error, error);

    /// <summary>
    /// "No fill" is the everyday answer of a load, and the only one while offline, where it comes every few
    /// seconds: it is kept in the log file, but the terminal shows only the failures someone should look at.
    /// </summary>
    private static void LogLoadFailure(string message, string reason)
    {
        if (reason == NoFillCode)
        {
            Log.ToFileOnly(LogLevel.Error, message);
        }
        else
        {
            Log.Error(message);
        }
    }

    private static void InterstitialOnOnRevenuePaid(string adUnitId, AdInfo adInfo) =>
        ReportRevenue(AdType.Interstitial, adInfo, "receive paid event. Interstitial: " + SecretText.Mask(adUnitId));

    private static void OnVideoRewardedRevenuePaid(string adUnitId, AdInfo adInfo) =>
        ReportRevenue(AdType.Reward, adInfo, "receive paid event. Rewarded: " + SecretText.Mask(adUnitId));

    private static void OnBannerRevenuePaid(string adUnitId, AdInfo adInfo) =>
        ReportRevenue(AdType.Banner, adInfo, "receive paid event. Banner: " + SecretText.Mask(adUnitId), adInfo.ToString());

    /// <summary>
    /// On the SDK's thread. Reports may come from several threads at once, so the shared side parameters are
    /// rebuilt and read under a lock, and the attribution SDK gets a copy of its own.
    /// </summary>
    private static void ReportRevenue(AdType type, AdInfo adInfo, string logLine, string? secondLogLine = null)
    {
        Dictionary<string, string> parameters;
        lock (RevenueGate)
        {
            SetAttributionAdditionalParameters(adInfo, type);
            parameters = new Dictionary<string, string>(_attributionRevenueAdditionalParameters);
        }

        Log.Info(logLine);
        if (secondLogLine is not null)
        {
            Log.Info(secondLogLine);
        }

        AttributionSdk.LogAdRevenue(adInfo.NetworkName, AttributionSdk.MediationNetworkId, adInfo.Revenue, "USD", parameters);
    }

    private static void SetAttributionAdditionalParameters(AdInfo adInfo, AdType type)
    {
        _attributionRevenueAdditionalParameters.Clear();
        _attributionRevenueAdditionalParameters["InfoAboutAd"] = adInfo.ToString();
        _attributionRevenueAdditionalParameters["Type"] = type.ToString();
    }
}
