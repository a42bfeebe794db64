namespace Checkers;

/// <summary>
/// The draws of the named games: the same position with the same side to move for the third time, the
/// no-progress rules of each game (<see cref="NoProgressRule"/>), and a draw the two sides agree on. A puzzle is never drawn: it is won, or it runs out.
/// </summary>
public sealed partial class Core
{
    // Every position a turn has started from in this game, with the no-progress counts it had, oldest first.
    private readonly List<(ulong Position, int QuietTurns, int BalanceTurns)> _turnStarts = [];
    private int _quietTurns;
    private int _balanceTurns;
    private Material _material;
    private bool _turnMadeProgress;

    /// <summary>
    /// Whether draws end this core's game off the scene too: tools and tests that play whole games ask for
    /// them; the counts of the turns a position allows do not.
    /// </summary>
    public bool DrawsOffScreen { get; set; }

    /// <summary>How the last draw came about; <see cref="DrawReason.None"/> while the game is not drawn.</summary>
    public DrawReason DrawnBy { get; private set; }

    /// <summary>Turns in a row, of both sides, with no capture and no man moved.</summary>
    public int QuietTurns => _quietTurns;

    /// <summary>Turns in a row, of both sides, with the same men and kings on each side: nothing taken and no man crowned.</summary>
    public int BalanceTurns => _balanceTurns;

    /// <summary>The turns of no progress after which the game is drawn: each side's moves of its published rule, counted for both sides.</summary>
    public int QuietTurnsForDraw => 2 * Rules.QuietMoves;

    private bool PlaysDraws => (DrawsOffScreen || !IsOffScreen) && !IsNeverDrawn;

    /// <summary>A puzzle: it is won or it runs out, and no draw rule ends it.</summary>
    public bool IsNeverDrawn => Mode == GameMode.Puzzle || IsPuzzleActive;

    /// <summary>
    /// Ends the game as drawn when both sides agree to it: between two players, or when the computer has
    /// accepted the player's offer. Nothing happens in a puzzle, during a capture or once the game is over.
    /// </summary>
    public bool AgreeDraw()
    {
        if (GameEnd || Mode == GameMode.Puzzle || IsPuzzleActive || IsBeatProcessActive)
        {
            return false;
        }

        EndInDraw(DrawReason.Agreement);
        return true;
    }

    /// <summary>A step of the turn under way: a capture or a man's step is progress.</summary>
    private void NoteStepProgress(bool captured, bool moverWasMan) => _turnMadeProgress |= captured || moverWasMan;

    /// <summary>The turn has passed to the other side: count it and draw the game when a rule says so.</summary>
    private void OnTurnPassed()
    {
        _quietTurns = _turnMadeProgress ? 0 : _quietTurns + 1;
        _turnMadeProgress = false;
        var material = CurrentMaterial();
        _balanceTurns = material == _material ? _balanceTurns + 1 : 0;
        _material = material;
        var position = PositionKey();
        _turnStarts.Add((position, _quietTurns, _balanceTurns));
        if (GameEnd || !PlaysDraws)
        {
            return;
        }

        var seen = 0;
        foreach (var (earlier, _, _) in _turnStarts)
        {
            seen += earlier == position ? 1 : 0;
        }

        if (seen >= 3)
        {
            EndInDraw(DrawReason.Repetition);
        }
        else if (NoProgressRule.Draws(GameRule, material, CurrentMoveColor, _quietTurns, _balanceTurns))
        {
            EndInDraw(DrawReason.NoProgress);
        }
    }

    /// <summary>
    /// A position laid out again: the game goes back to the last time a turn started from it, keeping what
    /// came before (an undo), or starts its count afresh from it (a saved game or a record continued).
    /// </summary>
    private void RewindTurnStarts()
    {
        _turnMadeProgress = false;
        _material = CurrentMaterial();
        var position = PositionKey();
        var last = _turnStarts.FindLastIndex(e => e.Position == position);
        if (last >= 0)
        {
            _quietTurns = _turnStarts[last].QuietTurns;
            _balanceTurns = _turnStarts[last].BalanceTurns;
            _turnStarts.RemoveRange(last + 1, _turnStarts.Count - last - 1);
            return;
        }

        _turnStarts.Clear();
        _quietTurns = 0;
        _balanceTurns = 0;
        _turnStarts.Add((position, 0, 0));
    }

    /// <summary>
    /// A saved game taken up, or a record opened: the positions its undo history keeps, White to move and oldest
    /// first, are the turns it started from before the one laid out, so a repetition or a run of moves without
    /// progress counts on across the break. An undo within the game keeps what it has and takes nothing from here.
    /// </summary>
    public void RememberEarlierTurnStarts(IEnumerable<IReadOnlyList<CheckerPositions>> whiteTurnStarts)
    {
        ArgumentNullException.ThrowIfNull(whiteTurnStarts);
        if (_turnStarts.Count != 1)
        {
            return;
        }

        var earlier = whiteTurnStarts.ToList();
        var current = _turnStarts[0].Position;
        _turnStarts.Clear();
        var quiet = 0;
        var balance = 0;
        for (var i = 0; i < earlier.Count; i++)
        {
            // Between two of White's turns Black made one: two turns, of no progress when no man moved and nothing was taken.
            quiet = i > 0 && SameMenAndCaptures(earlier[i - 1], earlier[i]) ? quiet + 2 : 0;
            balance = i > 0 && MaterialOf(earlier[i - 1]) == MaterialOf(earlier[i]) ? balance + 2 : 0;
            _turnStarts.Add((PositionKey(earlier[i]), quiet, balance));
        }

        // Since White's last turn kept there, White's turn and, with White to move again, Black's.
        var now = _checkersData.Values.Select(static c => new CheckerPositions(c.Id, c.Square.Position, c.IsBeat, c.IsSuperChecker, c.Color)).ToList();
        var since = CurrentMoveColor == CheckerColor.White ? 2 : 1;
        _quietTurns = earlier.Count > 0 && SameMenAndCaptures(earlier[^1], now) ? quiet + since : 0;
        _balanceTurns = earlier.Count > 0 && MaterialOf(earlier[^1]) == _material ? balance + since : 0;
        _turnStarts.Add((current, _quietTurns, _balanceTurns));
    }

    private Material CurrentMaterial() => Material.Count(_checkersData.Values.Select(static c => (c.Color, c.IsSuperChecker, c.IsBeat)));

    private static Material MaterialOf(IEnumerable<CheckerPositions> checkers) =>
        Material.Count(checkers.Select(static c => (c.Color, c.IsSuperChecker, c.IsBeat)));

    private static bool SameMenAndCaptures(IReadOnlyList<CheckerPositions> before, IReadOnlyList<CheckerPositions> after)
    {
        static string Men(IReadOnlyList<CheckerPositions> checkers) => string.Join(',', checkers
            .Where(static c => c.IsBeat || !c.IsSuperChecker)
            .Select(static c => c.IsBeat ? $"{c.Id}x" : $"{c.Id}@{c.Pos.X},{c.Pos.Y}")
            .Order(StringComparer.Ordinal));
        return Men(before) == Men(after);
    }

    /// <summary>A new game: the first position is the first turn's start.</summary>
    private void StartTurnStarts()
    {
        _turnStarts.Clear();
        _quietTurns = 0;
        _balanceTurns = 0;
        _material = CurrentMaterial();
        _turnMadeProgress = false;
        DrawnBy = DrawReason.None;
        _turnStarts.Add((PositionKey(), 0, 0));
    }

    private void EndInDraw(DrawReason reason)
    {
        DrawnBy = reason;
        OccurGameEndActions(GameResult.Draw, false);
    }
}
