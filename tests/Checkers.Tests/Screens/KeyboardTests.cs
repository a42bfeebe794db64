using Checkers.Tests.Puzzles;
using Platform.DebugConsole;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.Rules.BoardDiagram;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Screens;

/// <summary>The keys of the desktop act as the controls they stand for, on the screens where those controls would take a click.</summary>
public sealed class KeyboardTests
{
    /// <summary>The route taken by taps, the key pressed, the screen and header it leaves the game on.</summary>
    [Theory]
    [InlineData("one", "Escape", "main", "settings")]
    [InlineData("puzzles", "Escape", "main", "settings")]
    [InlineData("settings", "Escape", "main", "settings")]
    [InlineData("one, settings", "Escape", "board", "back undo info restart settings label")]
    [InlineData("one, restart", "Escape", "board", "back undo info restart settings label")]
    [InlineData("one, restart", "Enter", "board", "back undo info restart settings label")]
    [InlineData("", "Escape", "main", "settings")]
    [InlineData("", "Enter", "main", "settings")]
    [InlineData("rules", "Escape", "chooser", "")]
    [InlineData("one", "Enter", "board", "back undo info restart settings label")]
    public void EscapeGoesBackOrClosesTheWindowAboveAndEnterTakesItsAnswer(string route, string key, string screen, string header)
    {
        using var app = OpenGame();
        Route(app, route);
        var starts = 0;
        app.Objects.Game.StartNewGameEvent += () => starts++;

        Press(app, key);

        AssertOnScreen(screen, header);
        Assert.Equal(route == "one, restart" && key == "Enter" ? 1 : 0, starts);
    }

    [Theory]
    [InlineData("ctrl+z")]
    [InlineData("Backspace")]
    public void CtrlZAndBackspaceUndoOnlyWhereTheUndoControlIsEnabled(string key)
    {
        using var app = OpenGame();
        Route(app, "one");
        var start = Position(Core(app));

        Press(app, key);
        Assert.Equal(start, Position(Core(app)));

        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var states = UndoPerformer.Instance.StatesData.States.Count;
        Press(app, "z");
        Assert.Equal(states, UndoPerformer.Instance.StatesData.States.Count);

        Press(app, key);
        Settle(app);
        Assert.Equal(states - 1, UndoPerformer.Instance.StatesData.States.Count);
        Assert.Equal(start, Position(Core(app)));

        // With the settings over the board, the undo control is out of reach and so is its key.
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Click(app, "settings");
        var covered = Position(Core(app));
        Press(app, key);
        Assert.Equal(covered, Position(Core(app)));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    public void TheRulesPopUpIsClosedByEscapeOrEnterAndTheBoardKeepsItsScreen(string key)
    {
        using var app = OpenGame();
        Route(app, "one");
        Click(app, Header.InfoBtn!);
        Assert.NotNull(app.Scene.FindFirst<AlertPopUpController>());

        Press(app, key);

        Assert.Null(app.Scene.FindFirst<AlertPopUpController>());
        AssertOnScreen("board", "back undo info restart settings label");
    }

    [Fact]
    public void EnterOnAWonPuzzlesResultStartsTheNextPuzzle()
    {
        // The first puzzle is won by c3 taking d4.
        using var catalogue = new TestCatalogue(TestCatalogue.Entry(10, "c3", "d4"), TestCatalogue.Entry(20, "c3", "e5"));
        using var app = OpenGame();
        Click(app, "puzzles");
        Click(app, PuzzlesMenuCreator.Instance.Items[0].PuzzleActionButton);
        UntilDealt(app);
        Move(app, CheckerId(2, 5), SquareId(4, 3));
        RunUntil(app, () => Core(app).GameEnd, 5);
        UntilResult(app);
        AssertOnScreen("puzzle results", "");

        Press(app, "Enter");
        UntilDealt(app);

        AssertOnScreen("board", "back undo info restart settings label");
        Assert.Equal(20, PuzzleController.Instance.CurrentPuzzle?.PuzzleId);
    }

    [Fact]
    public void EscapeClosesTheDebugConsoleAndNothingUnderIt()
    {
        using var app = OpenGame();
        Route(app, "one");
        app.PressKey(KeyCode.F12);
        app.RunFrames(1);
        Assert.True(DebugConsole.Overlay!.IsOpen);

        Press(app, "Escape");

        Assert.False(DebugConsole.Overlay.IsOpen);
        AssertOnScreen("board", "back undo info restart settings label");
    }

    private static void Press(CheckersApp app, string key)
    {
        Assert.True(KeyStroke.TryParse(key, out var stroke));
        app.PressKey(stroke);
        app.RunFrames(1);
        app.Advance(FadeTime);
    }
}
