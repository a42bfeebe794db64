namespace Platform.InstallReferrer;

/// <summary>The install-referrer service's answer codes.</summary>
public enum InstallReferrerResponse
{
    ServiceDisconnected = -1,
    Ok = 0,
    ServiceUnavailable = 1,
    FeatureNotSupported = 2,
    DeveloperError = 3,
    PermissionError = 4,
}
