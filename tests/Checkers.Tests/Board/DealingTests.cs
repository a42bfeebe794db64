using static Checkers.Tests.Board.PlayedGame;

namespace Checkers.Tests.Board;

public class DealingTests
{
    [Fact]
    public void ANewGameDealsAPairInEachOfTwelveStepsAPauseApartAndThenLandsEveryCheckerOnItsSquare()
    {
        const float pause = 0.25f;
        using var app = Start(GameMode.PlayerVsAI, waitForDealing: false, dealPause: pause);
        var board = app.Objects.Board;
        var steps = new List<(int Frame, int Shown, int BlackStack, int WhiteStack)>();
        var shown = 0;
        RunUntil(app, () =>
        {
            if (!app.Objects.Game.IsGameStart)
            {
                return false;
            }

            var now = board.Checkers.Count(v => v.SceneObject.ActiveInHierarchy);
            if (now != shown)
            {
                shown = now;
                steps.Add((app.Host.Clock.FrameCount, now, board.BlackCheckersStack.LastElementIndex, board.WhiteCheckersStack.LastElementIndex));
            }

            return app.Objects.Game.IsGameStart && !board.IsBoardPreparing;
        }, 10);

        Assert.Equal(Enumerable.Range(1, 12).Select(i => 2 * i), steps.Select(s => s.Shown));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 10 - i), steps.Select(s => s.BlackStack));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 10 - i), steps.Select(s => s.WhiteStack));
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.Equal(pause * 60, pair.Second.Frame - pair.First.Frame, 1.0));

        app.Advance(0.3);
        var core = Core(app);
        foreach (var checker in core.Checkers)
        {
            var view = View(app, checker.Id);
            var square = SquareCentre(app, checker.Square.Id);
            Assert.Equal(square.X, view.Transform.Position.X, 3);
            Assert.Equal(square.Y, view.Transform.Position.Y, 3);
            Assert.Equal(checker.Color == CheckerColor.White ? PieceArt.WhiteChecker : PieceArt.BlackChecker, view.CheckerRenderer.Sprite);
        }
    }

    [Fact]
    public void ATapDuringTheDealingLandsEveryCheckerAtOnceAndPlaysNothingThenTheBoardTakesTaps()
    {
        using var app = Start(GameMode.PlayerVsAI, waitForDealing: false, dealPause: 0.25f);
        var board = app.Objects.Board;

        // Checker 47 (square 46) is dealt in the ninth step; it can move as soon as the board is ready.
        RunUntil(app, () => board.Checkers.Any(v => v.Id == 47 && v.SceneObject.ActiveInHierarchy) && !Tweening(board), 10);
        Assert.True(board.IsBoardPreparing);
        app.TapChecker(47);
        app.RunFrames(1);

        Assert.False(board.IsBoardPreparing);
        Assert.False(Tweening(board));
        Assert.Equal(-1, board.BlackCheckersStack.LastElementIndex);
        Assert.Equal(-1, board.WhiteCheckersStack.LastElementIndex);
        Assert.True(board.BlackCheckersStack.Stack.Concat(board.WhiteCheckersStack.Stack).All(static slot => !slot.Enabled));
        var core = Core(app);
        foreach (var checker in core.Checkers)
        {
            var square = SquareCentre(app, checker.Square.Id);
            Assert.Equal(square.X, View(app, checker.Id).Transform.Position.X, 3);
            Assert.Equal(square.Y, View(app, checker.Id).Transform.Position.Y, 3);
        }

        // The tap that finished the deal chose nothing; the movable checkers light up for the next one.
        Assert.Empty(MarkedSquares(app));
        var movable = new Dictionary<int, Platform.Engine.Color>
        {
            [41] = DataConfig.Instance.AvailableForMoveCheckerColor,
            [43] = DataConfig.Instance.AvailableForMoveCheckerColor,
            [45] = DataConfig.Instance.AvailableForMoveCheckerColor,
            [47] = DataConfig.Instance.AvailableForMoveCheckerColor,
        };
        Assert.Equal(movable, Highlighted(app));

        // Nothing of the stopped deal comes after: no checker takes off again, the stacks stay empty.
        app.Advance(3);
        Assert.False(Tweening(board));
        Assert.Equal(-1, board.BlackCheckersStack.LastElementIndex);

        app.TapChecker(47);
        app.RunFrames(1);
        Assert.Equal([37, 39], MarkedSquares(app));
        Assert.Equal(new Dictionary<int, Platform.Engine.Color> { [47] = DataConfig.Instance.ChoosenCheckerColor }, Highlighted(app));
    }

    [Fact]
    public void TheGamesOwnDealTakesAtMostASecondAndAHalf()
    {
        using var app = CheckersApp.CreateHeadless(new GameOptions { Start = StartScreen.OnePlayer });
        var board = app.Objects.Board;
        RunUntil(app, () => app.Objects.Game.IsGameStart && board.Checkers.Any(v => v.SceneObject.ActiveInHierarchy), 10);
        var start = app.Host.Clock.FrameCount;
        RunUntil(app, () => !board.IsBoardPreparing && !Tweening(board), 10);
        Assert.InRange((app.Host.Clock.FrameCount - start) / 60.0, 0.5, 1.5);
        Assert.Equal(24, board.Checkers.Count(v => v.SceneObject.ActiveInHierarchy));
    }

    private static bool Tweening(BoardController board) =>
        board.Checkers.Any(v => Platform.Engine.Tween.IsTweening(v.Transform));
}
