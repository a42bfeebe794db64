using Checkers.Tests.Rules;
using Checkers.Tests.SavedGame;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.Rules.BoardDiagram;

namespace Checkers.Tests.Board;

/// <summary>The squares of the last move stay marked until the next one, for either side.</summary>
public sealed class LastMoveTests
{
    // White's man on b2 takes c3 and e5 in two jumps, landing on d4 and then f6.
    private const string DoubleJump = """
        . . . . . . . .
        . . . . . . . b
        . . . . . . . .
        . . . . b . . .
        . . . . . . . .
        . . b . . . . .
        . w . . . . . .
        . . . . . . . .
        """;

    [Fact]
    public void EachSidesMoveReplacesTheMarksOfTheOneBeforeAndTheComputersReplyStaysMarked()
    {
        using var app = Start(GameMode.PlayerVsAI);
        Assert.Empty(Marked(app));

        // White's checker 45 goes from square 44 to 35.
        Move(app, 45, 35);
        Assert.Equal([44, 35], Marked(app));

        SavedGames.UntilWhiteToMove(app);
        var reply = app.Objects.Board.LastMoveSquares;
        Assert.Equal(2, reply.Count);
        var core = Core(app);
        Assert.Null(core.GetSquare(reply[0])!.Checker);
        Assert.Equal(CheckerColor.Black, core.GetSquare(reply[1])!.Checker?.Color);
        Assert.Equal([.. reply.OrderDescending()], Marked(app));
    }

    [Fact]
    public void EveryLandingSquareOfACaptureSequenceIsMarked()
    {
        // From the menu, so no checker of a dealt game stands in the way of the taps.
        using var app = Screens.ScreenDriver.OpenGame();
        InScene(app, DoubleJump, TestRules.American, GameMode.PlayerVsPlayer);

        Move(app, CheckerId(1, 6), SquareId(3, 4));
        Assert.Equal([SquareId(1, 6), SquareId(3, 4)], Marked(app));
        app.TapSquare(SquareId(5, 2));
        app.RunFrames(1);
        Assert.Equal([SquareId(1, 6), SquareId(3, 4), SquareId(5, 2)], Marked(app));

        // Black's next move clears all three.
        Settle(app);
        Move(app, CheckerId(7, 1), SquareId(6, 2));
        Assert.Equal([SquareId(6, 2), SquareId(7, 1)], Marked(app));
    }

    [Fact]
    public void AnUndoShowsTheReplyThatLedToThePositionAndTheStartShowsNone()
    {
        using var app = Start(GameMode.PlayerVsAI);
        Move(app, 45, 35);
        SavedGames.UntilWhiteToMove(app);
        var firstReply = app.Objects.Board.LastMoveSquares.OrderDescending().ToList();
        SavedGames.PlayWhiteTurn(app);
        SavedGames.UntilWhiteToMove(app);

        UndoPerformer.Instance.Undo();
        app.RunFrames(2);
        Assert.Equal(firstReply, Marked(app));

        UndoPerformer.Instance.Undo();
        app.RunFrames(2);
        Assert.Empty(Marked(app));
    }

    [Fact]
    public void AContinuedGameShowsTheMoveThatLedToItsPosition()
    {
        var directory = SavedGames.NewDataDirectory();
        var replies = new List<(List<(int Id, int Square, bool King, CheckerColor Color)> Position, List<int> Reply)>();
        using (var first = SavedGames.LaunchGame(directory, StartScreen.OnePlayer))
        {
            for (var turn = 0; turn < 2; turn++)
            {
                SavedGames.PlayWhiteTurn(first);
                SavedGames.UntilWhiteToMove(first);
                replies.Add((SavedGames.Position(Core(first)), [.. first.Objects.Board.LastMoveSquares.OrderDescending()]));
            }
        }

        using var app = SavedGames.LaunchGame(directory, StartScreen.Continue);
        var position = SavedGames.Position(Core(app));
        var (_, reply) = Assert.Single(replies, r => r.Position.SequenceEqual(position));
        Assert.Equal(2, reply.Count);
        Assert.Equal(reply, Marked(app));
    }

    public static TheoryData<string, string, int[]> Traces => new()
    {
        // Before, after (a list of id:x,y[:beaten][:king][:white]) and the squares marked.
        { "1:1,2 2:2,5:w", "1:2,3 2:3,4:w", [SquareId(1, 2), SquareId(2, 3)] },
        { "1:1,2 2:2,3:w 3:4,3:w", "1:5,2 2:2,3:w:beaten 3:4,3:w:beaten", [SquareId(1, 2), SquareId(3, 4), SquareId(5, 2)] },
        { "1:1,2:king 2:2,3:w 3:4,3:w", "1:5,2:king 2:2,3:w:beaten 3:4,3:w:beaten", [SquareId(1, 2), SquareId(5, 2)] },
        { "1:1,2 2:2,5:w", "1:1,2 2:3,4:w", [SquareId(2, 5), SquareId(3, 4)] },
        { "1:1,2 2:2,5:w", "1:1,2 2:2,5:w", [] },
    };

    [Theory]
    [MemberData(nameof(Traces))]
    public void TheMoveBetweenTwoStoredPositionsIsTheReplyElseWhitesStep(string before, string after, int[] squares) =>
        Assert.Equal(squares, MoveTrace.LeadingMove(Checkers(before), Checkers(after)));

    private static List<CheckerPositions> Checkers(string text) =>
    [
        .. text.Split(' ').Select(static entry =>
        {
            var parts = entry.Split(':');
            var xy = parts[1].Split(',');
            return new CheckerPositions(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                new Position(int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)),
                parts.Contains("beaten"), parts.Contains("king"), parts.Contains("w") ? CheckerColor.White : CheckerColor.Black);
        }),
    ];

    /// <summary>The squares whose last-move mark shows, highest id first.</summary>
    private static List<int> Marked(CheckersApp app) =>
        [.. app.Objects.Board.BlackSquares.Concat(app.Objects.Board.WhiteSquares)
            .Where(static s => s.LastMoveRenderer is { Enabled: true }).Select(static s => s.Id).OrderDescending()];
}
