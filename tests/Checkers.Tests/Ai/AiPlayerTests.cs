using System.Collections;
using Checkers.Tests.Rules;
using Platform.Engine;

namespace Checkers.Tests.Ai;

public class AiPlayerTests
{
    private static void RunToEnd(IEnumerator routine)
    {
        for (var steps = 0; routine.MoveNext(); steps++)
        {
            Assert.True(steps < 10, "The routine did not end");
        }
    }

    private static Core ComputerToMove(string diagram, CheckersRule? rule = null, Difficulty difficulty = Difficulty.Hard)
    {
        var core = BoardDiagram.OffScreen(diagram, rule ?? TestRules.American, CheckerColor.Black, GameMode.PlayerVsAI);
        core.CurrentDifficult = difficulty;
        return core;
    }

    [Fact]
    public void TheHardPlayerNeverLeavesTheMovedCheckerToBeCapturedWhenASafeStepExists()
    {
        // From (3, 2) the black man may go to (2, 3), which is safe, or to (4, 3), where (5, 4) would take it.
        const string position = """
            .......b
            ........
            ...b....
            ........
            .....w..
            ........
            w.......
            ........
            """;
        for (var game = 0; game < 25; game++)
        {
            var core = ComputerToMove(position);
            var mover = core.GetChecker(BoardDiagram.CheckerId(3, 2))!;
            var corner = core.GetChecker(BoardDiagram.CheckerId(7, 0))!;

            RunToEnd(core.BotMove());

            Assert.Equal(CheckerColor.White, core.CurrentMoveColor);
            Assert.NotEqual(BoardDiagram.SquareId(4, 3), mover.Square.Id);
            Assert.True(mover.Square.Id == BoardDiagram.SquareId(2, 3) || corner.Square.Id != BoardDiagram.SquareId(7, 0));
            Assert.False(core.IsAiMove);
        }
    }

    /// <summary>
    /// The same position with each draw the generator can give: the hard player's one draw picks among the
    /// safe steps, and every safe step, and no other, is played by some draw.
    /// </summary>
    [Fact]
    public void TheHardPlayerDrawsOnceAmongTheSafeStepsAndEachOfThemCanComeUp()
    {
        const string position = """
            .......b
            ........
            ...b....
            ........
            .....w..
            ........
            w.......
            ........
            """;
        var played = new HashSet<(int Checker, int Square)>();
        for (var draw = 0; draw < 2; draw++)
        {
            var core = ComputerToMove(position);
            core.ComputerRandom = new ScriptedRandom(draw);

            RunToEnd(core.BotMove());

            var moved = core.Checkers.Single(c => c.Color == CheckerColor.Black && c.Square.Id != c.Id - 1);
            played.Add((moved.Id, moved.Square.Id));
        }

        Assert.Equal(
            new HashSet<(int, int)> { (BoardDiagram.CheckerId(3, 2), BoardDiagram.SquareId(2, 3)), (BoardDiagram.CheckerId(7, 0), BoardDiagram.SquareId(6, 1)) },
            played);
    }

    [Fact]
    public void AGeneratorWithTheSameSeedMakesTheComputerPlayTheSameGame()
    {
        static List<string> Play(int seed)
        {
            var core = BoardDiagram.OffScreen("""
                .b.b.b.b
                b.b.b.b.
                .b.b.b.b
                ........
                ........
                w.w.w.w.
                .w.w.w.w
                w.w.w.w.
                """, TestRules.Russian, mode: GameMode.PlayerVsAI);
            core.ComputerRandom = new Random(seed);
            var positions = new List<string>();
            for (var step = 0; step < 200 && !core.GameEnd; step++)
            {
                if (core.CurrentMoveColor == CheckerColor.Black)
                {
                    RunToEnd(core.BotMove());
                    positions.Add(string.Join(' ', core.Checkers.Where(c => !c.IsBeat).Select(c => $"{c.Id}:{c.Square.Id}")));
                    continue;
                }

                // White always plays its first offered step, so only the computer's choices vary.
                var mover = core.GetCurrentChecker() is { } current && core.IsBeatProcessActive ? current.Id : core.PlayableCheckerIds().Min();
                core.FindAvailableSquares(mover, core.IsBeatProcessActive);
                core.TryToMoveChecker(core.AllAvailableSquares[0].Id, mover);
            }

            return positions;
        }

        var game = Play(5);
        Assert.True(game.Count > 10, "the computer played too few steps to tell games apart");
        Assert.Equal(game, Play(5));
        Assert.NotEqual(game, Play(6));
    }

    [Fact]
    public void TheHardPlayerStillMovesWhenEveryStepIsUnsafe()
    {
        var core = ComputerToMove("""
            ........
            ........
            ...b....
            ........
            .w...w..
            ........
            ........
            ........
            """);

        RunToEnd(core.BotMove());

        Assert.Equal(CheckerColor.White, core.CurrentMoveColor);
        Assert.Contains(core.GetChecker(BoardDiagram.CheckerId(3, 2))!.Square.Id, new[] { BoardDiagram.SquareId(2, 3), BoardDiagram.SquareId(4, 3) });
    }

    [Fact]
    public void TheDangerTestPutsTheBoardBackAsItWas()
    {
        var core = ComputerToMove("""
            ........
            ........
            ...b....
            ........
            .....w..
            ........
            ........
            ........
            """);
        var man = core.GetChecker(BoardDiagram.CheckerId(3, 2))!;
        var home = man.Square;

        Assert.True(core.CheckCheckerForBeatInSquare(man, BoardDiagram.SquareId(4, 3)));
        Assert.False(core.CheckCheckerForBeatInSquare(man, BoardDiagram.SquareId(2, 3)));
        Assert.Same(home, man.Square);
        Assert.Same(man, home.Checker);
        Assert.False(core.SquareAt(4, 3)!.HasChecker());
    }

    [Theory]
    [InlineData(Difficulty.Hard)]
    [InlineData(Difficulty.Easy)]
    public void TheComputerPlaysACaptureSequenceOneStepPerRoutineWithTheSameChecker(Difficulty difficulty)
    {
        // (2, 1) takes (3, 2) and then (5, 4). Its first jump frees (2, 1), so (0, 3) could then take (1, 2)
        // backwards; it must not, the sequence belongs to the first checker.
        var core = ComputerToMove("""
            ........
            ..b.....
            .w.w....
            b.......
            .....w..
            ........
            ........
            .......w
            """, TestRules.With(back: SimpleCheckersBackBeating.CanBeatBack), difficulty);
        var capturer = core.GetChecker(BoardDiagram.CheckerId(2, 1))!;

        RunToEnd(core.BotMove());

        Assert.Equal(BoardDiagram.SquareId(4, 3), capturer.Square.Id);
        Assert.Equal(CheckerColor.Black, core.CurrentMoveColor);
        Assert.True(core.IsBeatProcessActive);
        Assert.False(core.IsAiMove);
        Assert.Single(core.Checkers, c => c.IsBeat);
        Assert.Contains(BoardDiagram.CheckerId(0, 3), core.FindBeatCheckersIds(CheckerColor.Black));

        RunToEnd(core.BotMove());

        Assert.Equal(BoardDiagram.SquareId(6, 5), capturer.Square.Id);
        Assert.Equal(CheckerColor.White, core.CurrentMoveColor);
        Assert.Equal(2, core.Checkers.Count(c => c.IsBeat));
        Assert.Same(core.SquareAt(0, 3), core.GetChecker(BoardDiagram.CheckerId(0, 3))!.Square);
    }

    [Fact]
    public void AfterTheUserRepeatsHisStepTheComputerRepeatsItsReply()
    {
        const string position = """
            ........
            ..b.b.b.
            ........
            ........
            ........
            ..w.....
            ........
            ........
            """;
        var core = BoardDiagram.OffScreen(position, TestRules.American, mode: GameMode.PlayerVsAI);
        void WhitePlays()
        {
            core.FindAvailableSquares(BoardDiagram.CheckerId(2, 5), false);
            core.TryToMoveChecker(BoardDiagram.SquareId(1, 4));
        }

        WhitePlays();
        RunToEnd(core.BotMove());
        var reply = core.LastAiMoveData!;
        (int Checker, int Square) replied = (reply.Checker!.Id, reply.Square!.Id);

        for (var again = 0; again < 5; again++)
        {
            BoardDiagram.SetUp(core, position);
            WhitePlays();
            Assert.True(core.IsNeedRepeatMoveByAI);

            RunToEnd(core.BotMove());

            Assert.False(core.IsNeedRepeatMoveByAI);
            Assert.Equal(replied.Square, core.GetChecker(replied.Checker)!.Square.Id);
        }
    }

    [Fact]
    public void ARoutineStartedAfterTheGameEndedDoesNothing()
    {
        var core = ComputerToMove("""
            ........
            ........
            ..b.....
            ...w....
            ........
            ........
            ........
            ........
            """);
        RunToEnd(core.BotMove());
        Assert.True(core.GameEnd);

        using var log = Log.Capture();
        var routine = core.BotMove();
        Assert.False(routine.MoveNext());
        Assert.False(core.IsAiMove);
        Assert.False(core.SecondPlayerMove().MoveNext());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheMoveTextNamesCheckerAndSquare()
    {
        var square = new Square(33, new Position(1, 4), SquareColor.Black);
        Assert.Equal("Checker ID: 43 \nSquare ID: 33 \n", new AiMove(new Checker(43, square, CheckerColor.Black), square).ToString());
        Assert.Equal("Checker ID: null \nSquare ID: null \n", new AiMove().ToString());
    }
}
