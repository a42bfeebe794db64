namespace Services.Ads;

/// <summary>A banner source without any SDK: always available, and showing it only reports it shown.</summary>
public sealed class DummyBannerProvider : IBannerProvider
{
    public event Action? BannerShown;

    public event Action? BannerLoaded
    {
        add { }
        remove { }
    }

    public event Action<string>? BannerFailedToLoad
    {
        add { }
        remove { }
    }

    public void InitBanner()
    {
    }

    public void LoadBanner()
    {
    }

    public bool IsAvailableBanner() => true;

    public void ShowBanner() => BannerShown?.Invoke();

    public void HideBanner()
    {
    }

    public void ReleaseBanner()
    {
    }
}
