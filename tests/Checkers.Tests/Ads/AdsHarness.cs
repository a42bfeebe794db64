using System.Diagnostics;
using System.Runtime.CompilerServices;
using Platform.AdMediation;
using Platform.AdNetwork;
using Services.Ads;

namespace Checkers.Tests.Ads;

/// <summary>
/// The ad SDKs' stand-ins answer on worker threads after real time. Tests of other parts get SDKs that
/// never finish initialising, so no ad, no load and no load failure ever reaches them; the ads tests ask
/// for answers without delay and wait for them without letting game time run on meanwhile.
/// </summary>
internal static class AdsHarness
{
    public const string SdkKey = "TEST-sdk-key-of-the-ads-tests-only-not-a-secret_00000000000000000000000000000000000000";
    public const string InterstitialId = "00000000000071a1";
    public const string RewardedId = "00000000000072b2";
    public const string BannerId = "00000000000073c3";
    public const string AppId = "00000000-0000-4000-8000-0000000074d4";
    public const string SlotId = "00000000-0000-4000-8000-0000000075e5";

    public static readonly string[] AllSecrets = [SdkKey, InterstitialId, RewardedId, BannerId, AppId, SlotId];

    private static readonly WatchedWorkers Workers = new();

    public static AdsSettings Settings(double fillRate, double initializeSeconds = 0, double bannerRetrySeconds = 3600) => new()
    {
        MediationSdkKey = SdkKey,
        InterstitialAdUnitId = InterstitialId,
        RewardedAdUnitId = RewardedId,
        BannerAdUnitId = BannerId,
        SecondNetworkAppId = AppId,
        SecondNetworkBannerSlotId = SlotId,
        InitializeSeconds = initializeSeconds,
        LoadSeconds = 0,
        BidSeconds = 0,
        BannerRetrySeconds = bannerRetrySeconds,
        FillRate = fillRate,
        BidFillRate = 1,
    };

    /// <summary>Scenes built until disposal get these settings; the machine counts as online unless told otherwise.</summary>
    public static IDisposable Use(AdsSettings settings, bool online = true)
    {
        AdsSettings.Override = settings;
        MediationSdk.IsOnline = () => online;
        AdNetworkSdk.IsOnline = () => online;
        return new Restore();
    }

    /// <summary>Runs frames until the SDKs have nothing left to answer and the main thread has taken every answer.</summary>
    public static void Settle(CheckersApp app, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            WaitForWorkers();
            app.RunFrames(1);
        }

        for (var round = 0; round < 20 && (Busy() || Queued()); round++)
        {
            WaitForWorkers();
            app.RunFrames(1);
        }
    }

    /// <summary>Runs frame by frame, each one settled, until <paramref name="done"/> holds; fails after the game time given.</summary>
    public static void SettleUntil(CheckersApp app, Func<bool> done, double maxSeconds, string what)
    {
        for (var frame = 0; frame < maxSeconds * 60; frame++)
        {
            if (done())
            {
                return;
            }

            Settle(app);
        }

        Assert.Fail($"{what} within {maxSeconds} s of game time");
    }

    private static bool Busy() => Workers.IsBusy;

    private static bool Queued()
    {
        lock (MainThread.Mutex)
        {
            return MainThread.Actions.Count > 0;
        }
    }

    /// <summary>
    /// How long an answer due now may take before a test gives up on it: the unit tests run at the lowest
    /// priority beside the window checks, and a worker can wait seconds for a core.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Waits, without running a frame, until the SDKs have given every answer that is due.</summary>
    public static void WaitForWorkers()
    {
        var clock = Stopwatch.StartNew();
        while (Busy())
        {
            Assert.True(clock.Elapsed < Patience, "the ad SDKs should answer at once in tests");
            Thread.Sleep(1);
        }
    }

    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Every test of the assembly needs the ad SDKs quiet before its first scene.")]
    internal static void QuietByDefault()
    {
        MediationSdk.Workers = Workers;
        AdNetworkSdk.Workers = Workers;
        Quiet();
    }

    private static void Quiet()
    {
        AdsSettings.Override = Settings(fillRate: 0, initializeSeconds: 1e6);
        MediationSdk.IsOnline = static () => false;
        AdNetworkSdk.IsOnline = static () => false;
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose() => Quiet();
    }
}
