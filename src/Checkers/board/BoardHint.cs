using Platform.Engine;

namespace Checkers;

/// <summary>
/// The hint of a one-player game or a puzzle: the move the strongest level would play for the player, searched
/// on a worker thread and marked on its squares like the last move in another colour, until the player moves
/// (or takes a move back) or asks again. It never moves for the player. In a puzzle a hint costs a star, which
/// the control's picture says.
/// </summary>
public sealed class BoardHint : Component
{
    /// <summary>As long as the computer's longest think: the hint shows within about a second.</summary>
    private static readonly TimeSpan Budget = AiExpert.Budget(AiExpert.LongestThinkTime);

    /// <summary>The picture of the control, which shows the star a puzzle's hint costs.</summary>
    public Image? Icon;

    private CancellationTokenSource? _cancel;
    private Task<ExpertResult?>? _search;
    private Core? _core;
    private SearchPosition _position;
    private readonly List<int> _marked = [];

    /// <summary>The squares marked as the hint's move, from its start to its last landing.</summary>
    public IReadOnlyList<int> Marked => _marked;

    /// <summary>A hint is being thought of or shown.</summary>
    public bool IsActive => _search is not null;

    /// <summary>Shows a hint for the player to move, or takes the one shown away.</summary>
    public void Toggle()
    {
        if (IsActive)
        {
            Clear();
            return;
        }

        var game = GameController.Instance;
        if (game?.CoreInstance is not { } core || game.Mode == GameMode.PlayerVsPlayer || !game.IsGameStart || core.GameEnd ||
            core.CurrentMoveColor != core.PlayerColor || core.IsAiMove || core.IsUserMove)
        {
            return;
        }

        _core = core;
        _position = SearchPosition.Of(core);
        var position = _position;
        var rules = new RuleChoices(core.GameRule);
        ulong[] history = [.. core.ExpertHistory];
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        var settings = EngineLevels.Settings(Difficulty.Expert, Budget)!.For(core);
        _search = Task.Run(() => new ExpertSearch(rules, settings, token, history).Think(position), CancellationToken.None);
        if (game.Mode == GameMode.Puzzle && PuzzleController.Instance is { } puzzles && !puzzles.HintTaken)
        {
            puzzles.HintTaken = true;
            Log.Info("A hint was taken: the puzzle earns one star less");
        }
    }

    protected override void Update()
    {
        ShowCost();
        if (_search is null)
        {
            return;
        }

        // The player moved, took a move back, or the game is no longer the one the hint was for.
        var core = GameController.Instance?.CoreInstance;
        if (!ReferenceEquals(core, _core) || core is null || core.GameEnd || SearchPosition.Of(core) != _position)
        {
            Clear();
            return;
        }

        if (_marked.Count > 0 || !_search.IsCompleted)
        {
            return;
        }

        if (_search.IsCompletedSuccessfully && _search.Result is { Steps.Length: > 0 } result)
        {
            _marked.Add(result.Steps[0].From);
            _marked.AddRange(result.Steps.Select(s => s.To));
            Mark(true);
        }
        else if (_search.Exception is { } failure)
        {
            Log.Exception(failure.InnerException ?? failure);
            Clear();
        }
    }

    protected override void OnDestroy() => _cancel?.Cancel();

    private void Clear()
    {
        _cancel?.Cancel();
        _cancel = null;
        _search = null;
        _core = null;
        Mark(false);
        _marked.Clear();
    }

    private void Mark(bool shown)
    {
        var board = BoardController.Instance;
        if (board is null)
        {
            return;
        }

        foreach (var view in board.BlackSquares.Concat(board.WhiteSquares))
        {
            if (view.HintRenderer is { } mark && _marked.Contains(view.Id))
            {
                mark.Enabled = shown;
            }
        }

        SceneObject.Scene.MarkVisualChange();
    }

    private void ShowCost()
    {
        var wanted = GameController.Instance?.Mode == GameMode.Puzzle ? IconArt.IconHintStar : IconArt.IconHint;
        if (Icon is not null && Icon.Sprite != wanted)
        {
            Icon.Sprite = wanted;
            SceneObject.Scene.MarkVisualChange();
        }
    }
}
