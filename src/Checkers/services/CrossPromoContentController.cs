using Platform.Engine;
using Services.Ads;

namespace Checkers;

/// <summary>
/// The more-games panel, a list of our other games, each leading to its page. The ad banner stays out of its
/// way while it is open.
/// </summary>
public sealed class CrossPromoContentController : Singleton<CrossPromoContentController>
{
    /// <summary>The panel's backdrop, title and close control.</summary>
    public SceneObject? Header;

    /// <summary>The panel's list of games.</summary>
    public SceneObject? Content;

    /// <summary>Whether the panel is open; a banner loaded meanwhile is not shown.</summary>
    public bool isActive { get; private set; }

    public void OpenPanel()
    {
        isActive = true;
        GameAdsController.Instance.HideBanner();
        Header?.SetActive(true);
        Content?.SetActive(true);
    }

    /// <summary>The settings keep the banner hidden; every other screen shows it again.</summary>
    public void Close()
    {
        isActive = false;
        if (IsSettingsScreenActive)
        {
            GameAdsController.Instance.HideBanner();
        }
        else
        {
            GameAdsController.Instance.ShowBanner();
        }

        Header?.SetActive(false);
        Content?.SetActive(false);
    }

    public void OpenLinkAndroid(string url) => OpenLinksController.Open(url);

    private static bool IsSettingsScreenActive => GameController.Instance.Map is { } map && map.ActiveMap == map.SettingsScr;
}
