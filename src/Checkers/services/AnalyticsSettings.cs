using Platform.Engine;

namespace Checkers;

/// <summary>The build's analytics application: its ids, the remote configuration's file, how often the SDK is checked.</summary>
public sealed class AnalyticsAppSettings
{
    public string AppId = string.Empty;
    public string ApiKey = string.Empty;
    public string ProjectId = string.Empty;
    public string RemoteConfigFile = "remote-config.json";
    public int DependencyCheckAttempts = 3;
}

/// <summary>The attribution SDK's start-up settings, under the names its launcher gives them.</summary>
public sealed class AttributionSettings
{
    public string devKey = string.Empty;
    public string appID = string.Empty;
    public string windowsAppID = string.Empty;
    public string macOSAppID = string.Empty;
    public bool isDebug;
    public bool getConversionData = true;
}

/// <summary>
/// The build's settings of the analytics and attribution SDKs. They hold keys: nothing may write them out
/// in full, only their last four characters.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string ResourceName = "AnalyticsSettings";

    public AnalyticsAppSettings Analytics = new();
    public AttributionSettings Attribution = new();

    /// <summary>The shipped settings; a missing or damaged file is logged and empty settings stand in.</summary>
    public static AnalyticsSettings Load()
    {
        var text = Resources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Error($"No analytics settings ({ResourceName}.json): the attribution SDK cannot start");
            return new AnalyticsSettings();
        }

        try
        {
            return RecordJson.FromJson<AnalyticsSettings>(text);
        }
        catch (FormatException e)
        {
            Log.Error($"The analytics settings cannot be read, the attribution SDK cannot start: {LogText.Escape(e.Message)}");
            return new AnalyticsSettings();
        }
    }
}
