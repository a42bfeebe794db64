namespace Services.Ads;

/// <summary>A source of interstitials. Its events arrive on the main thread.</summary>
public interface IInterstitialAdsProvider
{
    event Action? InterstitialLoaded;

    event Action<string>? InterstitialFailedToLoad;

    event Action<string>? InterstitialFailedToShow;

    event Action? InterstitialShowed;

    event Action? InterstitialClosed;

    void InitInterstitial();

    void LoadInterstitial();

    bool IsAvailableInterstitial();

    void ShowInterstitial();

    void ReleaseInterstitial();

    void SetConsent(bool allowed);
}
