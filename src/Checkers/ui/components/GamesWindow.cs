using System.Globalization;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The game's own games window: the games saved in the data folder and the files opened lately, newest first,
/// each with its date, rules, players, result and move count, opened by a click or by Enter on the row chosen
/// with the arrow keys; a path typed or pasted opens that file. A file of several games lists its games to
/// choose one; the close control (and Escape) goes back from there to the files, then closes the window.
/// The window closes when a game opens, whichever way it was opened.
/// </summary>
public sealed class GamesWindow : Singleton<GamesWindow>, IScrollHandler
{
    private const string Separator = " · ";

    // The characters a row's line holds at its sizes of text.
    private const int TitleLength = 38;
    private const int DetailsLength = 56;
    private const int PathLength = 40;

    private static readonly KeyStroke PasteKey = new(KeyCode.V, KeyModifiers.Control);

    /// <summary>Everything the window shows; hidden while it is closed.</summary>
    public SceneObject Shown = null!;

    public Text Title = null!;
    public Text PathText = null!;
    public Text EmptyText = null!;
    public Color PathColor;
    public Color HintColor;
    public Color RowColor;
    public Color ChosenRowColor;
    public List<GamesRowView> Rows = [];

    private readonly List<Item> _items = [];
    private (string Source, Func<TextReader> Reopen)? _inside;
    private int _first;
    private int _chosen;
    private string _path = string.Empty;
    private bool _popUpBefore;
    private bool _pasting;
    private string _title = string.Empty;

    // Counts the listings begun: one that comes after the window closed or listed again is dropped.
    private int _listing;
    private bool _listed;

    public bool IsOpen => Shown.ActiveSelf;

    /// <summary>
    /// Opens the window on the files: those of the games folder and those opened lately. They are read off the
    /// frames (a folder may hold large collections), the window saying so until their list has come.
    /// </summary>
    public void Open()
    {
        var services = SceneObject.Scene.Services;
        _inside = null;
        _items.Clear();
        _listed = false;
        var listing = ++_listing;
        Show(Localized(LabelIds.GamesTitle));
        var recent = GameShelf.Recent(services.Store);
        GameTasks.Run(() => List(listing, services.DataDirectory, recent));
    }

    /// <summary>Whether the window waits for the files' list or for a file it opens.</summary>
    public bool IsReading => IsOpen && (!_listed || GameFiles.Instance.Reading is not null);

    /// <summary>Opens the window on the games of one file or text, to choose one.</summary>
    public void ShowGames(string source, IReadOnlyList<PdnEntry> games, Func<TextReader> reopen, DateTime written)
    {
        ArgumentNullException.ThrowIfNull(games);
        _inside = (source, reopen);
        _listing++;
        _listed = true;
        _items.Clear();
        _items.AddRange(games.Select(g => ItemOf(g, written, null)));
        Show(Localized(LabelIds.ChooseGame));
    }

    public void Close()
    {
        _listing++;
        if (IsOpen)
        {
            Shown.SetActive(false);
            _items.Clear();
            _inside = null;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    /// <summary>The close control: from a file's games back to the files, else the window closes.</summary>
    public void Back()
    {
        if (_inside is not null)
        {
            Open();
        }
        else
        {
            Close();
        }
    }

    /// <summary>Opens what the row of that place in the list shows.</summary>
    public void Choose(int row)
    {
        var index = _first + row;
        if (index < 0 || index >= _items.Count || GameFiles.Instance.Reading is not null)
        {
            return;
        }

        _chosen = index;
        var item = _items[index];
        var files = GameFiles.Instance;
        if (_inside is { } inside && item.Entry is { } entry)
        {
            GameTasks.Run(() => files.OpenGame(entry, inside.Source, inside.Reopen, () => IsOpen));
        }
        else if (item.Path is { } path && item.Games is { } games)
        {
            ShowGames(path, games.Games, () => GameShelf.OpenReader(path), File.GetLastWriteTimeUtc(path));
        }
        else if (item.Path is { } single)
        {
            GameTasks.Run(() => files.OpenFile(single, () => IsOpen));
        }

        if (IsOpen)
        {
            ShowRows();
        }
    }

    public async void OpenTypedPath()
    {
        var path = ExpandHome(_path.Trim());
        if (path.Length == 0 || GameFiles.Instance.Reading is not null)
        {
            return;
        }

        if (await GameFiles.Instance.OpenFile(path, () => IsOpen))
        {
            _path = string.Empty;
        }

        ShowPath();
    }

    public void OnScroll(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        MoveFirst(_first - (int)MathF.Round(data.ScrollDelta.Y));
    }

    protected override void Update()
    {
        ShowTitle();
        var popUp = SceneObject.Scene.FindFirst<AlertPopUpController>() is not null;
        var keysFree = IsOpen && !popUp && !_popUpBefore;
        _popUpBefore = popUp;
        if (!keysFree)
        {
            return;
        }

        var keys = SceneObject.Scene.Services.Keys;
        if (keys.Typed.Length > 0)
        {
            _path += new string([.. keys.Typed.Where(static c => !char.IsControl(c))]);
            ShowPath();
        }

        if (keys.Pressed.Count == 0)
        {
            return;
        }

        if (Keyboard.WasPressed(KeyCode.Backspace) && _path.Length > 0)
        {
            _path = _path[..^1];
            ShowPath();
        }
        else if (Keyboard.WasPressed(PasteKey) && !_pasting)
        {
            Paste();
        }
        else if (Keyboard.WasPressed(KeyCode.Enter))
        {
            if (_path.Trim().Length > 0)
            {
                OpenTypedPath();
            }
            else
            {
                Choose(_chosen - _first);
            }
        }
        else if (Keyboard.WasPressed(KeyCode.Down) || Keyboard.WasPressed(KeyCode.Up) || Keyboard.WasPressed(KeyCode.PageDown) || Keyboard.WasPressed(KeyCode.PageUp))
        {
            var step = Keyboard.WasPressed(KeyCode.Down) ? 1 : Keyboard.WasPressed(KeyCode.Up) ? -1 : Keyboard.WasPressed(KeyCode.PageDown) ? Rows.Count : -Rows.Count;
            _chosen = Math.Clamp(_chosen + step, 0, Math.Max(0, _items.Count - 1));
            MoveFirst(_chosen < _first ? _chosen : _chosen >= _first + Rows.Count ? _chosen - Rows.Count + 1 : _first);
        }
    }

    /// <summary>
    /// A path pasted goes into the path's line; a game record pasted is opened. The clipboard is another
    /// program's: its text is awaited while the frames go on.
    /// </summary>
    private async void Paste()
    {
        _pasting = true;
        try
        {
            var pasted = await GameFiles.ClipboardText(SceneObject.Scene.Services);
            if (!IsOpen || string.IsNullOrEmpty(pasted))
            {
                return;
            }

            var text = pasted.Trim();
            if (text.Contains('\n', StringComparison.Ordinal) || text.StartsWith('['))
            {
                await GameFiles.Instance.OpenText(pasted, "from the clipboard", () => IsOpen);
                return;
            }

            _path += text;
            ShowPath();
        }
        finally
        {
            _pasting = false;
        }
    }

    private async Task List(int listing, string dataDirectory, List<string> recent)
    {
        var files = await Task.Run(() => GameShelf.Files(dataDirectory, recent));
        if (listing != _listing || !IsOpen)
        {
            return;
        }

        foreach (var file in files)
        {
            _items.Add(file.Games.Games.Count == 1
                ? ItemOf(file.Games.Games[0], file.Written, file.Path)
                : new Item(Shortened(Path.GetFileName(file.Path), TitleLength), Details(Format(LabelIds.GamesInFile, file.Games.Games.Count), Day(file.Written)), file.Path, null, file.Games));
        }

        _listed = true;
        ShowRows();
    }

    /// <summary>The window's title, or what it is reading while it reads.</summary>
    private void ShowTitle()
    {
        if (!IsOpen)
        {
            return;
        }

        var reading = GameFiles.Instance.Reading ?? (_listed ? null : GameFiles.GamesFolder + "/");
        var title = reading is null ? _title : string.Format(CultureInfo.CurrentCulture, Localized(LabelIds.GamesReading), Shortened(reading, PathLength));
        if (Title.Content != title)
        {
            Title.Content = title;
            SceneObject.Scene.MarkVisualChange();
        }
    }

    private void Show(string title)
    {
        _title = title;
        Title.Content = title;
        _first = 0;
        _chosen = 0;
        Shown.SetActive(true);
        ShowPath();
        ShowRows();
    }

    private void MoveFirst(int first)
    {
        first = Math.Clamp(first, 0, Math.Max(0, _items.Count - Rows.Count));
        _chosen = Math.Clamp(_chosen, first, Math.Max(first, Math.Min(_items.Count - 1, first + Rows.Count - 1)));
        _first = first;
        ShowRows();
    }

    private void ShowRows()
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var index = _first + i;
            var shown = index < _items.Count;
            row.Button.SceneObject.SetActive(shown);
            if (shown)
            {
                row.Title.Content = _items[index].Title;
                row.Details.Content = _items[index].Details;
                row.Background.Color = index == _chosen ? ChosenRowColor : RowColor;
            }
        }

        EmptyText.SceneObject.SetActive(_items.Count == 0 && _listed);
        SceneObject.Scene.MarkVisualChange();
    }

    private void ShowPath()
    {
        // A long path shows its end, where the file's name is.
        PathText.Content = _path.Length == 0 ? Localized(LabelIds.GamesPathHint) : _path.Length <= PathLength ? _path : string.Concat("…", _path.AsSpan(_path.Length - PathLength + 1));
        PathText.Color = _path.Length > 0 ? PathColor : HintColor;
        SceneObject.Scene.MarkVisualChange();
    }

    /// <summary>A game's row: its players (or its event, or the file's name), then its date, rules, result, moves and event.</summary>
    private static Item ItemOf(PdnEntry game, DateTime written, string? path)
    {
        var players = Known(game.White) is null && Known(game.Black) is null ? null : $"{Known(game.White) ?? "?"} – {Known(game.Black) ?? "?"}";
        var title = players ?? Known(game.Event) ?? (path is null ? string.Create(CultureInfo.InvariantCulture, $"#{game.Number}") : Path.GetFileName(path));
        var rules = PdnConvention.RuleTypeOf(game.GameType, game.Rules is not null) is { } type ? RuleName(type) : game.GameType ?? string.Empty;
        var date = game.Date is { } tagged && tagged.Any(char.IsAsciiDigit) ? tagged : Day(written);
        var occasion = players is null ? string.Empty : Known(game.Event) ?? string.Empty;
        return new Item(Shortened(title, TitleLength), Details(date, rules, game.Result ?? "*", Format(LabelIds.GameMoveCount, (game.Turns + 1) / 2), occasion), path, game, null);
    }

    private static string Details(params string[] parts) => Shortened(string.Join(Separator, parts.Where(static p => p.Length > 0)), DetailsLength);

    /// <summary>A row holds one line of each: what would run past its end is cut with an ellipsis.</summary>
    private static string Shortened(string text, int length) => text.Length <= length ? text : string.Concat(text.AsSpan(0, length - 1), "…");

    private static string? Known(string? tag) => string.IsNullOrWhiteSpace(tag) || tag.Trim() == "?" ? null : tag.Trim();

    private static string Day(DateTime written) => written.ToLocalTime().ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);

    private static string RuleName(CheckersRuleType type)
    {
        var rules = GameRulesController.Instance.RulesContainer;
        var rule = type == CheckersRuleType.Custom ? rules.CustomRule : rules.Rules.Find(r => r.Type == type);
        return rule is null ? type.ToString() : GameRulesController.Instance.GetRuleLabel(rule);
    }

    private static string ExpandHome(string path) =>
        path == "~" || path.StartsWith("~/", StringComparison.Ordinal)
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + path[1..]
            : path;

    private static string Format(string id, int count) => string.Format(CultureInfo.CurrentCulture, Localized(id), count);

    private static string Localized(string id) => LocalizationManager.Instance.GetDataById(id) ?? id;

    /// <summary>One row's content: a game (with its file at the top level), or a file of several games.</summary>
    private sealed record Item(string Title, string Details, string? Path, PdnEntry? Entry, PdnCollection? Games);
}
