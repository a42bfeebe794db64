namespace Checkers.Tests.Rules;

public class BoardModelTests
{
    [Fact]
    public void PositionsCompareByCoordinatesAndDivideTowardZero()
    {
        Assert.True(new Position(3, 4, PosDirection.UpLeft) == new Position(3, 4, PosDirection.BottomRight));
        Assert.Equal(PosDirection.None, new Position(new Position(1, 2, PosDirection.UpRight)).Direction);
        Assert.Equal(new Position(-1, 2), new Position(-3, 5) / 2);
        Assert.Equal(new Position(3, 4), (new Position(2, 3) + new Position(4, 5)) / 2);
        Assert.Equal(new Position(2, 2), (new Position(1, 3) - new Position(3, 1)).Abs());
    }

    [Fact]
    public void SquareColoursAlternateAndTheReversedBoardSwapsThem()
    {
        Assert.Equal((SquareColor.White, SquareColor.Black), (Square.ColorAt(0, 0, false), Square.ColorAt(1, 0, false)));
        Assert.Equal((SquareColor.Black, SquareColor.White), (Square.ColorAt(0, 0, true), Square.ColorAt(1, 0, true)));
        Assert.Equal(SquareColor.Black, Square.ColorAt(0, 7, false));
    }

    [Fact]
    public void NeighbourEnumerationsReturnPositionsOnAndOffTheBoard()
    {
        var square = new Square(45, new Position(5, 5), SquareColor.White);
        Assert.Null(square.NeighbourInDirection(PosDirection.None));
        Assert.Equal(new Position(4, 4), square.NeighbourInDirection(PosDirection.UpLeft));

        Assert.Empty(square.Neighbours(false, false, false));
        square.SetChecker(new Checker(46, square, CheckerColor.White));
        Assert.Equal([PosDirection.UpLeft, PosDirection.UpRight], square.Neighbours(false, false, false).Select(p => p.Direction));
        square.Checker!.BecomeSuperChecker();
        Assert.Equal([PosDirection.UpLeft, PosDirection.UpRight, PosDirection.BottomLeft, PosDirection.BottomRight],
            square.Neighbours(false, false, false).Select(p => p.Direction));
        Assert.Equal(32, square.Neighbours(false, true, false).Count());

        Assert.False(new Square(1, new Position(1, 0), SquareColor.Black) { Checker = new Checker() }.HasChecker());
    }

    [Fact]
    public void WhiteStepsAreTheSameWhenCheckerAndDestinationAreTheSame()
    {
        var square = new Square(33, new Position(1, 4), SquareColor.Black);
        var checker = new Checker(43, square, CheckerColor.White);

        Assert.Equal(new MoveData(checker, square), new MoveData(new Checker(checker), new Square(square)));
        Assert.NotEqual(new MoveData(checker, square), new MoveData(checker, new Square(35, new Position(3, 4), SquareColor.Black)));
        Assert.False(new MoveData(checker, square).Equals(null));
    }
}
