namespace Platform.AdMediation;

/// <summary>The SDK's banner callbacks; they are raised on a worker thread of the SDK.</summary>
public static class BannerCallbacks
{
    public static event Action<string>? OnAdLoadedEvent;

    /// <summary>The ad-unit id and the error code.</summary>
    public static event Action<string, int>? OnAdLoadFailedEvent;

    public static event Action<string>? OnAdClickedEvent;

    /// <summary>The banner opened its full content after a click.</summary>
    public static event Action<string>? OnAdExpandedEvent;

    public static event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    internal static void Loaded(string adUnitId) => OnAdLoadedEvent?.Invoke(adUnitId);

    internal static void LoadFailed(string adUnitId, int errorCode) => OnAdLoadFailedEvent?.Invoke(adUnitId, errorCode);

    internal static void Clicked(string adUnitId) => OnAdClickedEvent?.Invoke(adUnitId);

    internal static void Expanded(string adUnitId) => OnAdExpandedEvent?.Invoke(adUnitId);

    internal static void RevenuePaid(string adUnitId, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(adUnitId, info);
}
