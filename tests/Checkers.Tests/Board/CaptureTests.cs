using System.Numerics;
using static Checkers.Tests.Board.PlayedGame;

namespace Checkers.Tests.Board;

public class CaptureTests
{
    [Fact]
    public void CapturedCheckersFlyToTheStackOfTheSideThatTookThemAndStopTakingTaps()
    {
        using var app = StartedExchange();
        var board = app.Objects.Board;

        // White checker 45 took black 22; black 15 took white 45 back.
        var black = View(app, 22);
        var white = View(app, 45);
        AssertInSlot(black, board.WhiteCheckersStack, 0);
        AssertInSlot(white, board.BlackCheckersStack, 0);
        Assert.Equal(DataConfig.Instance.CheckersRemoveSortingOrder, black.CheckerRenderer.SortingOrder);
        Assert.Equal(DataConfig.Instance.CheckersRemoveSortingOrder, white.CheckerRenderer.SortingOrder);
        Assert.False(black.CheckerCollider.Enabled);
        Assert.False(white.CheckerCollider.Enabled);
    }

    [Fact]
    public void TheCaptureFliesUpFromItsSquareFirstAndTheMoverRaisedAboveTheBoardComesBackDown()
    {
        using var app = StartedGameBeforeTheCapture();
        var victim = View(app, 22);
        var mover = View(app, 45);
        var restingOrder = mover.CheckerRenderer.SortingOrder;

        Move(app, 45, 21);
        Assert.Equal(DataConfig.Instance.CheckersMoveSortingOrder, mover.CheckerRenderer.SortingOrder);
        app.Advance(0.95);

        // Near the end of its one-second lift the captured checker hovers just above its square (28).
        var square = SquareCentre(app, 28);
        Assert.Equal(square.X, victim.Transform.Position.X, 2);
        Assert.InRange(victim.Transform.Position.Y - square.Y, 0.15f, 0.2f);
        Assert.Equal(restingOrder, mover.CheckerRenderer.SortingOrder);
        Assert.Equal(SquareCentre(app, 21).X, mover.Transform.Position.X, 3);
    }

    private static void AssertInSlot(CheckerVisual view, CheckersStack stack, int slot)
    {
        var expected = stack.Stack[slot].Transform.Position - new Vector3(0.5f, 0f, 0f);
        Assert.Equal(expected.X, view.Transform.Position.X, 3);
        Assert.Equal(expected.Y, view.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Two players: white 45 to 35, black 22 to 28, so white 45 can take black 22 by jumping to 21.
    /// </summary>
    private static CheckersApp StartedGameBeforeTheCapture()
    {
        var app = Start(GameMode.PlayerVsPlayer);
        Move(app, 45, 35);
        Settle(app);
        Move(app, 22, 28);
        Settle(app);
        return app;
    }

    private static CheckersApp StartedExchange()
    {
        var app = StartedGameBeforeTheCapture();
        Move(app, 45, 21);
        Settle(app);
        Assert.True(Core(app).GetChecker(22)!.IsBeat);

        // Black 15 on square 14 takes white 45 on 21 and lands on 28.
        Move(app, 15, 28);
        Settle(app);
        Assert.True(Core(app).GetChecker(45)!.IsBeat);
        return app;
    }
}
