using Platform.AdMediation;
using Platform.Engine;
using Services.Ads;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Ads;

/// <summary>The ad policy in the real game, with the SDK stand-ins answering at once on their worker threads.</summary>
public sealed class GameAdsPolicyTests
{
    private static MediationOverlay Overlay => MediationOverlay.ForActiveScene(create: false)
        ?? throw new InvalidOperationException("the SDK has drawn nothing yet");

    private static SceneObject CloseButton =>
        Overlay.Card.Transform.Find("HouseAdCard")?.Find("HouseAdCloseBtn")?.SceneObject
        ?? throw new InvalidOperationException("the house ad has no close control");

    [Fact]
    public void The_first_start_is_skipped_the_next_waits_for_its_interstitial_and_every_event_arrives_once()
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1));
        using var log = Log.Capture();
        using var app = OpenGame();
        var mainThread = app.Scene.MainThreadId;
        var hidden = 0;
        var hiddenOffMain = 0;
        void OnHidden()
        {
            hidden++;
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
        }

        void OnSdkHidden(string adUnitId)
        {
            if (Environment.CurrentManagedThreadId != mainThread)
            {
                Interlocked.Increment(ref hiddenOffMain);
            }
        }

        AdsController.InterstitialHidden += OnHidden;
        InterstitialCallbacks.OnAdHiddenEvent += OnSdkHidden;
        try
        {
            // The set-up ran in the start-up sequence and the first frame; asking again changes nothing.
            GameAdsController.Instance.InitializeADS();
            AdsHarness.Settle(app, 3);
            Assert.True(AdsController.IsInterstitialAvailable());

            Click(app, "one");
            Assert.True(IsShown(Ui.BoardPanel!));
            Assert.False(Overlay.IsCardShown);

            Click(app, "back");
            app.Tap(Main.OnePlayerBtn!.SceneObject);
            AdsHarness.Settle(app, 30);
            Assert.True(Overlay.IsCardShown);
            Assert.True(GameAdsController.Instance.IsSpecificIntersitialActive);
            if (Device.Reachability != InternetReachability.NotReachable)
            {
                Assert.False(IsShown(Ui.BoardPanel!), "the game start waits for the interstitial to go");
            }

            app.Tap(CloseButton);
            AdsHarness.Settle(app, 2);
            Assert.False(Overlay.IsCardShown);
            Assert.False(GameAdsController.Instance.IsSpecificIntersitialActive);
            UntilDealt(app);
            Assert.True(IsShown(Ui.BoardPanel!));

            Assert.Equal((1, 1), (hidden, hiddenOffMain));
            Assert.Single(log.Lines, l => l.Message.StartsWith("receive paid event. Interstitial: ", StringComparison.Ordinal));
            AdsHarness.Settle(app, 2);
            Assert.True(AdsController.IsInterstitialAvailable(), "a close asks for the next interstitial");
            Assert.Equal(1, hidden);
        }
        finally
        {
            AdsController.InterstitialHidden -= OnHidden;
            InterstitialCallbacks.OnAdHiddenEvent -= OnSdkHidden;
        }

        var parameters = AdsController.AttributionRevenueAdditionalParameters;
        Assert.Equal(["InfoAboutAd", "Type"], parameters.Keys.Order());
        Assert.Equal("Interstitial", parameters["Type"]);
        AssertNoSecretIn(log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_hidden_while_the_settings_are_open_even_when_it_loads_then()
    {
        var online = false;
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1, bannerRetrySeconds: 0.1));
        MediationSdk.IsOnline = () => Volatile.Read(ref online);
        using var loaded = new ManualResetEventSlim();
        void OnLoaded(string adUnitId) => loaded.Set();
        BannerCallbacks.OnAdLoadedEvent += OnLoaded;
        try
        {
            using var app = OpenGame();
            AdsHarness.Settle(app, 3);
            Click(app, "settings");
            Assert.True(Map.IsMapActive(Map.SettingsScr));

            Volatile.Write(ref online, true);
            Assert.True(loaded.Wait(AdsHarness.Patience), "the SDK asks again for a banner it could not fill");
            AdsHarness.Settle(app, 2);
            Assert.False(MediationOverlay.ForActiveScene(create: false)?.IsBannerShown ?? false);

            Click(app, "close");
            AdsHarness.Settle(app, 1);
            var banner = Overlay.Banner.RectTransform;
            var rect = banner.Canvas!.CanvasToScreen(banner.Rect);
            Assert.True(Overlay.IsBannerShown);
            Assert.Equal((110f, 910f, 320f, 50f), (rect.X, rect.Y, rect.Width, rect.Height));

            Click(app, "settings");
            Assert.False(Overlay.IsBannerShown);
            Click(app, "close");
            Assert.True(Overlay.IsBannerShown);

            MediationSdk.ShowMediationDebugger();
            app.RunFrames(1);
            var report = Overlay.Debugger.Transform.Find("MediationDebuggerState")!.SceneObject.GetComponent<Text>()!.Content;
            Assert.Contains("extra adaptive_banner = false", report, StringComparison.Ordinal);
            Assert.Contains("background #FFFFFFFF", report, StringComparison.Ordinal);
            Assert.Contains($"key ****{AdsHarness.SdkKey[^4..]}", report, StringComparison.Ordinal);
            Assert.Contains("local ad_network_bid_response = [BidResponse", report, StringComparison.Ordinal);
            AssertNoSecretIn([report]);
        }
        finally
        {
            BannerCallbacks.OnAdLoadedEvent -= OnLoaded;
        }
    }

    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(true, 0.0)]
    public void With_no_fill_every_game_start_goes_ahead_at_once(bool online, double fillRate)
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate), online);
        using var app = OpenGame();
        AdsHarness.Settle(app, 3);

        foreach (var route in new[] { "one", "back", "one", "back", "two" })
        {
            Click(app, route);
            Assert.False(GameAdsController.Instance.IsSpecificIntersitialActive);
        }

        Assert.True(IsShown(Ui.BoardPanel!));
        Assert.False(Overlay_IsShowingAnything());
    }

    [Fact]
    public void The_no_ads_key_lasts_until_the_next_launch()
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1));
        var folder = Directory.CreateTempSubdirectory("checkers-ads-").FullName;
        using (var first = OpenGame(folder))
        {
            GameAdsController.Instance.HandleRewardBasedVideoRewarded();
            Assert.True(GameAdsController.Instance.IsHasKeyNoAds());
        }

        using var second = OpenGame(folder);
        Assert.False(second.Store.HasKey("NoAds"));
    }

    private static bool Overlay_IsShowingAnything() =>
        MediationOverlay.ForActiveScene(create: false) is { } overlay && (overlay.IsCardShown || overlay.IsBannerShown);

    private static void AssertNoSecretIn(IEnumerable<string> texts)
    {
        var all = string.Join('\n', texts);
        foreach (var secret in AdsHarness.AllSecrets)
        {
            Assert.DoesNotContain(secret, all, StringComparison.OrdinalIgnoreCase);
        }
    }
}
