using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;

namespace Checkers.Tests.Board;

public class HighlightTests
{
    public static TheoryData<GameMode, int[]> BlackTurnHighlights() => new()
    {
        // The computer's checkers are never offered; the second player's are, like the first player's.
        { GameMode.PlayerVsAI, [] },
        { GameMode.PlayerVsPlayer, [18, 20, 22, 24] },
    };

    [Theory]
    [MemberData(nameof(BlackTurnHighlights))]
    public void OnBlacksTurnOnlyASecondPlayerIsShownTheCheckersThatCanMove(GameMode mode, int[] highlighted)
    {
        using var app = Start(mode);

        Move(app, 45, 35);

        Assert.Equal(CheckerColor.Black, Core(app).CurrentMoveColor);
        Assert.Equal(highlighted, Highlighted(app).Keys.Order());
        Assert.All(Highlighted(app).Values, tint => Assert.Equal(DataConfig.Instance.AvailableForMoveCheckerColor, tint));
        Assert.Equal(PieceArt.TurnIndicatorBlack, app.Objects.Board.CurrentTurnColor.Sprite);
    }

    [Fact]
    public void ChoosingACheckerLightsItAloneAndMarksItsSquaresAndACheckerThatCannotMoveShakes()
    {
        using var app = Start(GameMode.PlayerVsPlayer);
        var board = app.Objects.Board;

        app.TapChecker(43);
        app.RunFrames(1);
        Assert.Equal(new Dictionary<int, Color> { [43] = DataConfig.Instance.ChoosenCheckerColor }, Highlighted(app));
        Assert.Equal([33, 35], MarkedSquares(app));

        // Checker 63 in the back corner is hemmed in: it is shaken and the movable ones light up again.
        var stuck = View(app, 63);
        app.TapChecker(63);
        app.RunFrames(1);
        Assert.True(Tween.IsTweening(stuck.Transform));
        Assert.Equal([41, 43, 45, 47], Highlighted(app).Keys.Order());
        Assert.Equal(PieceArt.TurnIndicatorWhite, board.CurrentTurnColor.Sprite);
    }

    [Fact]
    public void TheComputerAnswersAMoveAfterItsPauseAndTheTurnComesBack()
    {
        using var app = Start(GameMode.PlayerVsAI);

        Move(app, 45, 35);
        RunUntil(app, () => Core(app).CurrentMoveColor == CheckerColor.White, 5);

        Assert.Equal(1, Core(app).Checkers.Count(c => c.Color == CheckerColor.Black && c.Square.Id != c.Id - 1));
        Assert.Equal(PieceArt.TurnIndicatorWhite, app.Objects.Board.CurrentTurnColor.Sprite);
        Settle(app);
        Assert.NotEmpty(Highlighted(app));
    }
}
