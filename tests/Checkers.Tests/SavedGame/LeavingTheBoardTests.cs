using Checkers.Tests.Puzzles;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.SavedGame;

/// <summary>Games left through the screens, by their back control, a pause or a rule change, and taken up again.</summary>
public sealed class LeavingTheBoardTests
{
    private static UndoPerformer Undo => UndoPerformer.Instance;

    [Fact]
    public void APuzzleLeftByBackIsContinuedWithItsExactMoveCount()
    {
        // d4 (checker 36) steps to c5 (square 26), and the computer's b6 takes it; g1 and h8 keep the game going.
        using var catalogue = new TestCatalogue(TestCatalogue.Entry(4, "d4 g1", "b6 h8", optimalMoves: 1));
        using var app = OpenGame();
        Route(app, "puzzles, puzzle 1");
        Move(app, 36, 26);
        UntilWhiteToMove(app);
        var left = Position(Core(app));
        Assert.Equal(1, Core(app).PassedMoves);

        Route(app, "back, back, continue");

        Assert.Equal(GameMode.Puzzle, app.Objects.Game.Mode);
        Assert.Equal(left, Position(Core(app)));
        Assert.Equal(1, Core(app).PassedMoves);
        Assert.Equal("moves: <color=green>1</color>/1", Ui.PassedMovesText!.Content);

        // Back from the continued puzzle leads to the puzzle menu, as from any puzzle.
        Click(app, "back");
        Assert.Same(Map.PuzzlesScr, Map.ActiveMap);
    }

    [Fact]
    public void BackWhileTheComputerThinksKeepsThePositionBeforeWhitesStepAndContinuesWithWhiteToMove()
    {
        using var app = OpenGame();
        Click(app, "one");
        DataConfig.Instance.AIMoveTime = 1f;
        var beforeStep = Position(Core(app));
        PlayWhiteTurn(app);
        Assert.True(Core(app).IsAiMove);

        Click(app, "back");
        Assert.True(Undo.IsHasGame());
        Route(app, "continue");

        // White's step is taken back with the computer's reply it never got: White moves once, not twice.
        Assert.Equal(beforeStep, Position(Core(app)));
        Assert.Equal(CheckerColor.White, Core(app).CurrentMoveColor);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("settings")]
    public void APauseOffTheBoardDoesNotRewriteTheSavedGame(string leave)
    {
        using var app = OpenGame();
        Click(app, "one");
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Click(app, leave);
        var saved = app.Store.GetString(Key);
        var states = Undo.GetLastGame()!.States.Count;

        app.Scene.BroadcastPause(true);
        app.Scene.BroadcastPause(false);

        Assert.Equal(saved, app.Store.GetString(Key));
        Assert.Equal(states, Undo.GetLastGame()!.States.Count);
    }

    [Fact]
    public void AfterATwoPlayerGameAContinuedOnePlayerGameShowsTheUndoControl()
    {
        using var app = OpenGame();
        Click(app, "one");
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Route(app, "back, two");
        Assert.DoesNotContain("undo", HeaderShown().Split(' '));

        Route(app, "back, continue");

        Assert.Equal(GameMode.PlayerVsAI, app.Objects.Game.Mode);
        Assert.Contains("undo", HeaderShown().Split(' '));
    }

    [Fact]
    public void ASavedGameGoesOnByItsOwnRulesWhateverRulesAreChosenForNewGames()
    {
        using var app = OpenGame();
        Route(app, "rules, ru, one");
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Route(app, "back, rules, uk, continue");

        Assert.Equal(CheckersRuleType.Russian, Core(app).GameRule.Type);
        Assert.Equal(CheckersRuleType.American, GameRulesController.Instance.CurrentRule.Type);
        Assert.StartsWith("<b>Russian</b>", RuleDescriptions.DescribeRulesInForce(), StringComparison.Ordinal);

        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Assert.Equal(CheckersRuleType.Russian, Undo.GetLastGame()!.RuleRec.Type);
        Assert.Equal(CheckersRuleType.American, GameRulesController.Instance.CurrentRule.Type);

        // The next new game is played by the rules chosen for it.
        Route(app, "back, one");
        Assert.Equal(CheckersRuleType.American, Core(app).GameRule.Type);
        Assert.StartsWith("<b>American</b>", RuleDescriptions.DescribeRulesInForce(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A rule change in the settings discards the saved game, and with it the game on the board: that game
    /// goes on by its own rules, but neither its steps, a pause nor back save it again, so the menu and
    /// the next launch agree that there is nothing to continue.
    /// </summary>
    [Fact]
    public void ARuleChangeDuringAGameLeavesNothingToContinueOnTheMenuOrAtTheNextLaunch()
    {
        var directory = NewDataDirectory();
        using (var app = OpenGame(directory))
        {
            Click(app, "one");
            PlayWhiteTurn(app);
            UntilWhiteToMove(app);
            Click(app, "settings");
            Click(app, Settings.NextRuleBtn!);
            Click(app, "close");

            Assert.True(Map.IsMapActive(Map.BoardScr));
            Assert.False(Undo.IsHasGame());
            Assert.False(Header.UndoBtn!.Interactable);
            Assert.Equal(CheckersRuleType.American, Core(app).GameRule.Type);

            PlayWhiteTurn(app);
            UntilWhiteToMove(app);
            Assert.True(Header.UndoBtn.Interactable);
            app.Scene.BroadcastPause(true);
            app.Scene.BroadcastPause(false);
            Click(app, "back");

            Assert.False(Undo.IsHasGame());
            Assert.False(Main.ContinueBtn!.SceneObject.ActiveSelf);
            app.Scene.BroadcastPause(true);
        }

        using var next = OpenGame(directory);
        Assert.False(Undo.IsHasGame());
        Assert.False(Main.ContinueBtn!.SceneObject.ActiveSelf);
    }
}
