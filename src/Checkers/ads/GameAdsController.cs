using Checkers;
using Platform.AdMediation;
using Platform.Engine;

namespace Services.Ads;

/// <summary>
/// The game's ad policy: sets up the ads once at start-up, honours the stored no-ads flag, skips the first
/// interstitial after installation, shows one at every game start, restart and next puzzle when one is
/// ready, and shows the banner whenever one has loaded unless the settings or the more-games panel are open.
/// </summary>
public sealed class GameAdsController : Singleton<GameAdsController>
{
    /// <summary>How many times player need to lose for watching ads.</summary>
    public int LosesCount = 3;

    public Initializer initializerApp = null!;

    /// <summary>1 while the start-of-game interstitial is pending or on screen, else 0.</summary>
    public int modeInterstitial;

    /// <summary>The build's ad settings.</summary>
    public AdsSettings Settings = new();

    /// <summary>The house ads' artwork and colours; their texts are the language-table entries below.</summary>
    public HouseAdCreative HouseAd = new();

    public string HouseAdTitleId = string.Empty;
    public string HouseAdActionId = string.Empty;
    public string[] HouseAdMessageIds = [];

    private int _adsCounter;
    private bool _isAdsInitialized;

    public string NoAdsKey => "NoAds";

    /// <summary>True from the request of the start-of-game interstitial until it has gone; the game start waits for it.</summary>
    public bool IsSpecificIntersitialActive { get; set; }

    private KeyValueStore Store => SceneObject.Scene.Services.Store;

    /// <summary>
    /// Sets up the ads layer, once: a second call, from the first-frame hook or elsewhere, would subscribe
    /// every handler again and register a second provider, so that each ad event and each revenue report
    /// reached its handlers twice.
    /// </summary>
    public void InitializeADS()
    {
        if (_isAdsInitialized)
        {
            return;
        }

        _isAdsInitialized = true;

        // The no-ads state lasts until the next initialisation only.
        if (Store.HasKey(NoAdsKey))
        {
            Store.DeleteKey(NoAdsKey);
        }

        AdsController.InterstitialWillShow += InterstitialWillShow;
        AdsController.InterstitialHidden += InterstitialAdClosedEvent;
        AdsController.BannerLoaded += BannerAdLoadedEvent;
        AdsController.RewardedShown += RewardedVideoAdOpenedEvent;
        AdsController.RewardedHidden += RewardedVideoAdClosedEvent;
        AdsController.RewardedReward += RewardedVideoAdRewardedEvent;
        MediationSdk.HouseAd = LocalizedHouseAd();
        AdsController.Init(Settings);
        _adsCounter = LosesCount;
    }

    public bool IsHasKeyNoAds() => Store.HasKey(NoAdsKey);

    public void RequestBanner()
    {
        if (!IsHasKeyNoAds())
        {
            AdsController.LoadBanner();
        }
    }

    public void RequestInterstitial()
    {
        if (!IsHasKeyNoAds())
        {
            AdsController.LoadInterstitial();
        }
    }

    public void RequestRewardBasedVideo()
    {
        if (!IsHasKeyNoAds())
        {
            AdsController.LoadVideo();
        }
    }

    public void ShowBanner()
    {
        if (IsHasKeyNoAds())
        {
            return;
        }

        AdsController.ShowBanner(BannerReason.Undefined);
        Log.Info("ShowBanner()");
    }

    public void HideBanner()
    {
        AdsController.HideBanner();
        Log.Info("HideBanner()");
    }

    /// <summary>At a restart and at the next puzzle: an interstitial if one is ready, else a load for the next occasion.</summary>
    public void ShowInterstitial()
    {
        if (IsHasKeyNoAds() || initializerApp.isFirstInterInFirstEntry)
        {
            return;
        }

        if (AdsController.IsInterstitialAvailable())
        {
            Log.Info("showInterstitial()----2;");
            AdsController.ShowInterstitial(null, InterstitialReason.Undefined);
        }
        else
        {
            RequestInterstitial();
            Log.Info("inter not avb now");
        }
    }

    /// <summary>At every game start: an interstitial if one is ready, which the start then waits for.</summary>
    public void ShowInterstitialWithSpecificLogic()
    {
        if (IsHasKeyNoAds())
        {
            return;
        }

        PuzzleController.Instance.GetProgress();
        if (initializerApp.isFirstInterInFirstEntry)
        {
            return;
        }

        if (AdsController.IsInterstitialAvailable())
        {
            IsSpecificIntersitialActive = true;
            modeInterstitial = 1;
            AdsController.ShowInterstitial(null, InterstitialReason.Undefined);
        }
        else
        {
            IsSpecificIntersitialActive = false;
        }
    }

    public void ShowRewardBasedVideo()
    {
        if (IsHasKeyNoAds())
        {
            return;
        }

        _adsCounter--;
        if (_adsCounter <= 0)
        {
            _adsCounter = LosesCount;
        }
    }

    public void HandleRewardBasedVideoRewarded()
    {
        Store.SetInt(NoAdsKey, 1);
        HideBanner();
    }

    /// <summary>The ads are set up by the start-up sequence; this only stands in when that has not happened.</summary>
    protected override void Start()
    {
        if (!_isAdsInitialized)
        {
            InitializeADS();
        }
    }

    /// <summary>The ads layer is static and outlives the scene: the policy that goes lets go of it.</summary>
    protected override void OnDestroy()
    {
        if (!_isAdsInitialized)
        {
            return;
        }

        _isAdsInitialized = false;
        AdsController.InterstitialWillShow -= InterstitialWillShow;
        AdsController.InterstitialHidden -= InterstitialAdClosedEvent;
        AdsController.BannerLoaded -= BannerAdLoadedEvent;
        AdsController.RewardedShown -= RewardedVideoAdOpenedEvent;
        AdsController.RewardedHidden -= RewardedVideoAdClosedEvent;
        AdsController.RewardedReward -= RewardedVideoAdRewardedEvent;
        AdsController.Release();
    }

    private void InterstitialWillShow(InterstitialReason reason)
    {
    }

    private void InterstitialAdClosedEvent()
    {
        if (modeInterstitial == 1)
        {
            modeInterstitial = 0;
            IsSpecificIntersitialActive = false;
        }

        RequestInterstitial();
    }

    private void BannerAdLoadedEvent()
    {
        var settingsOpen = GameController.Instance.Map is { } map && map.ActiveMap == map.SettingsScr;
        if (!settingsOpen && !CrossPromoContentController.Instance.isActive)
        {
            ShowBanner();
        }
    }

    private void RewardedVideoAdOpenedEvent()
    {
    }

    private void RewardedVideoAdClosedEvent()
    {
    }

    private void RewardedVideoAdRewardedEvent() => RequestRewardBasedVideo();

    private HouseAdCreative LocalizedHouseAd()
    {
        var localization = LocalizationManager.Instance;
        string Localized(string id) => id.Length == 0 ? string.Empty : localization.GetDataById(id) ?? string.Empty;
        return HouseAd with
        {
            Title = Localized(HouseAdTitleId),
            Message = string.Join(", ", HouseAdMessageIds.Select(Localized).Where(static t => t.Length > 0)),
            Action = Localized(HouseAdActionId),
        };
    }
}
