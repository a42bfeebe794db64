using Checkers.Tools;
using Checkers.Tools.Puzzles;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Ai;

/// <summary>
/// The expert: its strength and its exact solutions (quick versions of the match and expert-puzzles tools),
/// its search off the main thread, and the opponent row of the settings that chooses it.
/// </summary>
public sealed class ExpertPlayerTests
{
    [Theory]
    [InlineData("American")]
    [InlineData("Brazilian")]
    [InlineData("Portuguese")]
    [InlineData("Russian")]
    public void TheExpertBeatsTheHardPlayerWithOnlyOfferedSteps(string rules)
    {
        var rule = CheckersRulesContainer.Load().Rules.Single(r => r.Label == rules);
        var asBlack = new StrategyMatch(rule, Difficulty.Hard, Difficulty.Expert, 0.02f, 200);
        var asWhite = new StrategyMatch(rule, Difficulty.Expert, Difficulty.Hard, 0.02f, 200);

        // Swapped, the expert named White plays Black: the result stays White's, the hard player's.
        Assert.Equal(GameResult.Lose, asBlack.Play(1));
        Assert.Equal(GameResult.Won, asWhite.Play(2));
        Assert.Equal(GameResult.Lose, asWhite.Play(3, swapped: true));
        Assert.Equal(0, asBlack.IllegalSteps + asWhite.IllegalSteps);
        Assert.Equal(0, asBlack.Capped + asWhite.Capped + asBlack.Stuck + asWhite.Stuck);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(33)]
    [InlineData(67)]
    [InlineData(187)]
    public void TheExpertSolvesAPuzzleInItsOptimumAgainstTheBestDefence(int puzzleId)
    {
        var catalogue = PuzzleVerifier.Read(File.ReadAllText(Path.Combine(Resources.Root, "Puzzles.json")));
        var puzzle = catalogue.Puzzles.Single(p => p.PuzzleId == puzzleId);
        foreach (var rule in PuzzleVerifier.ShippedRules())
        {
            // The budget only caps a search the machine's load slows: a proven win ends the search at once.
            var (steps, problem, _, line) = ExpertPuzzles.Play(puzzle, rule, 2f);

            Assert.True(problem is null, $"{rule.Label}: {problem}; played {string.Join(" ", line)}");
            Assert.Equal(puzzle.OptimalMoves, steps);
        }
    }

    [Fact]
    public void TheExpertThinksWhileTheFramesRunAndAnswersWithAnOfferedStep()
    {
        using var log = Log.Capture();
        using var app = ExpertGame(thinkTime: 0.3f);
        var core = Core(app);
        var searches = new SearchWatch(core);
        var before = Position(core);
        PlayWhiteTurn(app);

        RunUntil(app, () => searches.Current is { IsDone: false }, 5);
        var thinking = searches.Current!;
        var framesWhileThinking = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!thinking.IsDone)
        {
            app.RunFrames(1);
            framesWhileThinking++;
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the search did not end within its budget");
            Thread.Sleep(1);
        }

        UntilExpertAnswered(app);
        Assert.True(framesWhileThinking > 1, "the frames stopped while the expert thought");
        Assert.Equal(Difficulty.Expert, core.CurrentDifficult);
        Assert.Equal(CheckerColor.White, core.CurrentMoveColor);
        Assert.NotEqual(before, Position(core));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("The expert thought", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("expert", StringComparison.Ordinal));
    }

    [Fact]
    public void TheExpertThinksOnThePlayersTimeAndTheExpectedMoveKeepsThatSearch()
    {
        using var app = ExpertGame(thinkTime: 0.05f);
        var core = Core(app);
        var searches = new SearchWatch(core);
        PlayWhiteTurn(app);
        UntilExpertAnswered(app);
        var ahead = searches.Current;
        Assert.True(ahead is { IsAhead: true }, "no search began on the player's time");

        // The player plays the move the search expected: that search goes on and gives the computer's answer.
        var now = SearchPosition.Of(core);
        var from = System.Numerics.BitOperations.TrailingZeroCount(now.White & ~ahead.Position.White);
        var to = System.Numerics.BitOperations.TrailingZeroCount(ahead.Position.White & ~now.White);
        Move(app, core.Squares.Single(s => s.Id == from).Checker!.Id, to);
        Assert.Same(ahead, searches.Current);
        UntilExpertAnswered(app);
        Assert.NotSame(ahead, searches.Current);

        // Another move than the expected one throws the search on the player's time away for a new one.
        if (searches.Current is { IsAhead: true } second)
        {
            PlayWhiteTurn(app);
            if (second.Position != SearchPosition.Of(core))
            {
                RunUntil(app, () => !ReferenceEquals(second, searches.Current), 5);
                Assert.False(searches.Current?.IsAhead ?? false);
            }

            UntilExpertAnswered(app);
        }
    }

    [Fact]
    public void TheLaterStepsOfTheExpertsCapturePlayTheTurnItsFirstSearchChose()
    {
        // White's corner man moves; Black's man then takes both White men in one turn.
        const string diagram = """
            .b......
            ..b.....
            ...w....
            ........
            .....w..
            ........
            ........
            ......w.
            """;
        using var log = Log.Capture();
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var core = AgainstTheComputer(app, diagram);
        core.CurrentDifficult = Difficulty.Expert;
        DataConfig.Instance.ExpertThinkTime = 0.05f;
        Move(app, 63, 55);
        UntilExpertAnswered(app);

        Assert.Equal(CheckerColor.Black, core.GetChecker(11)!.Color);
        Assert.Equal(46, core.GetChecker(11)!.Square.Id);
        Assert.Single(log.Lines, l => l.Message.StartsWith("The expert thought", StringComparison.Ordinal));
    }

    [Fact]
    public void LeavingTheBoardWhileTheExpertThinksStopsItsSearchAndNothingIsPlayed()
    {
        using var app = ExpertGame(thinkTime: AiExpert.LongestThinkTime);
        var core = Core(app);
        var searches = new SearchWatch(core);
        PlayWhiteTurn(app);
        RunUntil(app, () => searches.Current is { IsDone: false }, 5);
        var thinking = searches.Current!;
        var position = Position(core);

        Click(app, "back");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!thinking.IsDone)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(0.5), "the search went on after the board was left");
            Thread.Sleep(1);
        }

        app.Advance(3);
        Assert.Null(searches.Current);
        Assert.Equal(position, Position(core));
        Assert.Equal(CheckerColor.Black, core.CurrentMoveColor);
    }

    [Fact]
    public void ClosingTheWindowWhileTheExpertThinksEndsItsSearchAtOnce()
    {
        using var app = ExpertGame(thinkTime: AiExpert.LongestThinkTime);
        var core = Core(app);
        var searches = new SearchWatch(core);
        PlayWhiteTurn(app);
        RunUntil(app, () => searches.Current is { IsDone: false }, 5);
        var thinking = searches.Current!;

        // Closing the window pauses the game first, as minimising it does.
        app.Scene.BroadcastPause(true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!thinking.IsDone)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(0.5), "the search went on after the window was closed");
            Thread.Sleep(1);
        }

        Assert.Null(searches.Current);
    }

    [Fact]
    public void TheOpponentRowChoosesTheLevelOfNewGamesAndAContinuedGameKeepsItsOwn()
    {
        var data = NewDataDirectory();
        using (var app = OpenGame(data))
        {
            Assert.Equal(Difficulty.Hard, OpponentLevels.Chosen(app.Store));
            Route(app, "settings");
            AssertChosen(Settings.OpponentHardBtn!);
            Click(app, Settings.OpponentExpertBtn!);
            AssertChosen(Settings.OpponentExpertBtn!);
            Assert.Equal((int)Difficulty.Expert, app.Store.GetInt(OpponentLevels.ChosenKey));
            Route(app, "close, one");
            Assert.Equal(Difficulty.Expert, Core(app).CurrentDifficult);
            DataConfig.Instance.ExpertThinkTime = 0.01f;
            PlayWhiteTurn(app);
            UntilExpertAnswered(app);

            // The level chosen now is for the games to come: the game on the board and its saved copy keep theirs.
            Route(app, "settings");
            Click(app, Settings.OpponentEasyBtn!);
            AssertChosen(Settings.OpponentEasyBtn!);
            Route(app, "close");
            Assert.Equal(Difficulty.Expert, Core(app).CurrentDifficult);
            Route(app, "back");
        }

        using (var app = OpenGame(data))
        {
            Route(app, "continue");
            Assert.Equal(Difficulty.Expert, Core(app).CurrentDifficult);
            Route(app, "restart, yes");
            Assert.Equal(Difficulty.Easy, Core(app).CurrentDifficult);
            Route(app, "back, puzzles, puzzle 1");
            Assert.Equal(Difficulty.Hard, Core(app).CurrentDifficult);
        }
    }

    [Theory]
    [InlineData(null, Difficulty.Hard)]
    [InlineData(0, Difficulty.Easy)]
    [InlineData(2, Difficulty.Expert)]
    [InlineData(3, Difficulty.Club)]
    [InlineData(5, Difficulty.Master)]
    [InlineData(7, Difficulty.Hard)]
    [InlineData(-1, Difficulty.Hard)]
    public void AStoredLevelIsReadBackAndAnUnknownOneIsHard(int? stored, Difficulty level)
    {
        var store = new KeyValueStore(Path.Combine(NewDataDirectory(), "prefs.json"));
        if (stored is { } value)
        {
            store.SetInt(OpponentLevels.ChosenKey, value);
            store.SetInt(OpponentLevels.SavedGameKey, value);
        }

        Assert.Equal(level, OpponentLevels.Chosen(store));
        Assert.Equal(level, OpponentLevels.OfSavedGame(store));
    }

    // A quiet middle game out of the opening book: no capture near, and several moves for each side.
    private const string MiddleGame = """
        .b.b.b.b
        b.b.b.b.
        ........
        ........
        ........
        w.w.w.w.
        .w.w.w.w
        w.w.w.w.
        """;

    /// <summary>A one-player game at the expert's level with short pauses, on a middle game the book does not hold, White to move.</summary>
    private static CheckersApp ExpertGame(float thinkTime)
    {
        var app = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = NewDataDirectory(), Start = StartScreen.OnePlayer });
        app.Objects.Board.BoardStartAnimTime = DealPause;
        DataConfig.Instance.AIMoveTime = ComputerPause;
        DataConfig.Instance.ExpertThinkTime = thinkTime;
        RunUntil(app, () => IsLaidOut(app), 30);
        Settle(app);
        var core = AgainstTheComputer(app, MiddleGame);
        core.CurrentDifficult = Difficulty.Expert;
        return app;
    }

    /// <summary>Frames run in no time headless while the search takes real time: the wait is counted in real time.</summary>
    private static void UntilExpertAnswered(CheckersApp app)
    {
        var core = Core(app);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (core.CurrentMoveColor != CheckerColor.White || core.IsAiMove)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the expert never answered");
            app.RunFrames(1);
            Thread.Sleep(1);
        }

        Settle(app);
    }

    /// <summary>The expert's search of one game, as its core tells whoever listens.</summary>
    private sealed class SearchWatch
    {
        public SearchWatch(Core core) => core.ThinkingChanged += thinking => Current = thinking;

        public ExpertThinking? Current { get; private set; }
    }

    private static void AssertChosen(Button chosen)
    {
        foreach (var button in new[] { Settings.OpponentEasyBtn!, Settings.OpponentHardBtn!, Settings.OpponentClubBtn!, Settings.OpponentStrongBtn!, Settings.OpponentMasterBtn!, Settings.OpponentExpertBtn! })
        {
            Assert.Equal(button == chosen ? Settings.OpponentChosenColor : Settings.OpponentOtherColor, button.TargetGraphic!.Color);
        }
    }
}
