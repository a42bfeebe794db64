namespace Platform.Analytics;

/// <summary>The build's analytics application: its ids and where the SDK keeps its files.</summary>
public sealed record AnalyticsAppOptions
{
    public required string DataDirectory { get; init; }

    public string AppId { get; init; } = string.Empty;

    public string ApiKey { get; init; } = string.Empty;

    public string ProjectId { get; init; } = string.Empty;

    /// <summary>The remote configuration's "server": a JSON file of the data folder, named relative to it.</summary>
    public string RemoteConfigFile { get; init; } = "remote-config.json";

    /// <summary>How long a remote-configuration fetch waits for its answer before it fails.</summary>
    public TimeSpan RemoteConfigTimeout { get; init; } = RemoteConfigService.DefaultFetchTimeout;
}
