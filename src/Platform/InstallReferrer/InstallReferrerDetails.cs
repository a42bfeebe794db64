namespace Platform.InstallReferrer;

/// <summary>What the install-referrer client answers: an error, or the values the store knows (each optional).</summary>
public sealed record InstallReferrerDetails
{
    public InstallReferrerError? Error { get; init; }

    public string? InstallReferrer { get; init; }

    public long? ReferrerClickTimestampSeconds { get; init; }

    public long? InstallBeginTimestampSeconds { get; init; }

    public long? ReferrerClickTimestampServerSeconds { get; init; }

    public long? InstallBeginTimestampServerSeconds { get; init; }

    public string? InstallVersion { get; init; }

    public bool? InstantApp { get; init; }
}
