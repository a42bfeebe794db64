using Platform.Analytics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Brings up the analytics SDK before the scene loads: waits for its dependencies, obtains the analytics
/// instance id once per installation and keeps it in the store, announces it through <see cref="OnLoad"/>,
/// then runs the work that waited for the connection. Everything is static; the steps after each wait
/// run on the main thread.
/// </summary>
public sealed class AnalyticsServiceManager : Component
{
    public const string InstanceIdKey = "FbInstanceID";

    private static KeyValueStore? _store;
    private static int _dependencyCheckAttempts = 3;
    private static int _run;

    public static bool Connected { get; private set; }

    public static bool Loaded;

    public static event Action<string>? OnLoad;

    public static List<Action?> ScheduledTasks = [];

    /// <summary>The id kept under "FbInstanceID"; empty when there is none.</summary>
    public static string AnalyticsInstanceID
    {
        get => _store?.GetString(InstanceIdKey) ?? string.Empty;
        set => _store?.SetString(InstanceIdKey, value);
    }

    /// <summary>
    /// Starts connecting, once per launch, before the first scene loads; the state of an earlier launch in
    /// this process goes. A failure is logged, never thrown.
    /// </summary>
    public static void Init(KeyValueStore store, int dependencyCheckAttempts)
    {
        _store = store;
        _dependencyCheckAttempts = Math.Max(1, dependencyCheckAttempts);
        _run++;
        Connected = false;
        Loaded = false;
        OnLoad = null;
        ScheduledTasks = [];
        Log.Info("Analytics service manager: initialising");
        _ = GameTasks.Run(Connect);
    }

    /// <summary>
    /// Waits for the SDK's dependencies, then for the instance id when none is kept yet. The SDK is checked
    /// again while its dependencies are missing, a few times; after that the launch goes on without an
    /// instance id, so what waits for one is not left waiting.
    /// </summary>
    public static async Task Connect()
    {
        var run = _run;
        if (AnalyticsApp.DefaultInstance is null)
        {
            AnalyticsApp.Create();
        }

        for (var attempt = 1; !Connected; attempt++)
        {
            var status = await AnalyticsApp.CheckAndFixDependenciesAsync();
            if (run != _run)
            {
                return;
            }

            if (status == DependencyStatus.Available)
            {
                Connected = true;
            }
            else if (attempt >= _dependencyCheckAttempts)
            {
                Log.Error($"Analytics dependencies are not resolved: {status}");
                AnalyticsInstanceID = string.Empty;
                Load();
                return;
            }
        }

        _ = AnalyticsApp.DefaultInstance;
        Log.Info("Analytics service manager: initialised");
        Log.Info("Analytics service manager: crash reporter initialised");
        Log.Info("Analytics service manager: analytics initialised");
        Log.Info("Analytics service manager: remote configuration initialised");
        Log.Info("Analytics service manager: messaging initialised");
        Log.Info("Analytics service manager: connected");
        if (AnalyticsInstanceID.Length == 0)
        {
            var id = await AnalyticsSdk.GetAnalyticsInstanceIdAsync();
            if (run != _run)
            {
                return;
            }

            Log.Info($"Analytics instance id received: {LogText.Escape(id)}");
            AnalyticsInstanceID = id;
        }

        Load();
    }

    /// <summary>Runs <paramref name="action"/> once connected: at once when already, otherwise right after <see cref="OnLoad"/>.</summary>
    public static void ScheduleTask(Action? action)
    {
        if (!Connected)
        {
            ScheduledTasks.Add(action);
            return;
        }

        action?.Invoke();
    }

    /// <summary>For trying the crash reporter out; nothing in the game calls it.</summary>
    public static void MakeTestException() => throw new NotImplementedException("A test exception for the crash reporter");

    private static void Load()
    {
        Loaded = true;
        var id = AnalyticsInstanceID;
        Log.Info($"Analytics instance id: {LogText.Escape(id)}");
        OnLoad?.Invoke(id);
        var scheduled = ScheduledTasks;
        ScheduledTasks = [];
        foreach (var task in scheduled)
        {
            task?.Invoke();
        }
    }
}
