using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;

namespace Checkers.Tests.Screens;

/// <summary>
/// The real game moved through its screens by taps on its own interface, the way a player does: every
/// tap waits for the fade it starts, so the next tap finds the window ready for it.
/// </summary>
internal static class ScreenDriver
{
    // Whoever is to move takes the other side's last checker: White on e4 jumps d5, or Black on d5 jumps e4.
    public const string LastCapture = """
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        . . . b . . . .
        . . . . w . . .
        . . . . . . . .
        . . . . . . . .
        . . . . . . . .
        """;

    /// <summary>Set once the rule chooser has been offered on the first launch.</summary>
    public const string ChooserOfferedKey = "ShownChooseRulesScreenInFirstEnrty";

    /// <summary>The line the install-referrer query logs first when its answer comes, the last step of the start-up.</summary>
    public const string InstallReferrerAnswered = "Install referrer details received!";

    /// <summary>A little longer than a window's fade.</summary>
    public const double FadeTime = 0.4;

    public static ScreensMapper Map => GameController.Instance.Map;

    public static UiViewController Ui => UiViewController.Instance;

    public static MainWindow Main => (MainWindow)Ui.MainMenuPanel!;

    public static SettingsWindow Settings => (SettingsWindow)Ui.SettingsPanel!;

    public static RestartWindow Restart => (RestartWindow)Ui.RestartPanel!;

    public static ChooseRulesWindow Chooser => (ChooseRulesWindow)Ui.ChooseRulesPanel!;

    public static ResultWindow Results => (ResultWindow)Ui.ResultsPanel!;

    public static LoseWindow Lose => (LoseWindow)Ui.LosePanel!;

    public static PuzzleResultWindow PuzzleResults => (PuzzleResultWindow)Ui.PuzzleResultsPanel!;

    /// <summary>Every window holds the same header bar; the board's is as good as any.</summary>
    public static Window Header => Ui.BoardPanel!;

    /// <summary>The main menu's puzzles button, which has no field of its own.</summary>
    public static SceneObject PuzzlesButton =>
        Main.Transform.Find("Content")?.Find("Buttons")?.Find("PuzzlesBtn")?.SceneObject
        ?? throw new InvalidOperationException("The main menu has no puzzles button");

    public static IReadOnlyList<Window> Windows =>
    [
        Ui.MainMenuPanel!, Ui.PuzzlesMenuPanel!, Ui.BoardPanel!, Ui.RestartPanel!, Ui.ResultsPanel!,
        Ui.SettingsPanel!, Ui.PuzzleResultsPanel!, Ui.ChooseRulesPanel!, Ui.LosePanel!,
    ];

    /// <summary>
    /// The game on the data folder given (a fresh one otherwise), its first frame run and the main menu
    /// ready. Unless told otherwise, the store is told the rule chooser was offered on an earlier launch, so
    /// it stays away; otherwise the store's own record decides.
    /// </summary>
    public static CheckersApp OpenGame(string? dataDirectory = null, bool chooserOffered = true, int? width = null, int? height = null)
    {
        using var log = Log.Capture();
        var app = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = dataDirectory, WindowWidth = width, WindowHeight = height });
        if (chooserOffered)
        {
            app.Store.SetInt(ChooserOfferedKey, 1);
        }

        app.Objects.Board.BoardStartAnimTime = DealPause;
        DataConfig.Instance.AIMoveTime = ComputerPause;
        app.RunFrames(1);
        app.Advance(FadeTime);

        // The start-up's last steps follow the remote configuration, read off the main thread, and its
        // very last, the install referrer, answers later still and logs what it found in one go; a test
        // reading the log starts after that.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!log.Lines.Any(static l => l.Message == InstallReferrerAnswered))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the start-up sequence never finished");
            app.RunFrames(1);
        }

        return app;
    }

    /// <summary>A tap on the control, then time for the fade it starts.</summary>
    public static void Click(CheckersApp app, SceneObject control)
    {
        app.Tap(control);
        app.RunFrames(1);
        app.Advance(FadeTime);
    }

    public static void Click(CheckersApp app, Component control) => Click(app, control.SceneObject);

    /// <summary>Runs until the game just started is dealt and its last checker has landed.</summary>
    public static void UntilDealt(CheckersApp app)
    {
        RunUntil(app, () => IsLaidOut(app), 30);
        Settle(app);
    }

    /// <summary>Taps one of the controls the tests name: menu buttons, header icons and window buttons.</summary>
    public static void Click(CheckersApp app, string control)
    {
        SceneObject target = control switch
        {
            "one" => Main.OnePlayerBtn!.SceneObject,
            "two" => Main.TwoPlayersBtn!.SceneObject,
            "continue" => Main.ContinueBtn!.SceneObject,
            "puzzles" => PuzzlesButton,
            "rules" => Main.RulesBtn!.SceneObject,
            "puzzle 1" => PuzzlesMenuCreator.Instance.Items[0].PuzzleActionButton.SceneObject,
            "back" => Header.BackBtn!.SceneObject,
            "undo" => Header.UndoBtn!.SceneObject,
            "restart" => Header.RestartBtn!.SceneObject,
            "settings" => Header.SettingsBtn!.SceneObject,
            "close" => Settings.CloseBtn!.SceneObject,
            "yes" => Restart.YesConfirmBtn!.SceneObject,
            "no" => Restart.NoConfirmBtn!.SceneObject,
            "uk" => Chooser.RuleBtnUk!.SceneObject,
            "ru" => Chooser.RuleBtnRu!.SceneObject,
            _ => throw new ArgumentException($"No control named {control}", nameof(control)),
        };
        Click(app, target);
        if (control is "one" or "two" or "continue" or "puzzle 1" or "yes")
        {
            UntilDealt(app);
        }
    }

    /// <summary>Taps the controls named, one after the other, separated by commas.</summary>
    public static void Route(CheckersApp app, string controls)
    {
        foreach (var control in controls.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Click(app, control);
        }
    }

    public static ScreenMap Screen(string name) => name switch
    {
        "main" => Map.MainScr,
        "puzzles" => Map.PuzzlesScr,
        "board" => Map.BoardScr,
        "restart" => Map.RestartScr,
        "results" => Map.ResultsScr,
        "settings" => Map.SettingsScr,
        "puzzle results" => Map.PuzzleResultsScr,
        "chooser" => Map.ChooseRulesScr,
        "lose" => Map.LosePanelScr,
        _ => throw new ArgumentException($"No screen named {name}", nameof(name)),
    };

    /// <summary>Fully faded in and taking taps.</summary>
    public static bool IsShown(Window window) => window.ThisCanvas is { Alpha: 1f, BlocksRaycasts: true };

    /// <summary>The windows that can be seen, named by their panels.</summary>
    public static string[] Visible() => [.. Windows.Where(w => w.ThisCanvas!.Alpha > 0f).Select(w => w.SceneObject.Name).Order()];

    /// <summary>The header controls, in the bar's order: back undo info restart settings label.</summary>
    public static (string Name, SceneObject Control)[] HeaderControls()
    {
        var header = Header;
        return
        [
            ("back", header.BackBtn!.SceneObject), ("undo", header.UndoBtn!.SceneObject), ("info", header.InfoBtn!.SceneObject),
            ("restart", header.RestartBtn!.SceneObject), ("settings", header.SettingsBtn!.SceneObject), ("label", header.Label!),
        ];
    }

    /// <summary>The header controls shown, in the bar's order: back undo info restart settings label.</summary>
    public static string HeaderShown() => string.Join(' ', HeaderControls().Where(c => c.Control.ActiveSelf).Select(c => c.Name));

    /// <summary>
    /// The screen named is the one in use, its window the only one to be seen (with the board's under the
    /// windows shown above it), and the header shows exactly the controls listed; one marked ? may show or not.
    /// </summary>
    public static void AssertOnScreen(string name, string header)
    {
        var screen = Screen(name);
        Assert.True(Map.IsMapActive(screen), $"the {name} screen should be the one in use");
        Assert.True(IsShown(screen.ThisMap!), $"the {name} window should be shown");
        string[] visible = screen is RestartScreen or ResultsScreen or PuzzleResultsScreen
            ? [Ui.BoardPanel!.SceneObject.Name, screen.ThisMap!.SceneObject.Name]
            : [screen.ThisMap!.SceneObject.Name];
        Assert.Equal(visible.Order(), Visible());

        // The stacks and whose turn it is come and go with the board: nothing of them shows through a
        // window fading over the menu.
        var board = BoardController.Instance;
        Assert.NotEmpty(board.SideViews);
        Assert.All(board.SideViews, side => Assert.Equal(board.BoardRef.ActiveSelf, side.ActiveSelf));
        if (screen is MainMenuScreen)
        {
            Assert.False(board.BoardRef.ActiveSelf, "the board is not drawn behind the main menu");
        }

        var expected = header.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var loose = expected.Where(c => c.StartsWith('?')).Select(c => c[1..]).ToHashSet();
        var shown = HeaderShown().Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(c => !loose.Contains(c));
        Assert.Equal(string.Join(' ', expected.Where(c => !c.StartsWith('?'))), string.Join(' ', shown));
    }
}
