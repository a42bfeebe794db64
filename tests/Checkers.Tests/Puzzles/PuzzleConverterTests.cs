using Platform.Engine;

namespace Checkers.Tests.Puzzles;

public sealed class PuzzleConverterTests
{
    [Theory]
    [InlineData("a1", 0, 7)]
    [InlineData("h8", 7, 0)]
    [InlineData("c3", 2, 5)]
    [InlineData("C3", 2, 5)]
    [InlineData("e5x", 4, 3)]
    [InlineData("b6 ", 1, 2)]
    public void SquaresAreReadFromWhitesSide(string text, int x, int y)
    {
        var positions = PuzzleConverter.ConvertPuzzlePositions([text], CheckerColor.White);

        Assert.Equal(new Position(x, y), Assert.Single(positions));
        Assert.Equal(PosDirection.None, positions[0].Direction);
    }

    [Theory]
    [InlineData('a', '1', 7, 0)]
    [InlineData('h', '8', 0, 7)]
    [InlineData('d', '6', 4, 5)]
    public void TheEnemyConverterReadsTheSameNamesFromBlacksSide(char letter, char number, int x, int y) =>
        Assert.Equal(new Position(x, y), PuzzleConverter.EnemyPosConverter(letter, number));

    [Fact]
    public void BlackSquaresUseWhitesNotationToo()
    {
        var puzzle = PuzzleConverter.ConvertPuzzle(new PuzzleFormat
        {
            PuzzleId = 7,
            OptimalMoves = 3,
            WhitePositions = ["d6", "a1"],
            BlackPositions = ["d6", "h8"],
        });

        Assert.Equal((7, 3), (puzzle.PuzzleId, puzzle.OptimalMoves));
        Assert.Equal([new Position(3, 2), new Position(0, 7)], puzzle.WhitePositions);
        Assert.Equal([new Position(3, 2), new Position(7, 0)], puzzle.BlackPositions);
    }

    [Fact]
    public void AnEntryWithEmptyListsHasNoCheckers()
    {
        var puzzles = PuzzleConverter.ConvertPuzzles([new PuzzleFormat { PuzzleId = 1, OptimalMoves = 2 }]);

        var puzzle = Assert.Single(puzzles);
        Assert.Empty(puzzle.WhitePositions);
        Assert.Empty(puzzle.BlackPositions);
        Assert.Equal(2, puzzle.OptimalMoves);
    }

    [Fact]
    public void AMissingEntryGivesAnEmptyPuzzleAndTheError()
    {
        using var log = Log.Capture();

        var puzzle = PuzzleConverter.ConvertPuzzle(null);

        Assert.Equal((0, 0), (puzzle.PuzzleId, puzzle.OptimalMoves));
        Assert.Empty(puzzle.WhitePositions);
        Assert.Contains(log.Errors, l => l.Message == "Puzzle equals null");
    }

    [Fact]
    public void ATextThatIsNoSquareIsLeftOutWithAnError()
    {
        using var log = Log.Capture();

        var positions = PuzzleConverter.ConvertPuzzlePositions(["i3", "c", "c0", "c9", "", "3c", "e5"], CheckerColor.White);

        Assert.Equal([new Position(4, 3)], positions);
        Assert.Equal(6, log.Errors.Count(l => l.Message.Contains("is not a square", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(new[] { "c3", "e3" }, new[] { "d6" }, null)]
    [InlineData(new[] { "c3", "j3" }, new[] { "d6" }, "the white square 'j3' is not a square")]
    [InlineData(new[] { "c3" }, new[] { "d" }, "the black square 'd' is not a square")]
    [InlineData(new[] { "c3", "C3" }, new[] { "d6" }, "the square c3 is given twice (white and white)")]
    [InlineData(new[] { "c3" }, new[] { "c3x" }, "the square c3 is given twice (white and black)")]
    [InlineData(new[] { "c3" }, new[] { "d5" }, "the black square d5 is a light square")]
    [InlineData(new[] { "a8" }, new[] { "d6" }, "the white square a8 is a light square")]
    public void ProblemsNameTheSquareAndWhatIsWrong(string[] white, string[] black, string? problem)
    {
        var problems = PuzzleConverter.FindProblems(new PuzzleFormat { WhitePositions = [.. white], BlackPositions = [.. black] });

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.StartsWith(problem, Assert.Single(problems), StringComparison.Ordinal);
        }
    }
}
