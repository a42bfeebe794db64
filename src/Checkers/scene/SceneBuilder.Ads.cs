using Platform.AdMediation;
using Platform.AdNetwork;
using Services.Ads;

namespace Checkers;

/// <summary>The ads part of the scene: the ad policy with its settings, and how the two ad SDKs answer on this build.</summary>
public sealed partial class SceneBuilder
{
    private GameAdsController CreateAds()
    {
        var settings = AdsSettings.Load();
        MediationSdk.Settings = settings.Mediation;
        AdNetworkSdk.Settings = settings.SecondNetwork;

        var ads = scene.CreateObject(nameof(GameAdsController)).AddComponent<GameAdsController>();
        ads.Settings = settings;
        ads.LosesCount = 3;

        // Our house ads promote the game itself: its emblem, its name, its rule sets and its puzzles.
        ads.HouseAd = new HouseAdCreative
        {
            Artwork = PieceArt.WindowIcon,
            CloseIcon = IconArt.IconClose,
            Backdrop = InterfaceStyle.Backdrop with { A = 235 },
            Card = InterfaceStyle.Card,
            TitleColor = InterfaceStyle.Ivory,
            TextColor = InterfaceStyle.Muted,
            ActionColor = InterfaceStyle.PrimaryButton,
            ActionTextColor = InterfaceStyle.PrimaryText,
            BannerTextColor = InterfaceStyle.PrimaryText,

            // The card's call to action reads "Puzzles": a click on the card or on the banner leads there.
            Destination = static () => UiViewController.Instance.OpenAdvertisedPuzzles(),
        };
        ads.HouseAdTitleId = LabelIds.TitleBoard;
        ads.HouseAdMessageIds = [LabelIds.RuleAmerican, LabelIds.RuleRussian, LabelIds.RuleBrazilian, LabelIds.RulePortuguese];
        ads.HouseAdActionId = LabelIds.Puzzles;
        return ads;
    }
}
