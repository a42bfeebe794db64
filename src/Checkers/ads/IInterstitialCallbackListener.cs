namespace Services.Ads;

/// <summary>An SDK's interstitial callbacks as events; they may arrive on any thread.</summary>
public interface IInterstitialCallbackListener
{
    event Action? InterstitialLoaded;

    event Action<string>? InterstitialFailedToLoad;

    event Action? InterstitialShown;

    event Action? InterstitialClosed;

    event Action? InterstitialClicked;

    event Action<string>? InterstitialFailedToShow;
}
