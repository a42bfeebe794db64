using System.Text.Json;
using Platform.Analytics;
using Platform.Engine;

namespace Platform.Attribution;

/// <summary>
/// The install-attribution SDK. Everything it would send is appended to <c>attribution/events.jsonl</c>
/// of the data folder, one JSON record a line with its <c>kind</c>: <c>init</c>, <c>start</c>,
/// <c>launch</c> (once started and, when asked to wait, once the customer user id is known),
/// <c>event</c> and <c>adRevenue</c>. The developer key is never written out, only its last four
/// characters. A desktop install comes from no campaign: the conversion data say it is organic. Any
/// thread may log events and ad revenue.
/// </summary>
public static class AttributionSdk
{
    /// <summary>The attribution SDK's name for the ad-mediation SDK, passed with every ad revenue.</summary>
    public const string MediationNetworkId = "AdMediation";

    public const string FolderName = "attribution";
    public const string EventsFileName = "events.jsonl";
    public const string SdkVersion = "6.1.0-desktop";
    public const string PluginVersion = "6.1.0-desktop";
    public const string AdRevenueConnectorVersion = "6.1.0-desktop";

    private static readonly Lock Gate = new();
    private static JsonLinesFile? _events;
    private static bool _firstLaunch;
    private static string _devKey = string.Empty;
    private static string _customerUserId = string.Empty;
    private static bool _waitForCustomerUserId;
    private static bool _started;
    private static bool _launchReported;
    private static IConversionDataReceiver? _receiver;
    private static SynchronizationContext? _callbackContext;

    public static bool IsStarted
    {
        get
        {
            lock (Gate)
            {
                return _started;
            }
        }
    }

    /// <summary>Points the SDK at this run's data folder; the state of an earlier run in this process goes.</summary>
    public static void Configure(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FolderName, EventsFileName);
        lock (Gate)
        {
            _events = new JsonLinesFile(path);
            _firstLaunch = !File.Exists(path);
            _devKey = string.Empty;
            _customerUserId = string.Empty;
            _waitForCustomerUserId = false;
            _started = false;
            _launchReported = false;
            _receiver = null;
            _callbackContext = null;
        }
    }

    /// <summary>Holds the launch report back until <see cref="SetCustomerUserId"/> is called.</summary>
    public static void WaitForCustomerUserId(bool wait)
    {
        lock (Gate)
        {
            _waitForCustomerUserId = wait;
        }
    }

    /// <summary>
    /// Sets the developer key and the receiver of the conversion data (none when null), which is called
    /// on the thread that calls this.
    /// </summary>
    public static void InitSdk(string devKey, IConversionDataReceiver? receiver)
    {
        lock (Gate)
        {
            _devKey = devKey;
            _receiver = receiver;
            _callbackContext = SynchronizationContext.Current;
        }

        Append("init", w => w.WriteString("devKey", SecretText.Mask(devKey)));
    }

    public static void StartSdk()
    {
        lock (Gate)
        {
            if (string.IsNullOrEmpty(_devKey))
            {
                Engine.Log.Error("[Attribution] Cannot start without a developer key: call InitSdk first");
                return;
            }

            _started = true;
        }

        Append("start", _ => { });
        ReportLaunchWhenReady();
    }

    public static void SetCustomerUserId(string customerUserId)
    {
        lock (Gate)
        {
            _customerUserId = customerUserId;
            _waitForCustomerUserId = false;
        }

        ReportLaunchWhenReady();
    }

    /// <summary>The ad-revenue connector needs nothing on a desktop; it only says it is there.</summary>
    public static void StartAdRevenueConnector() => Append("adRevenueConnector", w => w.WriteString("version", AdRevenueConnectorVersion));

    public static void SendEvent(string name, IReadOnlyDictionary<string, string>? values)
    {
        Append("event", w =>
        {
            w.WriteString("name", name);
            WriteMap(w, "values", values);
        });
    }

    /// <summary>Logs an ad's revenue with its networks, amount, currency and side parameters.</summary>
    public static void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> additionalParameters)
    {
        Append("adRevenue", w =>
        {
            w.WriteString("monetizationNetwork", monetizationNetwork);
            w.WriteString("mediationNetwork", mediationNetwork);
            if (double.IsFinite(revenue))
            {
                w.WriteNumber("revenue", revenue);
            }
            else
            {
                w.WriteNull("revenue");
            }

            w.WriteString("currency", currency);
            WriteMap(w, "additionalParameters", additionalParameters);
        });
    }

    /// <summary>The SDK's own log, where the game hands what it was told and does nothing else with.</summary>
    public static void Log(string tag, string text) => Engine.Log.Info($"[Attribution] {tag}: {LogText.Escape(text)}");

    private static void ReportLaunchWhenReady()
    {
        IConversionDataReceiver? receiver;
        SynchronizationContext? context;
        string customerUserId;
        bool firstLaunch;
        lock (Gate)
        {
            if (!_started || _waitForCustomerUserId || _launchReported)
            {
                return;
            }

            _launchReported = true;
            receiver = _receiver;
            context = _callbackContext;
            customerUserId = _customerUserId;
            firstLaunch = _firstLaunch;
        }

        Append("launch", _ => { });
        if (receiver is null)
        {
            return;
        }

        var conversion = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["status"] = "Organic",
            ["is_first_launch"] = firstLaunch,
            ["customer_user_id"] = customerUserId,
        }, PlatformJson.Default.DictionaryStringObject);
        if (context is null)
        {
            receiver.OnConversionDataSuccess(conversion);
        }
        else
        {
            context.Post(_ => receiver.OnConversionDataSuccess(conversion), null);
        }
    }

    private static void Append(string kind, Action<Utf8JsonWriter> details)
    {
        JsonLinesFile? events;
        string customerUserId;
        lock (Gate)
        {
            events = _events;
            customerUserId = _customerUserId;
        }

        events?.Append(w =>
        {
            w.WriteString("kind", kind);
            w.WriteString("customerUserId", customerUserId);
            details(w);
        });
    }

    private static void WriteMap(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, string>? map)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in map ?? new Dictionary<string, string>())
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
    }
}
