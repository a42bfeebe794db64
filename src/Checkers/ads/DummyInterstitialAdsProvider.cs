/*
 * Completes an interstitial show synchronously by raising its events inside ShowInterstitial, on
 * the caller's thread, while loading and consent do nothing.
 */
namespace Services.Ads;

/// <summary>An interstitial source without any SDK: always available, and a show is over before the call returns.</summary>
public sealed class DummyInterstitialAdsProvider : IInterstitialAdsProvider
{
    public event Action? InterstitialLoaded
    {
        // Subscribers are discarded, because LoadInterstitial reports no result here.
        add { }
        remove { }
    }

    public event Action<string>? InterstitialFailedToLoad
    {
        add { }
        remove { }
    }

    public event Action<string>? InterstitialFailedToShow
    {
        add { }
        remove { }
    }

    public event Action? InterstitialShowed;

    public event Action? InterstitialClosed;

    public void InitInterstitial()
    {
    }

    public void LoadInterstitial()
    {
    }

    public bool IsAvailableInterstitial() => true;

    public void ShowInterstitial()
    {
        // Shown comes before closed, and a handler that throws in the first keeps the second from
        // being raised.
        InterstitialShowed?.Invoke();
        InterstitialClosed?.Invoke();
    }

    public void ReleaseInterstitial()
    {
    }

    public void SetConsent(bool allowed)
    {
    }
}
