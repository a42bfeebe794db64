using Platform.AdMediation;
using Platform.AdNetwork;
using Platform.Engine;
using Services.Ads;

namespace Checkers.Tests.Ads;

/// <summary>The mediation provider over the SDK stand-in, and the providers that need no SDK.</summary>
public sealed class AdProviderTests
{
    [Fact]
    public void Failed_loads_are_asked_again_every_three_seconds_of_game_time()
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 0));
        var failures = 0;
        void OnFailed(string adUnitId, int errorCode)
        {
            Assert.Equal(MediationErrorCode.NoFill, errorCode);
            Interlocked.Increment(ref failures);
        }

        InterstitialCallbacks.OnAdLoadFailedEvent += OnFailed;
        try
        {
            using var app = CheckersApp.CreateHeadless();
            var times = new List<float>();
            AdsHarness.SettleUntil(app, () =>
            {
                if (Volatile.Read(ref failures) > times.Count)
                {
                    times.Add(Time.TimeSinceStart);
                }

                return times.Count == 3;
            }, 8, "three failed loads");

            Assert.Equal(3f, times[1] - times[0], 0.1f);
            Assert.Equal(6f, times[2] - times[0], 0.1f);
        }
        finally
        {
            InterstitialCallbacks.OnAdLoadFailedEvent -= OnFailed;
        }
    }

    /// <summary>
    /// Offline every load fails. Asking again while a failed load waits for its retry, as the next puzzle
    /// does, loads at once and leaves a single retry waiting: one loop per kind of ad however often the game
    /// asks, and each failure logged once, as the ads facade logs it.
    /// </summary>
    [Theory]
    [InlineData("Interstitial")]
    [InlineData("RewardedVideo")]
    public void Asking_again_while_a_retry_waits_keeps_one_retry_loop(string kind)
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1), online: false);
        var failures = 0;
        void OnFailed(string adUnitId, int errorCode) => Interlocked.Increment(ref failures);
        var interstitial = kind == "Interstitial";
        if (interstitial)
        {
            InterstitialCallbacks.OnAdLoadFailedEvent += OnFailed;
        }
        else
        {
            RewardedCallbacks.OnAdLoadFailedEvent += OnFailed;
        }

        try
        {
            using var log = Log.Capture();
            using var app = CheckersApp.CreateHeadless();
            Action askAgain = interstitial ? GameAdsController.Instance.ShowInterstitial : AdsController.LoadVideo;
            AdsHarness.SettleUntil(app, () => Volatile.Read(ref failures) > 0, 5, "a failed load");

            // The first interstitial occasion after installation is skipped, so the first ask only consumes it.
            foreach (var wait in new[] { 0.5, 1, 1, 0.5 })
            {
                AdsHarness.Settle(app, (int)(wait * 60));
                askAgain();
            }

            AdsHarness.Settle(app);
            var before = Volatile.Read(ref failures);
            AdsHarness.Settle(app, 10 * 60);

            Assert.Equal(3, Volatile.Read(ref failures) - before);
            Assert.Equal(Volatile.Read(ref failures), log.Errors.Count(l => l.Message == $"{kind}AdLoadFailedEvent. ERROR: 204"));
        }
        finally
        {
            InterstitialCallbacks.OnAdLoadFailedEvent -= OnFailed;
            RewardedCallbacks.OnAdLoadFailedEvent -= OnFailed;
        }
    }

    [Fact]
    public void A_show_with_nothing_ready_closes_at_once_and_a_released_kind_hears_nothing_more()
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1));
        using var scene = new TestScene();

        // The loads answer a little later, so the release below comes before any answer can.
        MediationSdk.Settings = new MediationSettings { InitializeSeconds = 0, LoadSeconds = 0.05, FillRate = 1 };
        var provider = new MediationAdsProvider(AdsHarness.Settings(fillRate: 1));
        var events = new List<string>();
        provider.InterstitialClosed += () => events.Add("closed");
        provider.InterstitialLoaded += () => events.Add("interstitial loaded");
        provider.RewardedVideoLoaded += () => events.Add("rewarded loaded");
        try
        {
            provider.ShowInterstitial();
            scene.RunFrames(1);
            Assert.Equal(["closed"], events);
            Assert.Null(MediationOverlay.ForActiveScene(create: false));

            provider.Init();
            provider.Init();
            provider.InitInterstitial();
            provider.InitRewardedVideo();
            provider.ReleaseInterstitial();
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (!events.Contains("rewarded loaded") && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(5);
                scene.RunFrames(1);
            }

            Thread.Sleep(50);
            scene.RunFrames(2);
            Assert.Equal(["closed", "rewarded loaded"], events);
        }
        finally
        {
            provider.Release();
            MediationSdk.Settings = new MediationSettings();
            MediationSdk.Shutdown();
            AdNetworkSdk.Shutdown();
        }
    }

    /// <summary>
    /// An SDK that initialises at once has answered, and its first loads too, before the provider has been
    /// registered for its callbacks: the loads wait for the main thread, so their answers still arrive.
    /// </summary>
    [Fact]
    public void An_sdk_that_initialises_before_the_provider_is_registered_still_delivers_its_first_ads()
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1));
        using var scene = new TestScene();
        MainThread.Instance.Init();
        MediationSdk.Settings = new MediationSettings { InitializeSeconds = 0, LoadSeconds = 0, FillRate = 1 };
        AdNetworkSdk.Settings = new AdNetworkSettings { BidSeconds = 0 };
        var provider = new MediationAdsProvider(AdsHarness.Settings(fillRate: 1));
        var events = new List<string>();
        provider.InterstitialLoaded += () => events.Add("interstitial");
        provider.RewardedVideoLoaded += () => events.Add("rewarded");
        provider.BannerLoaded += () => events.Add("banner");
        try
        {
            provider.Init();
            AdsHarness.WaitForWorkers();
            provider.InitInterstitial();
            provider.InitRewardedVideo();
            provider.InitBanner();
            for (var frame = 0; frame < 5; frame++)
            {
                AdsHarness.WaitForWorkers();
                scene.RunFrames(1);
            }

            Assert.Equal(["banner", "interstitial", "rewarded"], events.Order());
        }
        finally
        {
            provider.Release();
            MediationSdk.Settings = new MediationSettings();
            AdNetworkSdk.Settings = new AdNetworkSettings();
            MediationSdk.Shutdown();
            AdNetworkSdk.Shutdown();
        }
    }

    /// <summary>
    /// A bid still in flight when its provider is let go and the SDK shut down answers into the next
    /// session: it must not create that session's banner, or the next provider's banner never loads.
    /// </summary>
    [Fact]
    public void A_bid_answering_after_its_provider_was_released_leaves_the_next_banner_to_the_next_provider()
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1));
        using var scene = new TestScene();
        MainThread.Instance.Init();
        MediationSdk.Settings = new MediationSettings { InitializeSeconds = 0, LoadSeconds = 0, FillRate = 1, BannerRetrySeconds = 3600 };
        AdNetworkSdk.Settings = new AdNetworkSettings { BidSeconds = 0.2 };
        var first = new MediationAdsProvider(AdsHarness.Settings(fillRate: 1));
        var next = new MediationAdsProvider(AdsHarness.Settings(fillRate: 1));
        var loaded = 0;
        next.BannerLoaded += () => loaded++;
        try
        {
            first.Init();
            first.InitBanner();
            AdsHarness.WaitForWorkers();
            scene.RunFrames(1);
            first.Release();
            MediationSdk.Shutdown();
            AdNetworkSdk.Shutdown();
            Thread.Sleep(400);

            AdNetworkSdk.Settings = new AdNetworkSettings { BidSeconds = 0 };
            next.Init();
            next.InitBanner();
            for (var frame = 0; frame < 10 && loaded == 0; frame++)
            {
                Thread.Sleep(20);
                AdsHarness.WaitForWorkers();
                scene.RunFrames(1);
            }

            Assert.Equal(1, loaded);
        }
        finally
        {
            first.Release();
            next.Release();
            MediationSdk.Settings = new MediationSettings();
            AdNetworkSdk.Settings = new AdNetworkSettings();
            MediationSdk.Shutdown();
            AdNetworkSdk.Shutdown();
        }
    }

    public static TheoryData<string, string> Dummies => new()
    {
        { "interstitial", "showed closed | available True" },
        { "rewarded", "shown rewarded | available False" },
        { "banner", "banner shown | available True" },
    };

    [Theory]
    [MemberData(nameof(Dummies))]
    public void The_dummies_raise_their_events_within_the_call(string kind, string expected)
    {
        var events = new List<string>();
        bool available;
        switch (kind)
        {
            case "interstitial":
                var interstitials = new DummyInterstitialAdsProvider();
                interstitials.InterstitialShowed += () => events.Add("showed");
                interstitials.InterstitialClosed += () => events.Add("closed");
                interstitials.ShowInterstitial();
                available = interstitials.IsAvailableInterstitial();
                break;
            case "rewarded":
                var rewarded = new DummyRewardedVideoProvider();
                rewarded.RewardedVideoShown += () => events.Add("shown");
                rewarded.RewardedVideoRewarded += () => events.Add("rewarded");
                rewarded.ShowRewardedVideo();
                available = rewarded.IsAvailableRewardedVideo();
                break;
            default:
                var banners = new DummyBannerProvider();
                banners.BannerShown += () => events.Add("banner shown");
                banners.ShowBanner();
                available = banners.IsAvailableBanner();
                break;
        }

        Assert.Equal(expected, $"{string.Join(' ', events)} | available {available}");
    }
}
