using System.Numerics;
using Checkers.Tests.Rules;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;

namespace Checkers.Tests.Board;

public class UndoPlacementTests
{
    private const string StartingPosition = """
        . b . b . b . b
        b . b . b . b .
        . b . b . b . b
        . . . . . . . .
        . . . . . . . .
        w . w . w . w .
        . w . w . w . w
        w . w . w . w .
        """;

    [Fact]
    public void TakingMovesBackKeepsEveryCheckerOnItsOwnViewAndBringsCapturedOnesBackFromTheStacks()
    {
        using var app = Start(GameMode.PlayerVsPlayer);
        var views = Core(app).Checkers.ToDictionary(c => c.Id, c => View(app, c.Id));
        var orders = views.ToDictionary(p => p.Key, p => p.Value.CheckerRenderer.SortingOrder);

        // White 45 and black 22 are exchanged, then the starting position is laid out again as an undo does.
        Move(app, 45, 35);
        Settle(app);
        Move(app, 22, 28);
        Settle(app);
        Move(app, 45, 21);
        Settle(app);
        Move(app, 15, 28);
        Settle(app);
        BoardDiagram.SetUp(Core(app), StartingPosition);
        Assert.True(app.Objects.Board.IsBoardPreparing);
        app.RunFrames(2);

        Assert.False(app.Objects.Board.IsBoardPreparing);
        Assert.Equal(-1, app.Objects.Board.WhiteCheckersStack.LastElementIndex);
        Assert.Equal(-1, app.Objects.Board.BlackCheckersStack.LastElementIndex);
        foreach (var checker in Core(app).Checkers)
        {
            var view = views[checker.Id];
            Assert.Same(view, View(app, checker.Id));
            Assert.True(view.CheckerCollider.Enabled);
            Assert.Equal(orders[checker.Id], view.CheckerRenderer.SortingOrder);
            var square = SquareCentre(app, checker.Square.Id);
            Assert.Equal(square.X, view.Transform.Position.X, 3);
            Assert.Equal(square.Y, view.Transform.Position.Y, 3);
        }
    }

    /// <summary>
    /// White 50 takes the man 43 and the king 29 in two jumps and the computer's 9 answers; the second jump is taken back
    /// and played again; the game is paused and continued, then restarted. Each tray always holds one
    /// view per checker captured in the position shown, each in its own slot from the first on.
    /// </summary>
    [Fact]
    public void TheTraysShowExactlyTheCheckersCapturedAfterCapturesUndosContinuesAndRestarts()
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var core = BoardDiagram.InScene(app, """
            ........
            b.......
            ........
            ....B...
            ........
            ..b.....
            .w......
            ........
            """, TestRules.American, GameMode.PlayerVsAI);
        DataConfig.Instance.AIMoveTime = ComputerPause;
        app.Objects.Game.IsGameStart = true;

        Move(app, 50, 35);
        app.TapSquare(21);
        app.RunFrames(1);
        UntilWhiteToMove(app);
        AssertTrays(app, blacksTaken: 2);

        UndoPerformer.Instance.Undo();
        app.RunFrames(2);
        Settle(app);
        AssertTrays(app, blacksTaken: 1);

        app.TapSquare(21);
        app.RunFrames(1);
        UntilWhiteToMove(app);
        AssertTrays(app, blacksTaken: 2);

        app.Scene.BroadcastPause(true);
        app.Objects.Game.EnableContinueGameState();
        app.Objects.Game.StartGame();
        RunUntil(app, () => IsLaidOut(app), 10);
        Settle(app);
        Assert.NotSame(core, Core(app));
        AssertTrays(app, blacksTaken: 2);

        app.Objects.Game.Restart();
        RunUntil(app, () => IsLaidOut(app), 30);
        Settle(app);
        AssertTrays(app, blacksTaken: 0);
    }

    private static void AssertTrays(CheckersApp app, int blacksTaken)
    {
        var board = app.Objects.Board;
        Assert.Equal(blacksTaken, Core(app).Checkers.Count(c => c.IsBeat && c.Color == CheckerColor.Black));
        foreach (var (tray, color) in new[] { (board.WhiteCheckersStack, CheckerColor.Black), (board.BlackCheckersStack, CheckerColor.White) })
        {
            var taken = Core(app).Checkers.Where(c => c.IsBeat && c.Color == color).ToList();
            Assert.Equal(taken.Count - 1, tray.LastElementIndex);
            Assert.Equal(Enumerable.Range(0, taken.Count), taken.Select(c => SlotOf(View(app, c.Id), tray)).Order());
            Assert.All(taken, c => Assert.False(View(app, c.Id).CheckerCollider.Enabled));
            Assert.All(taken, c => Assert.Equal(c.IsSuperChecker, View(app, c.Id).SuperCheckerRenderer.Enabled));

            // Nothing else lies in the tray: no view of a checker of this game sits in a slot past the last.
            var others = board.Checkers.Where(v => v.SceneObject.ActiveInHierarchy && !taken.Exists(c => c.Id == v.Id));
            Assert.All(others, v => Assert.Equal(-1, SlotOf(v, tray)));
        }
    }

    /// <summary>The slot of the tray the view lies in, or -1.</summary>
    private static int SlotOf(CheckerVisual view, CheckersStack tray)
    {
        var at = view.Transform.Position;
        return tray.Stack.FindIndex(slot =>
        {
            var centre = slot.Transform.Position - new Vector3(0.5f, 0f, 0f);
            return Math.Abs(centre.X - at.X) < 0.01f && Math.Abs(centre.Y - at.Y) < 0.01f;
        });
    }
}
