using Platform.AdMediation;
using Platform.Engine;

namespace Platform.AdNetwork;

/// <summary>
/// The second ad network's calls the game makes. It bids for banners shown through the ad-mediation SDK;
/// on this desktop a bid answers after a short delay, on a worker thread, with a response or an error.
/// </summary>
public static class AdNetworkSdk
{
    private static readonly Lock Gate = new();
    private static string _appId = string.Empty;

    /// <summary>How bids answer; a build setting.</summary>
    public static AdNetworkSettings Settings { get; set; } = new();

    /// <summary>Whether the device is online; a machine that is not gets no bid.</summary>
    public static Func<bool> IsOnline { get; set; } = static () => Device.Reachability != InternetReachability.NotReachable;

    public static bool IsInitialized { get; private set; }

    public static bool IsLoggingEnabled { get; private set; } = true;

    public static bool IsTestMode { get; private set; }

    public static AdNetworkInfo? NetworkInfo { get; private set; }

    /// <summary>The application id, shown by its last four characters only.</summary>
    public static string MaskedAppId => SecretText.Mask(_appId);

    /// <summary>Where bids wait for and give their answers: the thread pool, unless a host wants to watch them go by.</summary>
    public static TaskScheduler Workers { get; set; } = TaskScheduler.Default;

    public static void Initialize(string appId)
    {
        lock (Gate)
        {
            _appId = appId ?? string.Empty;
            IsInitialized = true;
        }

        if (IsLoggingEnabled)
        {
            Log.Info($"[ad network] initialised for application {MaskedAppId}");
        }
    }

    public static void SetLogging(bool enabled) => IsLoggingEnabled = enabled;

    public static void SetTestMode(bool enabled) => IsTestMode = enabled;

    public static void SetNetworkInfo(AdNetworkInfo info) => NetworkInfo = info;

    /// <summary>Forgets the initialisation; bids in flight still answer.</summary>
    public static void Shutdown()
    {
        lock (Gate)
        {
            _appId = string.Empty;
            IsInitialized = false;
            NetworkInfo = null;
            IsLoggingEnabled = true;
            IsTestMode = false;
        }
    }

    internal static void Answer(Action answer)
    {
        var delay = TimeSpan.FromSeconds(Math.Max(0, Settings.BidSeconds));
        _ = Task.Factory.StartNew(
            async () =>
            {
                try
                {
                    await Task.Delay(delay).ConfigureAwait(false);
                    answer();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            },
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            Workers).Unwrap();
    }
}
