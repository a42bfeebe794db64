using Platform.Engine;
using Services.Ads;

namespace Checkers.Tests.Ads;

/// <summary>The ads facade over a provider the test drives, in a bare scene.</summary>
public sealed class AdsControllerTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly FakeProvider _provider = new();
    private readonly List<string> _events = [];

    public AdsControllerTests()
    {
        AdsController.RegisterInterstitialProvider(_provider);
        AdsController.RegisterRewardedProvider(_provider);
        AdsController.RegisterBannerProvider(_provider);
        AdsController.InterstitialWillShow += OnWillShow;
        AdsController.InterstitialHidden += OnHidden;
        AdsController.RewardedReward += OnReward;
        AdsController.RewardedHidden += OnRewardedHidden;
        _provider.Calls.Clear();
    }

    public void Dispose()
    {
        AdsController.InterstitialWillShow -= OnWillShow;
        AdsController.InterstitialHidden -= OnHidden;
        AdsController.RewardedReward -= OnReward;
        AdsController.RewardedHidden -= OnRewardedHidden;
        AdsController.Release();
        _scene.Dispose();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_show_refused_by_availability_or_rule_touches_nothing(bool ready, bool allowed)
    {
        _provider.Ready = ready;
        AdsController.InitRules(_ => allowed, _ => allowed);
        var ran = 0;
        using var log = Log.Capture();

        AdsController.ShowInterstitial(() => ran++, InterstitialReason.Undefined);
        AdsController.ShowBanner(BannerReason.Undefined);
        _provider.RaiseInterstitialClosed();

        Assert.Equal(["[ads controller] ShowInterstitial"], log.Lines.Select(l => l.Message).Where(m => m.Contains("Show", StringComparison.Ordinal)));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain("show interstitial", _provider.Calls);
        Assert.DoesNotContain("show banner", _provider.Calls);
        Assert.DoesNotContain("will show", _events);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_failed_show_is_handled_as_a_close_and_its_callback_runs_once()
    {
        _provider.Ready = true;
        var ran = 0;
        using var log = Log.Capture();

        AdsController.ShowInterstitial(() => ran++, InterstitialReason.Undefined);
        _provider.RaiseInterstitialFailedToShow("-24");
        _provider.RaiseInterstitialClosed();

        Assert.Contains(log.Errors, l => l.Message == "InterstitialAdShowFailedEvent. ERROR: -24");
        Assert.Equal(["will show", "hidden", "hidden"], _events);
        Assert.Equal(["show interstitial", "load interstitial", "load interstitial"], _provider.Calls);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData("204", false)]
    [InlineData("-5", true)]
    public void A_load_that_found_no_ad_is_kept_in_the_log_but_not_shown_on_the_terminal(string error, bool onTerminal)
    {
        var terminal = new StringWriter();
        var previous = (Console.Error, Log.EchoToStandardError);
        Console.SetError(terminal);
        Log.EchoToStandardError = true;
        using var log = Log.Capture();
        try
        {
            _provider.RaiseLoadsFailed(error);
        }
        finally
        {
            Console.SetError(previous.Error);
            Log.EchoToStandardError = previous.EchoToStandardError;
        }

        string[] expected = [$"InterstitialAdLoadFailedEvent. ERROR: {error}", $"RewardedVideoAdLoadFailedEvent. ERROR: {error}", $"BannerAdLoadFailedEvent. ERROR: {error}"];
        Assert.Equal(expected, log.Errors.Select(l => l.Message));
        Assert.Equal(onTerminal ? expected.Select(m => "[Error] " + m) : [], terminal.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_rewarded_video_runs_each_callback_once_and_none_is_stored_without_a_video()
    {
        var closed = 0;
        var rewarded = 0;
        AdsController.ShowRewarderVideo(() => closed++, () => rewarded++, RewardedReason.Undefined);
        Assert.Equal((1, 0), (closed, rewarded));
        _provider.RaiseRewarded();
        _provider.RaiseRewardedClosed();
        Assert.Equal((1, 0), (closed, rewarded));

        _provider.Ready = true;
        AdsController.ShowRewarderVideo(() => closed++, () => rewarded++, RewardedReason.Undefined);
        _provider.RaiseRewarded();
        _provider.RaiseRewarded();
        _provider.RaiseRewardedClosed();
        _provider.RaiseRewardedClosed();

        Assert.Equal((2, 1), (closed, rewarded));
        Assert.Equal(["reward", "rewarded hidden", "reward", "reward", "rewarded hidden", "rewarded hidden"], _events);
    }

    [Fact]
    public void Release_lets_go_of_the_provider()
    {
        Assert.True(_provider.IsFullySubscribed);
        AdsController.Release();

        Assert.False(_provider.IsFullySubscribed);
        Assert.Equal(["release interstitial", "release rewarded", "release banner"], _provider.Calls);
        Assert.False(AdsController.IsInterstitialAvailable());
        AdsController.ShowInterstitial(null, InterstitialReason.Undefined);
        AdsController.HideBanner();
        AdsController.SetConsent(true);
        Assert.Equal(3, _provider.Calls.Count);
    }

    private void OnWillShow(InterstitialReason reason) => _events.Add("will show");

    private void OnHidden() => _events.Add("hidden");

    private void OnReward() => _events.Add("reward");

    private void OnRewardedHidden() => _events.Add("rewarded hidden");
}
