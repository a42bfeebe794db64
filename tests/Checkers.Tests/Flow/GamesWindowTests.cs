using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Flow;

/// <summary>The games window: the games saved and the files opened lately, a file of several games, a path typed.</summary>
public sealed class GamesWindowTests
{
    private static readonly KeyStroke OpenKey = new(KeyCode.O, KeyModifiers.Control);

    private static List<string> Turns() => [.. MoveHistory.Instance.Turns().Select(t => t.ToString())];

    private static List<string> Rows() =>
        [.. GamesWindow.Instance.Rows.Where(r => r.Button.SceneObject.ActiveInHierarchy).Select(r => $"{r.Title.Content} | {r.Details.Content}")];

    private static string? Message(CheckersApp app) => app.Scene.FindFirst<AlertPopUpController>()?.AlertPopUpMessage?.Content;

    private static void Press(CheckersApp app, KeyStroke key)
    {
        app.PressKey(key);
        FileReads.UntilRead(app);
    }

    private static void WriteGame(string path, string white, string black, string gameType, string moves, DateTime written)
    {
        File.WriteAllText(path, $"[Event \"?\"]\n[Date \"2026.12.0{written.Day}\"]\n[White \"{white}\"]\n[Black \"{black}\"]\n[Result \"*\"]\n[GameType \"{gameType}\"]\n\n{moves} *\n");
        File.SetLastWriteTimeUtc(path, written);
    }

    [Fact]
    public void TheWindowListsTheSavedGamesAndTheFilesOpenedLatelyNewestFirstAndOpensTheOneChosen()
    {
        var folder = NewDataDirectory();
        var games = Directory.CreateDirectory(Path.Combine(folder, GameFiles.GamesFolder)).FullName;
        WriteGame(Path.Combine(games, "a.pdn"), "Ann", "Bob", "21", "1. 11-15 23-19 2. 8-11", new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc));
        // Copied from another system, in capitals.
        WriteGame(Path.Combine(games, "B.PDN"), "Ivan", "Pyotr", "25", "1. c3-d4 f6-g5", new DateTime(2026, 12, 3, 0, 0, 0, DateTimeKind.Utc));
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(games, "pipe.pdn")]))
        {
            mkfifo.WaitForExit();
        }

        var elsewhere = Path.Combine(NewDataDirectory(), "collection.pdn");
        File.WriteAllText(elsewhere, Record.PdnCollectionTests.Collection(12));
        File.SetLastWriteTimeUtc(elsewhere, new DateTime(2026, 12, 2, 0, 0, 0, DateTimeKind.Utc));

        using var app = OpenGame(folder);

        // A file of several games, dropped, lists them to choose one; the one chosen opens, and the file is remembered.
        app.DropFile(elsewhere);
        FileReads.UntilRead(app);
        Assert.True(GamesWindow.Instance.IsOpen);
        Assert.Equal(6, Rows().Count);
        Assert.Equal("White 1 – Black 1 | 2026.01.02 · American · 1/2-1/2 · moves: 1 · Match 1", Rows()[0]);
        foreach (var _ in Enumerable.Range(0, 6))
        {
            Press(app, KeyCode.Down);
        }

        Assert.StartsWith("White 7 – Black 7", Rows()[^1], StringComparison.Ordinal);
        Press(app, KeyCode.Enter);
        RunUntil(app, () => Core(app)?.KeepsUndoHistory == true, 5);
        Settle(app);
        Assert.False(GamesWindow.Instance.IsOpen);
        Assert.Equal(2, Turns().Count);

        // Ctrl+O on the board: the saved games (whatever the case of their ending) and the file opened, newest first; the pipe is left out.
        Press(app, OpenKey);
        Assert.True(GamesWindow.Instance.IsOpen);
        Assert.Equal(
            ["Ivan – Pyotr | 2026.12.03 · Russian · * · moves: 1", "collection.pdn | 12 games", "Ann – Bob | 2026.12.01 · American · * · moves: 2"],
            Rows().Select(r => r.StartsWith("collection.pdn", StringComparison.Ordinal) ? r[..r.IndexOf(" ·", StringComparison.Ordinal)] : r));

        // The file's games, and back to the files; Escape closes the window.
        app.Tap(GamesWindow.Instance.Rows[1].Button.SceneObject);
        FileReads.UntilRead(app);
        Assert.Equal(6, Rows().Count);
        Press(app, KeyCode.Escape);
        Assert.Equal(3, Rows().Count);
        Press(app, KeyCode.Escape);
        Assert.False(GamesWindow.Instance.IsOpen);

        // A path typed opens its file; a path that leads nowhere is refused and the window stays.
        Press(app, OpenKey);
        app.Type(Path.Combine(games, "nothing.pdn"));
        Press(app, KeyCode.Enter);
        Assert.Contains("cannot be read", Message(app), StringComparison.Ordinal);
        app.Scene.FindFirst<AlertPopUpController>()!.Dismiss();
        app.RunFrames(2);
        Assert.True(GamesWindow.Instance.IsOpen);
        foreach (var _ in "nothing.pdn")
        {
            Press(app, KeyCode.Backspace);
        }

        app.Type("a.pdn");
        Press(app, KeyCode.Enter);
        RunUntil(app, () => Core(app)?.KeepsUndoHistory == true && Turns().Count == 3, 5);
        Assert.False(GamesWindow.Instance.IsOpen);
        Assert.Equal(CheckersRuleType.American, Core(app).GameRule.Type);
    }

    [Fact]
    public void ABadGameChosenFromAFileIsRefusedByItsLineInTheFileAndTheListStays()
    {
        using var app = OpenGame();
        app.Scene.Services.Clipboard.SetText("[Event \"x\"]\n\n1. 11-15 *\n\n[Event \"y\"]\n\n1. 11-15 23-19\n2. 1-32 *\n");
        Press(app, new KeyStroke(KeyCode.V, KeyModifiers.Control));
        RunUntil(app, () => GamesWindow.Instance.IsOpen, 5);
        Assert.Equal(2, Rows().Count);

        Press(app, KeyCode.Down);
        Press(app, KeyCode.Enter);
        Assert.Contains("Line 8, at \"1-32\":", Message(app), StringComparison.Ordinal);
        Assert.True(GamesWindow.Instance.IsOpen);
        Assert.True(Map.IsMapActive(Map.MainScr));
    }

    [Fact]
    public void ALargeCollectionIsReadWhileTheFramesGoOnTheWindowSayingSoUntilItsGamesHaveCome()
    {
        var folder = NewDataDirectory();
        var games = Directory.CreateDirectory(Path.Combine(folder, GameFiles.GamesFolder)).FullName;
        var large = Path.Combine(games, "large.pdn");
        File.WriteAllText(large, Record.PdnCollectionTests.Collection(60000));
        using var app = OpenGame(folder);

        // The frames that run while the files are listed show the window reading, with no rows yet.
        app.PressKey(OpenKey);
        var framesWhileReading = 0;
        for (app.RunFrames(1); FileReads.Reading; app.RunFrames(1))
        {
            framesWhileReading++;
            Assert.StartsWith("Reading games/", GamesWindow.Instance.Title.Content, StringComparison.Ordinal);
            Assert.Empty(Rows());
            Thread.Sleep(1);
        }

        Assert.True(framesWhileReading > 0);
        app.RunFrames(1);
        Assert.Equal("Games", GamesWindow.Instance.Title.Content);
        Assert.StartsWith("large.pdn | 60000 games", Rows().Single(), StringComparison.Ordinal);
        Press(app, KeyCode.Escape);

        // Dropped onto the menu, the same file is read off the frames too, and its games come to be chosen.
        File.SetLastWriteTimeUtc(large, DateTime.UtcNow.AddMinutes(-1));
        app.DropFile(large);
        framesWhileReading = 0;
        for (app.RunFrames(1); FileReads.Reading; app.RunFrames(1))
        {
            framesWhileReading++;
            Thread.Sleep(1);
        }

        Assert.True(framesWhileReading > 0);
        app.RunFrames(1);
        Assert.True(GamesWindow.Instance.IsOpen);
        Assert.Equal(6, Rows().Count);
    }
}
