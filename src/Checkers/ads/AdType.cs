namespace Services.Ads;

/// <summary>The kinds of ad the game shows.</summary>
public enum AdType
{
    Interstitial = 0,
    Reward = 1,
    Banner = 2,
}
