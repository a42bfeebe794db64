using Checkers.Tests.Rules;
using static Checkers.Tests.Board.PlayedGame;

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
}
