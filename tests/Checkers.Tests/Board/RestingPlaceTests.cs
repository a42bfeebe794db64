using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;

namespace Checkers.Tests.Board;

/// <summary>Whatever the taps, a checker comes to rest on the square the rules engine has it on.</summary>
public class RestingPlaceTests
{
    [Fact]
    public void TappingACheckerStillSlidingToItsSquareLetsItLandThere()
    {
        using var app = Start(GameMode.PlayerVsPlayer);

        // White's slide ends first and clears the move in progress while Black's checker is still on its way.
        Move(app, 43, 35);
        app.RunFrames(10);
        Move(app, 18, 26);
        app.RunFrames(16);
        Assert.True(Tween.IsTweening(View(app, 18).Transform));

        // It is White's turn: the black checker cannot be chosen and is refused with the "cannot move" shake.
        app.TapChecker(18);
        app.RunFrames(1);
        Settle(app);

        AssertRestsOnItsSquare(app, 18, 26);
        AssertRestsOnItsSquare(app, 43, 35);
    }

    [Fact]
    public void TappingABlockedCheckerTenTimesASecondLeavesItOnItsSquare()
    {
        using var app = Start(GameMode.PlayerVsPlayer);

        for (var tap = 0; tap < 40; tap++)
        {
            app.TapChecker(63);
            app.RunFrames(6);
        }

        Settle(app);
        AssertRestsOnItsSquare(app, 63, 62);
    }

    private static void AssertRestsOnItsSquare(CheckersApp app, int checkerId, int squareId)
    {
        Assert.Equal(squareId, Core(app).GetChecker(checkerId)!.Square.Id);
        var expected = app.Objects.Board.CheckerScreenPosition(Core(app).GetSquare(squareId)!.Position);
        var shown = View(app, checkerId).Transform.LocalPosition;
        Assert.True((shown - expected).Length() < 1e-4f, $"Checker {checkerId} rests at {shown}, not on square {squareId} at {expected}");
    }
}
