using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Screens;

/// <summary>Moving through the screens of the real game by taps, as a player does.</summary>
public sealed class NavigationTests
{
    [Fact]
    public void OnlyTheFirstLaunchOffersTheRuleChooserAndAChoiceLeadsToTheMainMenu()
    {
        var directory = NewDataDirectory();
        using (var first = OpenGame(directory, chooserOffered: false))
        {
            Assert.Same(Map.ChooseRulesScr, Map.ActiveMap);
            Assert.Same(Map.MainScr, Map.ChooseRulesScr.Prev?.Map);
            Assert.True(IsShown(Chooser));
            Assert.Equal([Chooser.SceneObject.Name], Visible());
            Assert.Equal(string.Empty, HeaderShown());

            Click(first, "ru");

            Assert.Equal(CheckersRuleType.Russian, GameRulesController.Instance.CurrentRule.Type);
            Assert.Same(Map.MainScr, Map.ActiveMap);
            Assert.True(IsShown(Main));
            Assert.Equal([Main.SceneObject.Name], Visible());
            Assert.Equal("settings", HeaderShown());
        }

        using var second = OpenGame(directory, chooserOffered: false);
        Assert.Same(Map.MainScr, Map.ActiveMap);
        Assert.True(IsShown(Main));
        Assert.Equal([Main.SceneObject.Name], Visible());
    }

    /// <summary>
    /// Taps from the main menu, the screen they open, the header controls it shows (a control marked ? may show
    /// or not: the window covers it), the tap that leaves it, and the screen and header it leaves for.
    /// </summary>
    [Theory]
    [InlineData("", "main", "settings", "", "main", "settings")]
    [InlineData("puzzles", "puzzles", "back settings", "back", "main", "settings")]
    [InlineData("one", "board", "back undo info restart settings label", "back", "main", "settings")]
    [InlineData("two", "board", "back info restart settings label", "back", "main", "settings")]
    [InlineData("one, restart", "restart", "", "no", "board", "back undo info restart settings label")]
    [InlineData("two, restart", "restart", "", "yes", "board", "back info restart settings label")]
    [InlineData("settings", "settings", "", "close", "main", "settings")]
    [InlineData("one, settings", "settings", "", "close", "board", "back undo info restart settings label")]
    [InlineData("puzzles, settings", "settings", "", "close", "puzzles", "back settings")]
    [InlineData("rules", "chooser", "", "uk", "main", "settings")]
    public void EachScreenShowsItsHeaderAndLeavesForWhereItWasOpenedFrom(string route, string screen, string header,
        string leave, string after, string headerAfter)
    {
        using var app = OpenGame();

        Route(app, route);
        AssertOnScreen(screen, header);

        if (leave.Length > 0)
        {
            Click(app, leave);
            AssertOnScreen(after, headerAfter);
        }
    }

    /// <summary>Each header control stands in one place on every screen that shows it, whichever others show beside it.</summary>
    [Fact]
    public void TheHeaderControlsKeepTheirPlacesWhicheverOthersAreShown()
    {
        using var app = OpenGame();
        var places = new Dictionary<string, HashSet<(float, float)>>();
        void Note()
        {
            foreach (var (name, control) in HeaderControls())
            {
                if (control.ActiveInHierarchy)
                {
                    var rect = control.RectTransform.Rect;
                    places.TryAdd(name, []);
                    places[name].Add((MathF.Round(rect.X, 1), MathF.Round(rect.Y, 1)));
                }
            }
        }

        foreach (var route in new[] { "", "puzzles", "back", "one", "restart", "no", "back", "two", "restart", "no", "back" })
        {
            Route(app, route);
            Note();
        }

        Assert.Equal(["back", "info", "label", "restart", "settings", "undo"], places.Keys.Order());
        Assert.All(places, place => Assert.Single(place.Value));
    }

    [Fact]
    public void AfterManyOpeningsOneTapStillDoesItsWorkOnce()
    {
        using var app = OpenGame();
        for (var i = 0; i < 5; i++)
        {
            Route(app, "settings, close");
        }

        var audio = AudioController.Instance;
        var rules = GameRulesController.Instance;
        Assert.Equal(1, audio.SoundState);
        Assert.Equal(CheckersRuleType.American, rules.CurrentRule.Type);
        Click(app, "settings");
        Click(app, Settings.SoundBtn!);
        Click(app, Settings.NextRuleBtn!);
        Assert.Equal(0, audio.SoundState);
        Assert.Equal(CheckersRuleType.Brazilian, rules.CurrentRule.Type);

        Click(app, "close");
        var starts = 0;
        app.Objects.Game.StartNewGameEvent += () => starts++;
        Click(app, "one");
        app.Advance(1);
        Assert.Equal(1, starts);

        // The board gives its controls away to the windows above it and to the settings, and takes them back.
        for (var i = 0; i < 3; i++)
        {
            Route(app, "restart, no, settings, close");
        }

        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var states = UndoPerformer.Instance.StatesData.States.Count;
        Click(app, "undo");
        Assert.Equal(states - 1, UndoPerformer.Instance.StatesData.States.Count);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void BackFromTheBoardKeepsTheGameToContinueOnceAMoveWasMade()
    {
        using var app = OpenGame();
        Route(app, "one, back");
        Assert.Same(Map.MainScr, Map.ActiveMap);
        Assert.False(UndoPerformer.Instance.IsHasGame());
        Assert.False(Main.ContinueBtn!.SceneObject.ActiveSelf);

        Click(app, "one");
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var left = Position(Core(app));
        Click(app, "back");

        Assert.Same(Map.MainScr, Map.ActiveMap);
        Assert.Equal([Main.SceneObject.Name], Visible());
        Assert.False(app.Objects.Game.IsGameStart);
        Assert.True(UndoPerformer.Instance.IsHasGame());
        Assert.True(Main.ContinueBtn.SceneObject.ActiveSelf);

        Click(app, "continue");
        Assert.True(Map.IsMapActive(Map.BoardScr));
        Assert.Equal(GameMode.PlayerVsAI, app.Objects.Game.Mode);
        Assert.Equal(left, Position(Core(app)));
        Assert.Equal(left.Select(c => (c.Id, c.Square)), Shown(app));
        Assert.Equal(CheckerColor.White, Core(app).CurrentMoveColor);
    }

    [Fact]
    public void BackFromAPuzzleLeadsToThePuzzleMenuAndFromThereToTheMainMenu()
    {
        using var app = OpenGame();
        Route(app, "puzzles, puzzle 1");
        Assert.True(PuzzleController.Instance.IsPuzzleGameActive);
        Assert.Same(Map.PuzzlesScr, Map.BoardScr.Prev?.Map);
        var counter = Ui.PassedMovesText!;
        Assert.True(counter.SceneObject.ActiveInHierarchy && counter.Content.Length > 0, "the puzzle shows its move counter");

        Click(app, "back");
        AssertOnScreen("puzzles", "back settings");
        Assert.False(PuzzleController.Instance.IsPuzzleGameActive);
        Assert.False(counter.SceneObject.ActiveInHierarchy, "the move counter goes with the board, not through the puzzle menu's fade");

        Click(app, "back");
        AssertOnScreen("main", "settings");
    }

    [Fact]
    public void TheRestartQuestionTakesOverFromTheBoardUntilItIsAnswered()
    {
        using var app = OpenGame();
        Route(app, "one, restart");
        Assert.False(Map.IsMapActive(Map.BoardScr));
        Assert.True(Map.IsMapActive(Map.RestartScr));
        Assert.Same(Map.BoardScr, Map.ActiveMap);

        Click(app, "no");
        Assert.True(Map.IsMapActive(Map.BoardScr));
        Assert.False(Map.IsMapActive(Map.RestartScr));
        Assert.Same(Map.MainScr, Map.BoardScr.Prev?.Map);

        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var starts = 0;
        app.Objects.Game.StartNewGameEvent += () => starts++;
        Route(app, "restart, yes");

        Assert.Equal(1, starts);
        AssertOnScreen("board", "back undo info restart settings label");
        Assert.False(Core(app).IsUserMadeFirstMove);
        Assert.Equal(CheckerColor.White, Core(app).CurrentMoveColor);
        Assert.Equal(24, Core(app).Checkers.Count(c => !c.IsBeat));

        Click(app, "back");
        AssertOnScreen("main", "settings");
    }

    [Fact]
    public void TapsDuringAFadeInAreRefused()
    {
        using var app = OpenGame();
        var audio = AudioController.Instance;

        app.Tap(Header.SettingsBtn!.SceneObject);
        app.RunFrames(1);
        app.Tap(Settings.SoundBtn!.SceneObject);
        app.RunFrames(1);
        Assert.Equal(1, audio.SoundState);
        app.Advance(FadeTime);
        Click(app, Settings.SoundBtn);
        Assert.Equal(0, audio.SoundState);

        app.Tap(Settings.CloseBtn!.SceneObject);
        app.RunFrames(1);
        app.Tap(Main.OnePlayerBtn!.SceneObject);
        app.RunFrames(1);
        app.Advance(1);
        Assert.Same(Map.MainScr, Map.ActiveMap);
        Assert.False(app.Objects.Game.IsGameStart);
    }
}
