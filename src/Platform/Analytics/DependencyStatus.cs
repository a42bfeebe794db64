namespace Platform.Analytics;

/// <summary>What the analytics SDK's dependency check found; only <see cref="Available"/> lets it work.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableOther,
}
