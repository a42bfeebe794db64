using System.Globalization;
using System.Text;
using Platform.Engine;

namespace Platform.AdMediation;

/// <summary>
/// The ad-mediation SDK's calls the game makes. On this desktop it serves our own house ads: loads answer
/// after a delay with an ad or "no fill", an interstitial or rewarded ad is a full-window card drawn in the
/// game window, the banner a 320 x 50 strip at the bottom centre. Like a real SDK it raises its callbacks
/// on a worker thread of its own, one at a time, in the order it queued them.
/// </summary>
public static class MediationSdk
{
    /// <summary>The banner's local extra parameter that carries the second network's bid response.</summary>
    public const string SecondNetworkBidResponseKey = "ad_network_bid_response";

    /// <summary>The banner's local extra parameter that carries the second network's bid error.</summary>
    public const string SecondNetworkBidErrorKey = "ad_network_bid_error";

    private static readonly Lock Gate = new();
    private static readonly Lock ChainGate = new();
    private static readonly Dictionary<string, FullscreenAdUnit> Fullscreen = [];
    private static readonly Dictionary<string, BannerAdUnit> Banners = [];
    private static Task _callbackChain = Task.CompletedTask;
    private static int _generation;
    private static string _sdkKey = string.Empty;
    private static bool _isInitializing;

    /// <summary>Delays, fill rate and revenue; build settings.</summary>
    public static MediationSettings Settings { get; set; } = new();

    /// <summary>What the house ads show.</summary>
    public static HouseAdCreative HouseAd { get; set; } = new();

    /// <summary>Whether the device is online; offline every load answers "no fill".</summary>
    public static Func<bool> IsOnline { get; set; } = static () => Device.Reachability != InternetReachability.NotReachable;

    /// <summary>Raised once the SDK has initialised.</summary>
    public static event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public static bool IsInitialized { get; private set; }

    /// <summary>The user's consent to personalised ads; null until the game has passed it on.</summary>
    public static bool? HasUserConsent { get; private set; }

    /// <summary>
    /// Where the SDK's worker raises the callbacks that are due, one after another; answers still waiting
    /// out their delay are not handed to it yet. The thread pool, unless a host wants to watch them go by.
    /// </summary>
    public static TaskScheduler Workers { get; set; } = TaskScheduler.Default;

    /// <summary>Starts the initialisation with the application's SDK key; <see cref="OnSdkInitializedEvent"/> follows.</summary>
    public static void Initialize(string sdkKey)
    {
        lock (Gate)
        {
            if (_isInitializing || IsInitialized)
            {
                return;
            }

            _isInitializing = true;
            _sdkKey = sdkKey ?? string.Empty;
        }

        Log.Info($"[ad mediation] initialising, SDK key {SecretText.Mask(sdkKey)}");
        Dispatch(Settings.InitializeSeconds, static () =>
        {
            bool? consent;
            lock (Gate)
            {
                _isInitializing = false;
                IsInitialized = true;
                consent = HasUserConsent;
            }

            OnSdkInitializedEvent?.Invoke(new SdkConfiguration(true, consent));
        });
    }

    public static void SetHasUserConsent(bool hasConsent)
    {
        lock (Gate)
        {
            HasUserConsent = hasConsent;
        }
    }

    public static void LoadInterstitial(string adUnitId) => Load(FullscreenUnit(adUnitId, rewarded: false));

    public static bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);

    public static void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Show(FullscreenUnit(adUnitId, rewarded: false), placement);

    public static void LoadRewardedAd(string adUnitId) => Load(FullscreenUnit(adUnitId, rewarded: true));

    public static bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);

    public static void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(FullscreenUnit(adUnitId, rewarded: true), placement);

    /// <summary>Creates the banner of an ad unit, hidden; the SDK loads it by itself and asks again after a "no fill".</summary>
    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        BannerAdUnit banner;
        lock (Gate)
        {
            banner = BannerUnit(adUnitId);
            if (banner.IsCreated)
            {
                return;
            }

            banner.IsCreated = true;
            banner.Position = position;
        }

        LoadBanner(banner);
    }

    public static void ShowBanner(string adUnitId)
    {
        lock (Gate)
        {
            BannerUnit(adUnitId).IsShowRequested = true;
        }

        MediationOverlay.ForActiveScene()?.Refresh();
    }

    public static void HideBanner(string adUnitId)
    {
        lock (Gate)
        {
            BannerUnit(adUnitId).IsShowRequested = false;
        }

        MediationOverlay.ForActiveScene()?.Refresh();
    }

    public static void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        lock (Gate)
        {
            BannerUnit(adUnitId).ExtraParameters[key] = value;
        }
    }

    public static void SetBannerLocalExtraParameter(string adUnitId, string key, object? value)
    {
        lock (Gate)
        {
            BannerUnit(adUnitId).LocalExtraParameters[key] = value;
        }
    }

    public static void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        lock (Gate)
        {
            BannerUnit(adUnitId).BackgroundColor = color;
        }
    }

    /// <summary>Opens the SDK's own debugging screen over the game: its state, settings and ad units.</summary>
    public static void ShowMediationDebugger() => MediationOverlay.ForActiveScene()?.ShowDebugger();

    /// <summary>
    /// Stops the SDK: the ads it holds and the callbacks it has not raised yet are dropped, and it must be
    /// initialised again. Settings, the house ad and the subscriptions to its callbacks stay.
    /// </summary>
    public static void Shutdown()
    {
        lock (Gate)
        {
            Interlocked.Increment(ref _generation);
            Fullscreen.Clear();
            Banners.Clear();
            _sdkKey = string.Empty;
            _isInitializing = false;
            IsInitialized = false;
            HasUserConsent = null;
        }

        MediationOverlay.ForActiveScene(create: false)?.HideAll();
    }

    /// <summary>The banner to draw now, if one is created, filled and asked to show; its first sight pays its impression.</summary>
    internal static (string AdUnitId, Color Background)? VisibleBanner()
    {
        AdInfo? paid = null;
        (string, Color)? visible = null;
        lock (Gate)
        {
            foreach (var banner in Banners.Values)
            {
                if (banner is { IsCreated: true, IsLoaded: true, IsShowRequested: true })
                {
                    visible = (banner.Id, banner.BackgroundColor);
                    if (!banner.IsImpressionPaid)
                    {
                        banner.IsImpressionPaid = true;
                        paid = Impression(banner.Id, "BANNER", placement: null);
                    }

                    break;
                }
            }
        }

        if (paid is { } info)
        {
            Dispatch(0, () => BannerCallbacks.RevenuePaid(info.AdUnitIdentifier, info));
        }

        return visible;
    }

    internal static void BannerClicked(string adUnitId) => Dispatch(0, () =>
    {
        BannerCallbacks.Clicked(adUnitId);
        BannerCallbacks.Expanded(adUnitId);
    });

    /// <summary>What the debugging screen lists; keys and ids by their last four characters only.</summary>
    internal static string DebugReport()
    {
        var text = new StringBuilder();
        lock (Gate)
        {
            var state = IsInitialized ? "initialised" : _isInitializing ? "initialising" : "not initialised";
            text.AppendLine(CultureInfo.InvariantCulture, $"SDK: {state}, key {SecretText.Mask(_sdkKey)}");
            text.AppendLine(CultureInfo.InvariantCulture, $"Consent: {(HasUserConsent is { } consent ? (consent ? "given" : "refused") : "not set")}");
            text.AppendLine(CultureInfo.InvariantCulture, $"Network: {(IsOnline() ? "online" : "offline, no fill")}; fill rate {Settings.FillRate:0.##}, load {Settings.LoadSeconds:0.##} s");
            foreach (var unit in Fullscreen.Values)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"{unit.Format} {SecretText.Mask(unit.Id)}: {unit.State}, {unit.Loads} loads, {unit.Impressions} shown");
            }

            foreach (var banner in Banners.Values)
            {
                var shown = banner.IsShowRequested ? "shown" : "hidden";
                var filled = banner.IsLoaded ? "filled" : banner.IsLoading ? "loading" : "empty";
                var colour = banner.BackgroundColor;
                text.AppendLine(CultureInfo.InvariantCulture, $"BANNER {SecretText.Mask(banner.Id)}: {(banner.IsCreated ? banner.Position.ToString() : "not created")}, {filled}, {shown}");
                text.AppendLine(CultureInfo.InvariantCulture, $"  background #{colour.R:X2}{colour.G:X2}{colour.B:X2}{colour.A:X2}");
                foreach (var (key, value) in banner.ExtraParameters)
                {
                    text.AppendLine(CultureInfo.InvariantCulture, $"  extra {key} = {value}");
                }

                foreach (var (key, value) in banner.LocalExtraParameters)
                {
                    text.AppendLine(CultureInfo.InvariantCulture, $"  local {key} = {value}");
                }
            }
        }

        return text.ToString();
    }

    private static bool IsReady(string adUnitId)
    {
        lock (Gate)
        {
            return Fullscreen.TryGetValue(adUnitId, out var unit) && unit.State == AdUnitState.Ready;
        }
    }

    private static FullscreenAdUnit FullscreenUnit(string adUnitId, bool rewarded)
    {
        lock (Gate)
        {
            if (!Fullscreen.TryGetValue(adUnitId, out var unit))
            {
                unit = new FullscreenAdUnit(adUnitId, rewarded);
                Fullscreen[adUnitId] = unit;
            }

            return unit;
        }
    }

    private static BannerAdUnit BannerUnit(string adUnitId)
    {
        if (!Banners.TryGetValue(adUnitId, out var banner))
        {
            banner = new BannerAdUnit(adUnitId);
            Banners[adUnitId] = banner;
        }

        return banner;
    }

    /// <summary>A load while one is under way, or the ad on screen, is one request; a load of a ready ad answers at once.</summary>
    private static void Load(FullscreenAdUnit unit)
    {
        Action<string> loaded = unit.IsRewarded ? RewardedCallbacks.Loaded : InterstitialCallbacks.Loaded;
        Action<string, int> failed = unit.IsRewarded ? RewardedCallbacks.LoadFailed : InterstitialCallbacks.LoadFailed;
        lock (Gate)
        {
            if (!IsInitialized)
            {
                Dispatch(0, () => failed(unit.Id, MediationErrorCode.NotInitialized));
                return;
            }

            switch (unit.State)
            {
                case AdUnitState.Loading or AdUnitState.Showing:
                    return;
                case AdUnitState.Ready:
                    Dispatch(0, () => loaded(unit.Id));
                    return;
            }

            unit.State = AdUnitState.Loading;
            unit.Loads++;
        }

        Dispatch(Settings.LoadSeconds, () =>
        {
            var filled = IsFilled();
            lock (Gate)
            {
                unit.State = filled ? AdUnitState.Ready : AdUnitState.Idle;
            }

            if (filled)
            {
                loaded(unit.Id);
            }
            else
            {
                failed(unit.Id, MediationErrorCode.NoFill);
            }
        });
    }

    private static void LoadBanner(BannerAdUnit banner)
    {
        lock (Gate)
        {
            if (!banner.IsCreated || banner.IsLoading)
            {
                return;
            }

            banner.IsLoading = true;
        }

        Dispatch(Settings.LoadSeconds, () =>
        {
            var filled = IsInitialized && IsFilled();
            lock (Gate)
            {
                banner.IsLoading = false;
                if (filled)
                {
                    banner.IsLoaded = true;
                    banner.IsImpressionPaid = false;
                }
            }

            if (filled)
            {
                BannerCallbacks.Loaded(banner.Id);
                return;
            }

            // The next try is booked before the game hears of this one, so no handler of the game can stop it.
            Retry(Settings.BannerRetrySeconds, () => LoadBanner(banner));
            BannerCallbacks.LoadFailed(banner.Id, IsInitialized ? MediationErrorCode.NoFill : MediationErrorCode.NotInitialized);
        });
    }

    private static void Show(FullscreenAdUnit unit, string? placement)
    {
        Action<string, int> failed = unit.IsRewarded ? RewardedCallbacks.DisplayFailed : InterstitialCallbacks.DisplayFailed;
        bool ready;
        lock (Gate)
        {
            ready = unit.State == AdUnitState.Ready;
            if (ready)
            {
                unit.State = AdUnitState.Showing;
            }
        }

        if (!ready)
        {
            Dispatch(0, () => failed(unit.Id, MediationErrorCode.AdNotReady));
            return;
        }

        var overlay = MediationOverlay.ForActiveScene();
        if (overlay is null)
        {
            lock (Gate)
            {
                unit.State = AdUnitState.Ready;
            }

            Dispatch(0, () => failed(unit.Id, MediationErrorCode.DisplayUnavailable));
            return;
        }

        var info = Impression(unit.Id, unit.Format, placement);
        overlay.ShowCard(unit.IsRewarded, () => FullscreenClicked(unit), () => FullscreenClosed(unit));
        Dispatch(0, () =>
        {
            if (unit.IsRewarded)
            {
                RewardedCallbacks.Displayed(unit.Id);
                RewardedCallbacks.RevenuePaid(unit.Id, info);
            }
            else
            {
                InterstitialCallbacks.Displayed(unit.Id);
                InterstitialCallbacks.RevenuePaid(unit.Id, info);
            }
        });
    }

    private static void FullscreenClicked(FullscreenAdUnit unit) =>
        Dispatch(0, () => (unit.IsRewarded ? (Action<string>)RewardedCallbacks.Clicked : InterstitialCallbacks.Clicked)(unit.Id));

    /// <summary>A rewarded ad watched to its close grants its reward, just before it is reported hidden.</summary>
    private static void FullscreenClosed(FullscreenAdUnit unit)
    {
        lock (Gate)
        {
            unit.State = AdUnitState.Idle;
            unit.Impressions++;
        }

        Dispatch(0, () =>
        {
            if (unit.IsRewarded)
            {
                RewardedCallbacks.ReceivedReward(unit.Id, new MediationReward("reward", 1));
                RewardedCallbacks.Hidden(unit.Id);
            }
            else
            {
                InterstitialCallbacks.Hidden(unit.Id);
            }
        });
    }

    private static AdInfo Impression(string adUnitId, string format, string? placement) =>
        new(adUnitId, format, Settings.NetworkName, placement, Settings.RevenuePerImpression, "estimated");

    private static bool IsFilled() => IsOnline() && Random.Shared.NextDouble() < Settings.FillRate;

    /// <summary>Queues a callback for the SDK's worker, after a delay of real time; a shutdown drops it.</summary>
    private static void Dispatch(double delaySeconds, Action callback)
    {
        var generation = Volatile.Read(ref _generation);
        if (delaySeconds <= 0)
        {
            Enqueue(generation, callback);
            return;
        }

        _ = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ConfigureAwait(false);
            Enqueue(generation, callback);
        });
    }

    /// <summary>Runs an action of the SDK's own later, unless it has been shut down meanwhile.</summary>
    private static void Retry(double delaySeconds, Action action)
    {
        var generation = Volatile.Read(ref _generation);
        _ = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(Math.Max(0.1, delaySeconds))).ConfigureAwait(false);
            if (generation == Volatile.Read(ref _generation))
            {
                action();
            }
        });
    }

    /// <summary>One worker at a time raises the callbacks, in the order they became due.</summary>
    private static void Enqueue(int generation, Action callback)
    {
        lock (ChainGate)
        {
            _callbackChain = _callbackChain.ContinueWith(
                _ => RunCallback(generation, callback),
                CancellationToken.None,
                TaskContinuationOptions.None,
                Workers);
        }
    }

    private static void RunCallback(int generation, Action callback)
    {
        try
        {
            if (generation == Volatile.Read(ref _generation))
            {
                callback();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
