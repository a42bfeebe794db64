namespace Platform.AdMediation;

/// <summary>The SDK's interstitial callbacks; they are raised on a worker thread of the SDK.</summary>
public static class InterstitialCallbacks
{
    public static event Action<string>? OnAdLoadedEvent;

    /// <summary>The ad-unit id and the error code.</summary>
    public static event Action<string, int>? OnAdLoadFailedEvent;

    public static event Action<string>? OnAdDisplayedEvent;

    /// <summary>The ad-unit id and the error code.</summary>
    public static event Action<string, int>? OnAdDisplayFailedEvent;

    public static event Action<string>? OnAdClickedEvent;

    public static event Action<string>? OnAdHiddenEvent;

    public static event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    internal static void Loaded(string adUnitId) => OnAdLoadedEvent?.Invoke(adUnitId);

    internal static void LoadFailed(string adUnitId, int errorCode) => OnAdLoadFailedEvent?.Invoke(adUnitId, errorCode);

    internal static void Displayed(string adUnitId) => OnAdDisplayedEvent?.Invoke(adUnitId);

    internal static void DisplayFailed(string adUnitId, int errorCode) => OnAdDisplayFailedEvent?.Invoke(adUnitId, errorCode);

    internal static void Clicked(string adUnitId) => OnAdClickedEvent?.Invoke(adUnitId);

    internal static void Hidden(string adUnitId) => OnAdHiddenEvent?.Invoke(adUnitId);

    internal static void RevenuePaid(string adUnitId, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(adUnitId, info);
}
