namespace Services.Ads;

/// <summary>An SDK's banner callbacks as events; they may arrive on any thread.</summary>
public interface IBannerCallbackListener
{
    event Action? BannerLoaded;

    event Action<string>? BannerFailedToLoad;

    event Action? BannerShown;

    event Action? BannerClicked;
}
