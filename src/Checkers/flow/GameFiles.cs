using System.Globalization;
using System.Text;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The game as a file of its own: saved as a PDN record into the data folder's games folder (the side
/// panel's control and Ctrl+S), copied as text (Ctrl+C), and a record opened from a file given on the
/// command line or dropped onto the window, or from text pasted with Ctrl+V. A record that cannot be
/// opened is refused with a window naming its first bad line, and the game in progress goes on.
/// </summary>
public sealed class GameFiles : Singleton<GameFiles>
{
    public const string GamesFolder = "games";

    private const long BytesInMegabyte = 1024 * 1024;

    // A path breaks onto a new line at a folder's end past this many characters, so a window can wrap it.
    private const int PathLineLength = 28;

    public static readonly KeyStroke SaveKey = new(KeyCode.S, KeyModifiers.Control);
    public static readonly KeyStroke CopyKey = new(KeyCode.C, KeyModifiers.Control);
    public static readonly KeyStroke PasteKey = new(KeyCode.V, KeyModifiers.Control);
    public static readonly KeyStroke OpenKey = new(KeyCode.O, KeyModifiers.Control);

    /// <summary>A record to open once the first screen is up, from the command line.</summary>
    public string? PendingPath;

    // A paste waits for the clipboard's answer; another Ctrl+V meanwhile asks nothing more.
    private bool _pasting;

    // The desktop's chooser is open: another Ctrl+O meanwhile opens nothing more.
    private bool _choosing;

    /// <summary>The name of the file being read off the frames, or null while none is.</summary>
    public string? Reading { get; private set; }

    private HostServices Services => SceneObject.Scene.Services;

    /// <summary>The PDN text of the game on the board.</summary>
    public static string RecordText() => PdnWriter.Write(MoveHistory.Instance.ToRecord(DateTime.Now));

    /// <summary>Writes the game into the games folder under the date and time, and says where; returns the path, or null when it could not be written.</summary>
    public string? SaveGame()
    {
        var now = DateTime.Now;
        return SaveRecord(MoveHistory.Instance.ToRecord(now), now);
    }

    /// <summary>Writes a record into the games folder under the time given, and says where; returns the path, or null when it could not be written.</summary>
    public string? SaveRecord(GameRecord record, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(record);
        var folder = Path.Combine(Services.DataDirectory, GamesFolder);
        try
        {
            Directory.CreateDirectory(folder);
            var name = now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, name + ".pdn");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}_{n}.pdn"));
            }

            // Written whole under another name first, so a file of that name is never half a game.
            // Under a name of its own, created new: nothing planted under a name is written through.
            var partial = $"{path}.{Guid.NewGuid():N}.part";
            using (var stream = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(false).GetBytes(PdnWriter.Write(record)));
            }

            File.Move(partial, path);
            Log.Info($"The game is saved in {path}");
            Say(LabelIds.GameSavedIn, Breakable(path));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The game could not be saved in {folder}: {e.Message}");
            Say(LabelIds.GameNotSaved, e.Message);
            return null;
        }
    }

    public void CopyGame()
    {
        Services.Clipboard.SetText(RecordText());
        Say(LabelIds.GameCopied);
    }

    /// <summary>
    /// Opens the record in a file: only an ordinary file, read as it is needed up to the size of a large
    /// collection; a file of several games lists them to choose one. A file that cannot be read or opened is
    /// refused, and the game goes on. The file is read off the frames (a large collection takes a while), and
    /// what it holds is shown when it has come, unless <paramref name="stillWanted"/> says the player has
    /// moved on meanwhile.
    /// </summary>
    public async Task<bool> OpenFile(string path, Func<bool>? stillWanted = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        PdnCollection games;
        DateTime written;
        try
        {
            (games, written) = await ReadOffFrames(Path.GetFileName(path), () =>
            {
                using var reader = GameShelf.OpenReader(path);
                return (PdnCollection.Scan(reader), File.GetLastWriteTimeUtc(path));
            });
        }
        catch (FileTooLargeException e)
        {
            Log.Error($"The game record {path} is refused: {e.Message}");
            Say(LabelIds.GameFileTooLarge, (PdnCollection.MaxBytes / BytesInMegabyte).ToString(CultureInfo.CurrentCulture));
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The game record {path} cannot be read: {e.Message}");
            Say(LabelIds.GameFileUnreadable, e.Message);
            return false;
        }

        GameShelf.Remember(Services.Store, path);
        if (MovedOn(stillWanted, $"The game record {path}"))
        {
            return false;
        }

        return OpenCollection(games, path, () => GameShelf.OpenReader(path), written);
    }

    /// <summary>
    /// Opens a record's text as a one-player game at its last position; a bad record is refused with its first
    /// bad line. A pasted collection can be as long as a file, so it is scanned off the frames as a file is, and
    /// opened only if <paramref name="stillWanted"/> says the player is still where it was pasted.
    /// </summary>
    public async Task<bool> OpenText(string text, string source, Func<bool>? stillWanted = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var games = await ReadOffFrames(source, () =>
        {
            using var reader = new StringReader(text);
            return PdnCollection.Scan(reader);
        });
        if (MovedOn(stillWanted, $"The game record {source}"))
        {
            return false;
        }

        return OpenCollection(games, source, () => new StringReader(text), DateTime.UtcNow);
    }

    /// <summary>
    /// Opens one game of a file or text read before, by reading its lines again; a fault is named by its line
    /// in the whole file.
    /// </summary>
    public async Task<bool> OpenGame(PdnEntry entry, string source, Func<TextReader> reopen, Func<bool>? stillWanted = null)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(reopen);
        string? text;
        try
        {
            // The last game of a large collection lies far into the file.
            text = await ReadOffFrames(source, () =>
            {
                using var reader = reopen();
                return PdnCollection.ReadGame(reader, entry);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The game record {source} cannot be read: {e.Message}");
            Say(LabelIds.GameFileUnreadable, e.Message);
            return false;
        }

        if (MovedOn(stillWanted, $"A game of {source}"))
        {
            return false;
        }

        return OpenGameText(text, entry, source);
    }

    /// <summary>Reads a record on a worker, <see cref="Reading"/> naming it meanwhile.</summary>
    private async Task<T> ReadOffFrames<T>(string reading, Func<T> read)
    {
        Reading = reading;
        try
        {
            return await Task.Run(read);
        }
        finally
        {
            Reading = null;
        }
    }

    /// <summary>Whether the player moved on while <paramref name="what"/> was read, so that it is not opened (the log says so).</summary>
    private static bool MovedOn(Func<bool>? stillWanted, string what)
    {
        if (stillWanted is null || stillWanted())
        {
            return false;
        }

        Log.Info($"{what} was read after the player moved on; it is not opened");
        return true;
    }

    /// <summary>Opens the one game of a file or text, or lists its games in the games window to choose one.</summary>
    private bool OpenCollection(PdnCollection games, string source, Func<TextReader> reopen, DateTime written)
    {
        if (games.Games.Count <= 1)
        {
            return OpenGameText(games.Games.Count == 0 ? string.Empty : games.FirstText, games.Games.Count == 0 ? null : games.Games[0], source);
        }

        Log.Info($"The game record {source} holds {games.Games.Count} games, listed to choose one");
        GamesWindow.Instance.ShowGames(source, games.Games, reopen, written);
        return true;
    }

    /// <summary>Opens one game's text; null stands for a game longer than a record is read for.</summary>
    private bool OpenGameText(string? text, PdnEntry? entry, string source)
    {
        var below = entry is null ? 0 : entry.FirstLine - 1;
        PdnGame? opened = null;
        var problem = text is null
            ? new PdnProblem(PdnProblemKind.TooLarge, 1, string.Create(CultureInfo.InvariantCulture, $"the game is longer than {PdnReader.MaxLength / 1024} KB"))
            : PdnReader.TryRead(text, GameRulesController.Instance.RulesContainer, out opened, out var read) ? null : read;
        if (problem is not null || opened is null)
        {
            problem = problem!.Below(below);
            Log.Error($"The game record {source} is refused: {problem}");
            var kind = Localized(problem.Kind switch
            {
                PdnProblemKind.TooLarge => LabelIds.GameTooLarge,
                PdnProblemKind.UnknownGameType => LabelIds.GameRulesUnknown,
                PdnProblemKind.BadPosition => LabelIds.GameBadPosition,
                PdnProblemKind.IllegalMove => LabelIds.GameIllegalMove,
                _ => LabelIds.GameNotPdn,
            });
            var line = problem.Line.ToString(CultureInfo.InvariantCulture);
            if (problem.Token is { } token)
            {
                Say(LabelIds.GameNotOpenedAt, line, kind, token);
            }
            else
            {
                Say(LabelIds.GameNotOpened, line, kind);
            }

            return false;
        }

        Log.Info($"Opening the game record {source}");
        GamesWindow.Instance.Close();
        GameController.Instance.OpenRecord(opened);
        return true;
    }

    protected override void Update()
    {
        if (PendingPath is { } pending && GameController.Instance.Map is { ActiveMap: not null })
        {
            PendingPath = null;
            GameTasks.Run(() => OpenFile(pending));
        }

        foreach (var dropped in Services.TakeDroppedFiles())
        {
            if (Reading is null && (IsMenuOrBoardInFront(board: false) || (GamesWindow.Instance.IsOpen && SceneObject.Scene.FindFirst<AlertPopUpController>() is null)))
            {
                var fromWindow = GamesWindow.Instance.IsOpen;
                GameTasks.Run(() => OpenFile(dropped, () => fromWindow ? GamesWindow.Instance.IsOpen : IsMenuOrBoardInFront(board: false)));
                break;
            }

            Log.Info(Reading is null ? $"A file dropped while a window is open is not opened: {dropped}" : $"A file dropped while another is read is not opened: {dropped}");
        }

        if (Services.Keys.Pressed.Count == 0)
        {
            return;
        }

        if (Keyboard.WasPressed(SaveKey) && IsMenuOrBoardInFront(board: true))
        {
            SaveGame();
        }
        else if (Keyboard.WasPressed(CopyKey) && IsMenuOrBoardInFront(board: true))
        {
            CopyGame();
        }
        else if (Keyboard.WasPressed(PasteKey) && IsMenuOrBoardInFront(board: false) && !_pasting)
        {
            Paste();
        }
        else if (Keyboard.WasPressed(OpenKey) && IsMenuOrBoardInFront(board: false) && !_choosing)
        {
            GameTasks.Run(ChooseFile);
        }
    }

    /// <summary>
    /// Ctrl+O: the desktop's own file chooser where it has one, the frames going on while it is open, and the file
    /// chosen opened as any file is; the games window where the desktop has none or its chooser fails.
    /// </summary>
    private async Task ChooseFile()
    {
        if (Services.FileChooser is not { IsAvailable: true } chooser)
        {
            GamesWindow.Instance.Open();
            return;
        }

        _choosing = true;
        FileChoice choice;
        try
        {
            choice = await chooser.ChooseFile(Localized(LabelIds.OpenGame), Localized(LabelIds.GameFilesFilter), "*.pdn");
        }
        finally
        {
            _choosing = false;
        }

        if (!IsMenuOrBoardInFront(board: false))
        {
            Log.Info("The desktop's file chooser answered while a window was open; nothing is opened");
        }
        else if (choice is { Outcome: FileChoiceOutcome.Chosen, Path: { } path })
        {
            await OpenFile(path, () => IsMenuOrBoardInFront(board: false));
        }
        else if (choice.Outcome == FileChoiceOutcome.Cancelled)
        {
            Log.Info("The desktop's file chooser was closed without a file");
        }
        else
        {
            GamesWindow.Instance.Open();
        }
    }

    /// <summary>
    /// Opens the clipboard's text once it has come, the frames going on meanwhile: the desktop's clipboard is
    /// another program's, which may take its time or never answer. When nothing came the game says so.
    /// </summary>
    private async void Paste()
    {
        // Held until the pasted record is open, so a second Ctrl+V does not scan the same text twice.
        _pasting = true;
        try
        {
            var pasted = await ClipboardText(Services);

            // Only where it was asked for: a window opened meanwhile keeps what it shows.
            if (!IsMenuOrBoardInFront(board: false))
            {
                Log.Info("The clipboard's text came while a window was open; it is not opened");
            }
            else if (pasted is null)
            {
                Log.Info("Nothing came from the clipboard");
                Say(LabelIds.NothingPasted);
            }
            else
            {
                await OpenText(pasted, "from the clipboard", () => IsMenuOrBoardInFront(board: false));
            }
        }
        finally
        {
            _pasting = false;
        }
    }

    /// <summary>The clipboard's text, or null when none came or reading it failed (which the log tells).</summary>
    internal static async Task<string?> ClipboardText(HostServices services)
    {
        try
        {
            return await services.Clipboard.GetTextAsync();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    /// <summary>
    /// Whether the board (or, unless <paramref name="board"/>, the main menu; with it, the result over a finished
    /// game's board) is the screen the player is using, with no window or message above it: these keys stand for
    /// the board's own controls.
    /// </summary>
    private bool IsMenuOrBoardInFront(bool board)
    {
        if (GameController.Instance.Map is not { } map || SceneObject.Scene.FindFirst<AlertPopUpController>() is not null || GamesWindow.Instance.IsOpen)
        {
            return false;
        }

        // The result of a game stands over its board, and the game is still the one these keys would keep.
        var game = GameController.Instance.CoreInstance is not null;
        return (game && (map.IsMapActive(map.BoardScr) || (board && map.IsMapActive(map.ResultsScr)))) || (!board && map.IsMapActive(map.MainScr));
    }

    private static void Say(string id, params string[] values)
    {
        var text = Localized(id);
        AlertPopUpController.ShowAlertPopUp(values.Length == 0 ? text : string.Format(CultureInfo.CurrentCulture, text, values));
    }

    private static string Localized(string id) => LocalizationManager.Instance.GetDataById(id) ?? id;

    /// <summary>The path with a line break after a folder wherever a line would grow long: a window wraps only at spaces.</summary>
    private static string Breakable(string path)
    {
        var text = new StringBuilder();
        var line = 0;
        var parts = path.Split(Path.DirectorySeparatorChar);
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];

            // The root's part is empty, but its separator is still the path's first character.
            if (i > 0)
            {
                text.Append(Path.DirectorySeparatorChar);
                line++;
            }

            if (line > 0 && line + part.Length > PathLineLength)
            {
                text.Append('\n');
                line = 0;
            }

            text.Append(part);
            line += part.Length;
        }

        return text.ToString();
    }
}
