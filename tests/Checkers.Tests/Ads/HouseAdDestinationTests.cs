using Platform.AdMediation;
using Platform.Engine;
using Services.Ads;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Ads;

/// <summary>A house ad promotes the game's puzzles, and a click on it takes the player there from wherever the ad was clicked.</summary>
public sealed class HouseAdDestinationTests
{
    private static MediationOverlay Overlay => MediationOverlay.ForActiveScene(create: false)
        ?? throw new InvalidOperationException("the SDK has drawn nothing yet");

    private static SceneObject ActionButton =>
        Overlay.Card.Transform.Find("HouseAdCard")?.Find("HouseAdActionBtn")?.SceneObject
        ?? throw new InvalidOperationException("the house ad has no call to action");

    /// <summary>
    /// A game with a move made and left, so a saved game waits; then the ad clicked: the card's call to action
    /// at the next game start, or the banner during a game or over the restart question. The player lands on the
    /// puzzle menu, nothing starts behind it, and the saved game is the one left there.
    /// </summary>
    [Theory]
    [InlineData("card at a game start")]
    [InlineData("banner during a game")]
    [InlineData("banner over the restart question")]
    public void A_click_on_the_house_ad_takes_the_player_to_the_puzzle_menu(string where)
    {
        using var settings = AdsHarness.Use(AdsHarness.Settings(fillRate: 1));
        using var app = OpenGame();
        AdsHarness.Settle(app, 3);
        Click(app, "one");
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);

        switch (where)
        {
            case "card at a game start":
                Click(app, "back");
                app.Tap(Main.OnePlayerBtn!.SceneObject);
                AdsHarness.SettleUntil(app, () => Overlay.IsCardShown, 2, "the card should show at the game start");
                app.Tap(ActionButton);
                break;
            case "banner during a game":
                app.Tap(Overlay.Banner);
                break;
            default:
                Click(app, "restart");
                app.Tap(Overlay.Banner);
                break;
        }

        AdsHarness.Settle(app, 2);
        app.Advance(3);

        Assert.False(Overlay.IsCardShown);
        Assert.False(GameAdsController.Instance.IsSpecificIntersitialActive, "the game start waits for no ad any more");
        AssertOnScreen("puzzles", "back settings");
        Assert.False(app.Objects.Game.IsGameStart, "no game goes on behind the puzzle menu");
        Assert.False(app.Objects.Board.BoardRef.ActiveSelf);
        Assert.True(UndoPerformer.Instance.IsHasGame(), "the game left is kept to be continued");

        Click(app, "back");
        Assert.True(Main.ContinueBtn!.SceneObject.ActiveSelf);
    }
}
