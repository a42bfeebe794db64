using Platform.Engine;

namespace Checkers.Tests.Rules;

public class SetupTests
{
    [Theory]
    [InlineData(false, new[] { 1, 3, 5, 7, 8, 10, 12, 14, 17, 19, 21, 23 }, new[] { 62, 60, 58, 56, 55, 53, 51, 49, 46, 44, 42, 40 })]
    [InlineData(true, new[] { 0, 2, 4, 6, 9, 11, 13, 15, 16, 18, 20, 22 }, new[] { 63, 61, 59, 57, 54, 52, 50, 48, 47, 45, 43, 41 })]
    public void ANewGameDealsTwelveCheckersASideOnTheDarkSquares(bool reverse, int[] blackSquares, int[] whiteSquares)
    {
        var core = Core.OffScreen(TestRules.With(reverse: reverse));
        core.FirstTurnPlayer(CheckerColor.White);
        core.PrepareBoard(UserColor.White, false, null);

        // Black checkers are listed first in ascending order, then white ones from the bottom right.
        Assert.Equal(blackSquares.Concat(whiteSquares).Select(s => s + 1), core.Checkers.Select(c => c.Id));
        Assert.All(core.Checkers, c => Assert.Same(c, c.Square.Checker));
        Assert.All(core.Checkers, c => Assert.Equal(SquareColor.Black, c.Square.Color));
        Assert.Equal(blackSquares, core.Checkers.Where(c => c.Color == CheckerColor.Black).Select(c => c.Square.Id));
        Assert.DoesNotContain(core.Squares, s => s.Id is >= 24 and <= 39 && s.HasChecker());
        Assert.Equal(64, core.Squares.Count);
    }

    [Fact]
    public void APuzzleIsMirroredOnTheReversedBoardAndAManOnItsLastRowStartsAsAKing()
    {
        var puzzle = new Puzzle { BlackPositions = [new Position(1, 0)], WhitePositions = [new Position(2, 0), new Position(3, 5)] };
        var core = Core.OffScreen(TestRules.With(reverse: true), GameMode.Puzzle);
        core.FirstTurnPlayer(CheckerColor.White);

        core.PrepareBoard(UserColor.White, true, puzzle);

        var black = Assert.Single(core.Checkers, c => c.Color == CheckerColor.Black);
        Assert.Equal((6, 7), (black.Square.Id, black.Id));
        Assert.False(black.IsSuperChecker);
        Assert.True(core.GetChecker(BoardDiagram.CheckerId(5, 0))!.IsSuperChecker);
        Assert.False(core.GetChecker(BoardDiagram.CheckerId(4, 5))!.IsSuperChecker);
    }

    [Fact]
    public void AMissingPuzzleIsReportedAndLeavesTheBoardEmpty()
    {
        using var log = Log.Capture();
        var core = Core.OffScreen(TestRules.American, GameMode.Puzzle);

        core.PrepareBoard(UserColor.White, true, null);

        Assert.Contains(log.Errors, l => l.Message == "Puzzle equals null!");
        Assert.Empty(core.Checkers);
    }

    [Fact]
    public void RestoringAStoredPositionUsesTheStoredSquaresAndKeepsCapturedCheckersOffTheBoard()
    {
        var core = Core.OffScreen(TestRules.American);
        var grid = new Square[8, 8];
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                grid[x, y] = new Square(x + (8 * y), new Position(x, y), Square.ColorAt(x, y, false));
            }
        }

        core.PrepareBoardAction(grid,
        [
            new CheckerPositions(43, new Position(2, 5), false, true, CheckerColor.White),
            new CheckerPositions(20, new Position(3, 4), true, false, CheckerColor.Black),
            new CheckerPositions(8, new Position(7, 0), false, false, CheckerColor.Black),
        ]);

        Assert.Same(grid[2, 5], core.GetSquare(42));
        Assert.Same(core.GetChecker(43), grid[2, 5].Checker);
        Assert.True(core.GetChecker(43)!.IsSuperChecker);
        Assert.False(grid[3, 4].HasChecker());
        Assert.Same(grid[3, 4], core.GetChecker(20)!.Square);
        Assert.Equal([43, 8], core.CheckersWhichCanMove);
    }

    [Fact]
    public void LoadingATurnStartForgetsTheGameTheCorePlayedBefore()
    {
        var core = BoardDiagram.OffScreen("""
            ........
            ........
            ........
            ........
            ...b....
            ..w.....
            ........
            ........
            """, TestRules.American);
        core.FindAvailableSquares(BoardDiagram.CheckerId(2, 5), false);
        core.TryToMoveChecker(BoardDiagram.SquareId(4, 3), BoardDiagram.CheckerId(2, 5));
        Assert.Equal(GameResult.Won, core.EndResult);

        core.LoadTurnStart(CheckerColor.Black, BoardDiagram.Parse("""
            ........
            ........
            .b......
            ........
            ........
            ......w.
            ........
            ........
            """));

        Assert.False(core.GameEnd);
        Assert.Equal(GameResult.None, core.EndResult);
        Assert.Equal([BoardDiagram.CheckerId(1, 2), BoardDiagram.CheckerId(6, 5)], core.Checkers.Select(c => c.Id).Order());
        Assert.Equal([BoardDiagram.CheckerId(1, 2)], core.PlayableCheckerIds());
    }

    [Fact]
    public void UndoingAJumpOfAManWhoCapturesOnAsAManFromHisLastRowKeepsHimAMan()
    {
        // The man reached row 0 by a capture and may go on over (5, 1); undo brings this position back.
        var core = BoardDiagram.OffScreen("""
            ....w...
            .....b..
            ........
            ........
            ........
            b.......
            ........
            ........
            """, TestRules.With(lastRow: ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker));
        core.IsBeatProcessActive = true;
        core.SetCurrentChecker(BoardDiagram.CheckerId(4, 0));
        core.FindAvailableSquares(BoardDiagram.CheckerId(4, 0), true);

        Assert.False(core.GetChecker(BoardDiagram.CheckerId(4, 0))!.IsSuperChecker);
        Assert.Equal([(6, 2)], BoardDiagram.Offered(core));
    }
}
