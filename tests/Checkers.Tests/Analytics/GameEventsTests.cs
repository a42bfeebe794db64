using Checkers.Tests.Puzzles;
using Checkers.Tests.Rules;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Analytics;

/// <summary>The analytics event lines whole games write, started and played through the game's own interface.</summary>
public sealed class GameEventsTests
{
    [Fact]
    public void AOnePlayerGameWritesItsStartAndItsEndAndNothingElse()
    {
        using var log = Log.Capture();
        using var app = OpenGame();
        Recorded.RunUntilStartedUp(app, log);

        // Longer than a move's flight, as the real pause is: each side's checker lands before the other side moves.
        DataConfig.Instance.AIMoveTime = 0.5f;
        Click(app, "one");
        var core = Core(app);
        var random = new Random(7);
        for (var turn = 0; turn < 400 && !core.GameEnd; turn++)
        {
            RunUntil(app, () => core.GameEnd || (core.CurrentMoveColor == CheckerColor.White && !core.IsAiMove && !core.IsUserMove), 20);
            if (!core.GameEnd)
            {
                PlayRandomWhiteTurn(app, core, random);
            }
        }

        Settle(app);
        Assert.True(core.GameEnd);
        Assert.Equal(["One player started {}", "One player game complete {}"], Recorded.Events(app));
        Assert.DoesNotContain(Recorded.Attribution(app), r => r.StartsWith("event", StringComparison.Ordinal));
    }

    [Fact]
    public void APuzzleWritesItsStartItsMilestoneAndItsResultWithTheTimeItTook()
    {
        // c3 takes d4 and Black has nothing left: puzzle 1, a milestone of both SDKs, won in one move.
        using var catalogue = new TestCatalogue([TestCatalogue.Entry(1, "c3", "d4"), .. TestCatalogue.Entries(3)]);
        using var log = Log.Capture();
        using var app = OpenGame();
        Recorded.RunUntilStartedUp(app, log);

        Click(app, "puzzles");
        Click(app, "puzzle 1");
        app.Advance(2.4);
        Move(app, BoardDiagram.CheckerId(2, 5), BoardDiagram.SquareId(4, 3));
        Settle(app);

        Assert.Equal(GameResult.Won, app.Objects.Game.Result);
        var seconds = TimerController.Instance.GetTime();
        Assert.InRange(seconds, 2, 4);
        Assert.Equal(
            ["Puzzle Level Started {LevelId:1,UserLevelCount:3}", "level_1_achieved {}", $"Puzzle level achvied {{LevelId:1,LevelTime:{seconds}}}"],
            Recorded.Events(app));
        Assert.Equal(["event " + AnalyticsServiceManager.AnalyticsInstanceID + " level_1_achieved"],
            Recorded.Attribution(app).Where(r => r.StartsWith("event", StringComparison.Ordinal)));
    }

    /// <summary>A white checker that may move, then marked squares until the turn passes, as a player taps them.</summary>
    private static void PlayRandomWhiteTurn(CheckersApp app, Core core, Random random)
    {
        var movers = core.FindBeatCheckersIds(CheckerColor.White);
        if (movers.Count == 0)
        {
            movers = [.. core.CheckersWhichCanMove.Where(id => core.GetChecker(id)?.Color == CheckerColor.White)];
        }

        app.TapChecker(movers[random.Next(movers.Count)]);
        app.RunFrames(1);
        while (!core.GameEnd && core.CurrentMoveColor == CheckerColor.White)
        {
            // Squares of either colour: a rule set may swap the board's colours.
            var marked = app.Objects.Board.BlackSquares.Concat(app.Objects.Board.WhiteSquares).Where(s => s.ShadowRenderer.Enabled).Select(s => s.Id).ToArray();
            Assert.True(marked.Length > 0, $"a tap on one of the checkers {string.Join(",", movers)} marked no square; windows shown: {string.Join(",", Visible())}");
            app.TapSquare(marked[random.Next(marked.Length)]);
            app.RunFrames(1);
        }
    }
}
