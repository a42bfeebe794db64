namespace Platform.Analytics;

/// <summary>The build's analytics application: its ids and where the SDK keeps its files.</summary>
public sealed record AnalyticsAppOptions
{
    public required string DataDirectory { get; init; }

    public string AppId { get; init; } = string.Empty;

    public string ApiKey { get; init; } = string.Empty;

    public string ProjectId { get; init; } = string.Empty;

    /// <summary>The remote configuration's "server": a JSON file of the data folder.</summary>
    public string RemoteConfigFile { get; init; } = "remote-config.json";
}
