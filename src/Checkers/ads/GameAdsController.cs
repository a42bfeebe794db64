namespace Checkers;

/// <summary>The game's ad policy. Only the calls the game controller and the settings screen make exist yet.</summary>
public sealed class GameAdsController : Singleton<GameAdsController>
{
    // The start-of-game interstitial arrives with the ads; until then none is ever on screen.
    public bool IsSpecificIntersitialActive { get; set; }

    // The start-of-game interstitial arrives with the ads.
    public void ShowInterstitialWithSpecificLogic()
    {
    }

    // The ads' set-up arrives with the ads.
    public void InitializeADS()
    {
    }

    // Interstitials arrive with the ads.
    public void ShowInterstitial()
    {
    }

    // The banner arrives with the ads.
    public void HideBanner()
    {
    }

    // The banner arrives with the ads.
    public void ShowBanner()
    {
    }
}
