using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Flow;

/// <summary>A game saved as a record file, and records opened from a file, a drop or the clipboard.</summary>
public sealed class GameFilesTests
{
    private static List<string> Turns() => [.. MoveHistory.Instance.Turns().Select(t => t.ToString())];

    /// <summary>The settings file but for the files opened lately, which opening a file adds to.</summary>
    private static string Settings(string folder)
    {
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!.AsObject();
        foreach (var values in settings.Select(static p => p.Value).OfType<System.Text.Json.Nodes.JsonObject>().Append(settings))
        {
            values.Remove(GameShelf.RecentKey);
        }

        return settings.ToJsonString();
    }

    private static string? Message(CheckersApp app) => app.Scene.FindFirst<AlertPopUpController>()?.AlertPopUpMessage?.Content;

    private static void DismissMessage(CheckersApp app)
    {
        app.Scene.FindFirst<AlertPopUpController>()?.Dismiss();
        app.RunFrames(1);
    }

    /// <summary>A game of a few turns with a capture in it, by a computer whose chance is seeded.</summary>
    private static void PlayACapture(CheckersApp app)
    {
        Core(app).ComputerRandom = new Random(3);
        for (var turn = 0; turn < 12 && !MoveHistory.Instance.Turns().Exists(t => t.IsCapture); turn++)
        {
            PlayWhiteTurn(app);
            UntilWhiteToMove(app);
        }

        Assert.Contains(MoveHistory.Instance.Turns(), t => t.IsCapture);
    }

    [Fact]
    public async Task ASavedGameOpensAtItsPositionWithItsMovesAndUndoDownToItsStartKeepingTheSavedGameUntilTheFirstMove()
    {
        var folder = NewDataDirectory();
        string file;
        List<string> played;
        List<(int Id, int Square, bool King, CheckerColor Color)> position, start;
        using (var app = LaunchGame(folder, StartScreen.OnePlayer))
        {
            start = Position(Core(app));
            PlayACapture(app);
            played = Turns();
            position = Position(Core(app));
            app.PressKey(new KeyStroke(KeyCode.S, KeyModifiers.Control));
            app.RunFrames(1);
            file = Assert.Single(Directory.GetFiles(Path.Combine(folder, GameFiles.GamesFolder), "*.pdn"));
            Assert.StartsWith("/", file, StringComparison.Ordinal);
            Assert.Contains(file, Message(app)!.Replace("\n", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
            var text = File.ReadAllText(file);
            foreach (var tag in new[] { "[Event ", "[Date ", "[White ", "[Black ", "[Result \"*\"]", "[GameType \"21\"]" })
            {
                Assert.Contains(tag, text, StringComparison.Ordinal);
            }

            DismissMessage(app);
            app.PressKey(new KeyStroke(KeyCode.C, KeyModifiers.Control));
            app.RunFrames(1);
            Assert.Equal(text[text.IndexOf("\n\n", StringComparison.Ordinal)..], (await app.Scene.Services.Clipboard.GetTextAsync())![text.IndexOf("\n\n", StringComparison.Ordinal)..]);
        }

        // Another game is saved meanwhile; opening the record must not lose it before a move is made.
        using (var other = LaunchGame(folder, StartScreen.OnePlayer))
        {
            PlayWhiteTurn(other);
            UntilWhiteToMove(other);
        }

        var kept = Settings(folder);
        using var opened = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = folder, RecordPath = file });
        opened.Objects.Board.BoardStartAnimTime = DealPause;
        DataConfig.Instance.AIMoveTime = ComputerPause;
        RunUntil(opened, () => opened.Objects.Game.IsGameStart && Core(opened).KeepsUndoHistory, 10);
        Settle(opened);
        Assert.Equal(GameMode.PlayerVsAI, opened.Objects.Game.Mode);
        Assert.Equal(position, Position(Core(opened)));
        Assert.Equal(Position(Core(opened)).Select(p => (p.Id, p.Square)), Shown(opened));
        Assert.Equal(played, Turns());

        // It opens looked at, on its last position; Escape goes back to the game, where undo reaches its start.
        Assert.Equal(played.Count, RecordReview.Instance.ShownTurns);
        Assert.False(UndoPerformer.Instance._undoButton!.Interactable);
        opened.Scene.BroadcastPause(true);
        opened.Scene.BroadcastPause(false);
        opened.RunFrames(2);
        opened.PressKey(KeyCode.Escape);
        opened.RunFrames(2);
        Settle(opened);
        Assert.True(Map.IsMapActive(Map.BoardScr));
        Assert.False(RecordReview.Instance.IsReviewing);
        Assert.True(UndoPerformer.Instance._undoButton!.Interactable);
        Assert.Equal(Position(Core(opened)).Select(p => (p.Id, p.Square)), Shown(opened));

        opened.Scene.BroadcastPause(true);
        opened.Scene.BroadcastPause(false);
        opened.RunFrames(2);
        Assert.Equal(kept, Settings(folder));

        // The first move replaces the saved game with this one, and undo still reaches its start.
        PlayWhiteTurn(opened);
        UntilWhiteToMove(opened);
        Assert.NotEqual(kept, Settings(folder));
        Assert.Equal(played.Count + 2, Turns().Count);
        while (UndoPerformer.Instance.IsHasUndoState())
        {
            UndoPerformer.Instance.Undo();
            Settle(opened);
        }

        Assert.Equal(start, Position(Core(opened)));
        Assert.Empty(Turns());
    }

    [Fact]
    public async Task AFinishedGameIsSavedAndCopiedWithItsResultFromTheResultWindowAndTheEyeView()
    {
        var folder = NewDataDirectory();
        using var app = LaunchGame(folder, StartScreen.OnePlayer);
        Core(app).ComputerRandom = new Random(5);
        PlayToTheEnd(app, new Random(5));
        UntilResult(app);
        Assert.True(Map.IsMapActive(Map.ResultsScr));
        var result = Core(app).EndResult == GameResult.Won ? "0-1" : "1-0";
        var games = Path.Combine(folder, GameFiles.GamesFolder);

        // Each way saves one more file, every one the whole game with its result.
        void Saved(int count)
        {
            var files = Directory.GetFiles(games, "*.pdn");
            Assert.Equal(count, files.Length);
            foreach (var file in files)
            {
                var text = File.ReadAllText(file);
                Assert.Contains($"[Result \"{result}\"]", text, StringComparison.Ordinal);
                Assert.EndsWith($"{result}\n", text, StringComparison.Ordinal);
                Assert.True(PdnReader.TryRead(text, GameRulesController.Instance.RulesContainer, out var read, out _));
                Assert.Equal(MoveHistory.Instance.Turns(), read.Record.Turns);
            }

            DismissMessage(app);
        }

        Directory.CreateDirectory(games);
        app.PressKey(new KeyStroke(KeyCode.S, KeyModifiers.Control));
        app.RunFrames(1);
        Saved(1);
        Click(app, app.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "SaveFinishedGameBtn"));
        Saved(2);
        app.PressKey(new KeyStroke(KeyCode.C, KeyModifiers.Control));
        app.RunFrames(1);
        Assert.EndsWith($"{result}\n", await app.Scene.Services.Clipboard.GetTextAsync(), StringComparison.Ordinal);
        DismissMessage(app);

        Click(app, Results.GetComponent<ResultPeek>()!.LookAtBoardBtn);
        app.PressKey(new KeyStroke(KeyCode.S, KeyModifiers.Control));
        app.RunFrames(1);
        Saved(3);
        Click(app, app.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == "SaveAsideBtn"));
        Saved(4);
        Assert.True(Results.GetComponent<ResultPeek>()!.IsAside);
    }

    [Fact]
    public void TwoPlayersAreNamedByTheSidesTheRecordCallsThem()
    {
        using var app = OpenGame();
        Route(app, "two");
        Assert.Contains("[White \"White\"]\n[Black \"Black\"]", GameFiles.RecordText(), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadRecords => new()
    {
        // the record, what the message names: the line and the move or token at fault
        { "[Event \"x\"]\n[GameType \"21\"]\n\n1. 11-15 23-19\n2. 8-11 22-18\n3. 1-32 *\n", "Line 6, at \"1-32\":" },
        { "[Event \"x\"]\n[GameType \"99\"]\n\n1. 11-15 *\n", "Line 2, at \"99\":" },
        { "[Event \"x\"]\n\n1. 11-15 {a note}\nfoo 23-19 *\n", "Line 4, at \"foo\":" },
        { "[Event \"x\"\n\n1. 11-15 *\n", "Line 1:" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ABadRecordDroppedOrPastedIsRefusedNamingItsLineAndTheGameGoesOn(string record, string named)
    {
        using var app = OpenGame();
        Route(app, "one");
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var position = Position(Core(app));
        var saved = app.Store.GetString(Key);
        var file = Path.Combine(NewDataDirectory(), "bad.pdn");
        File.WriteAllText(file, record.Replace("\n", "\r\n", StringComparison.Ordinal));

        app.DropFile(file);
        FileReads.UntilRead(app);
        Assert.Contains(named, Message(app), StringComparison.Ordinal);
        DismissMessage(app);

        app.Scene.Services.Clipboard.SetText(record);
        app.PressKey(new KeyStroke(KeyCode.V, KeyModifiers.Control));
        FileReads.UntilRead(app);
        Assert.Contains(named, Message(app), StringComparison.Ordinal);
        DismissMessage(app);

        Assert.Equal(position, Position(Core(app)));
        Assert.Equal(saved, app.Store.GetString(Key));
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Assert.Equal(4, Turns().Count);
    }

    [Fact]
    public void APasteThatBringsNoTextSaysSoAndTheGameGoesOn()
    {
        using var app = OpenGame();

        app.PressKey(new KeyStroke(KeyCode.V, KeyModifiers.Control));
        app.RunFrames(2);

        Assert.Equal(LocalizationManager.Instance.GetDataById(LabelIds.NothingPasted), Message(app));
        DismissMessage(app);
        Assert.True(Map.IsMapActive(Map.MainScr));
    }

    [Fact]
    public void OnlyAnOrdinaryFileIsOpenedAndAFileOfManyGamesIsReadWhateverItsSize()
    {
        using var app = OpenGame();
        var folder = NewDataDirectory();
        var pipe = Path.Combine(folder, "pipe.pdn");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        var zeros = Path.Combine(folder, "zeros.pdn");
        File.CreateSymbolicLink(zeros, "/dev/zero");
        var huge = Path.Combine(folder, "huge.pdn");
        using (var file = File.Create(huge))
        {
            file.SetLength(PdnCollection.MaxBytes + 1);
        }

        // Any of these hung the game or filled its memory when a record was read whole.
        foreach (var (path, named) in new[] { (pipe, "named pipe"), (zeros, "device"), (huge, "16 MB") })
        {
            app.DropFile(path);
            FileReads.UntilRead(app);
            Assert.Contains(named, Message(app), StringComparison.Ordinal);
            DismissMessage(app);
        }

        Assert.True(Map.IsMapActive(Map.MainScr));

        // A collection far larger than one game may be is read game by game.
        var collection = Path.Combine(folder, "collection.pdn");
        File.WriteAllText(collection, Record.PdnCollectionTests.Collection(4000));
        Assert.True(new FileInfo(collection).Length > 2 * PdnReader.MaxLength);
        app.DropFile(collection);
        FileReads.UntilRead(app);
        Assert.Null(Message(app));
        Assert.True(GamesWindow.Instance.IsOpen);
        app.PressKey(KeyCode.Enter);
        FileReads.UntilRead(app);
        RunUntil(app, () => Core(app)?.KeepsUndoHistory == true, 5);
        Settle(app);
        Assert.Equal(2, Turns().Count);
    }

    [Fact]
    public void CtrlNAsksForANewGameOnTheBoardAndCtrlQClosesAsTheWindowDoes()
    {
        using var app = OpenGame();
        app.PressKey(new KeyStroke(KeyCode.N, KeyModifiers.Control));
        app.RunFrames(2);
        Assert.True(Map.IsMapActive(Map.MainScr));

        Route(app, "one");
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        app.PressKey(new KeyStroke(KeyCode.N, KeyModifiers.Control));
        app.RunFrames(2);
        Assert.True(Map.IsMapActive(Map.RestartScr));

        Assert.False(app.Host.StopRequested);
        app.PressKey(new KeyStroke(KeyCode.Q, KeyModifiers.Control));
        app.RunFrames(1);
        Assert.True(app.Host.StopRequested);
    }

    [Fact]
    public void APastedCollectionIsScannedOffTheFramesAndNotOpenedOnceThePlayerHasMovedOn()
    {
        using var app = OpenGame();
        using var log = Log.Capture();
        var games = string.Concat(Enumerable.Repeat("[Event \"x\"]\n\n1. 11-15 23-19 2. 8-11 22-17 *\n\n", 60_000));
        app.Scene.Services.Clipboard.SetText(games);
        app.PressKey(new KeyStroke(KeyCode.V, KeyModifiers.Control));
        app.RunFrames(1);
        Assert.NotNull(GameFiles.Instance.Reading);

        GamesWindow.Instance.Open();
        FileReads.UntilRead(app);
        Assert.True(GamesWindow.Instance.IsOpen);
        Assert.Contains(log.Lines, e => e.Message.Contains("from the clipboard was read after the player moved on", StringComparison.Ordinal));
        Assert.True(Map.IsMapActive(Map.MainScr));
    }

    [Fact]
    public void ARecordPastedOnTheMainMenuOpensUnderItsRules()
    {
        using var app = OpenGame();
        app.Scene.Services.Clipboard.SetText("[GameType \"25\"]\n\n1. 22-18 9-13 *\n");
        app.PressKey(new KeyStroke(KeyCode.V, KeyModifiers.Control));
        RunUntil(app, () => Core(app)?.KeepsUndoHistory == true, 5);
        Settle(app);
        Assert.Equal(CheckersRuleType.Russian, Core(app).GameRule.Type);
        Assert.Equal(2, Turns().Count);
        Assert.True(Map.IsMapActive(Map.BoardScr));
    }

    [Fact]
    public void AGameOpenedFromASetUpPositionIsSavedAtItsFirstMoveAsAGameThatCanBeContinued()
    {
        var folder = NewDataDirectory();
        List<(int Id, int Square, bool King, CheckerColor Color)> left;
        List<string> played;
        using (var app = OpenGame(folder))
        {
            app.Scene.Services.Clipboard.SetText("[GameType \"25\"]\n[SetUp \"1\"]\n[FEN \"W:W21,22,K30:B9,10\"]\n\n1. 22-18 10-15 *\n");
            app.PressKey(new KeyStroke(KeyCode.V, KeyModifiers.Control));
            RunUntil(app, () => Core(app)?.KeepsUndoHistory == true, 5);
            Settle(app);
            RecordReview.Instance.BackToGame();
            Settle(app);
            Assert.Equal(5, Position(Core(app)).Count);
            Assert.Equal(24, Core(app).Checkers.Count);
            PlayWhiteTurn(app);
            UntilWhiteToMove(app);
            left = Position(Core(app));
            played = Turns();
            app.Scene.BroadcastPause(true);
        }

        using var log = Log.Capture();
        using var again = LaunchGame(folder, StartScreen.Continue);
        Assert.DoesNotContain(log.Errors, e => e.Message.Contains("saved game", StringComparison.Ordinal));
        Assert.True(Core(again).IsUserMadeFirstMove is false && again.Objects.Game.IsGameStart);
        Assert.Equal(left, Position(Core(again)));
        Assert.Equal(played, Turns());
        Assert.Contains("[FEN ", GameFiles.RecordText(), StringComparison.Ordinal);
    }
}
