namespace Services.Ads;

/// <summary>A source of banners. Its events arrive on the main thread.</summary>
public interface IBannerProvider
{
    event Action? BannerShown;

    event Action? BannerLoaded;

    event Action<string>? BannerFailedToLoad;

    void InitBanner();

    void LoadBanner();

    bool IsAvailableBanner();

    void ShowBanner();

    void HideBanner();

    void ReleaseBanner();
}
