namespace Checkers;

/// <summary>
/// Whole turns played through the rules engine alone: the turns a position allows, a recorded turn played
/// again, and the turns that lead from one position to another. Every step goes through the engine's own
/// choice of a checker and of an offered square, exactly as a tap would, so whatever is accepted here is a
/// turn the game itself would have let a player make.
/// </summary>
public static class TurnReplay
{
    // No capture sequence on 32 squares comes near this; it only keeps a faulty position from running away.
    private const int MaxSteps = 32;

    /// <summary>Every complete turn of the side to move, each with the position it leads to; none when the game is over.</summary>
    public static List<(GameTurn Turn, GamePosition After)> LegalTurns(CheckersRule rule, GamePosition position)
    {
        ArgumentNullException.ThrowIfNull(rule);
        ArgumentNullException.ThrowIfNull(position);
        var turns = new List<(GameTurn, GamePosition)>();
        if (position.End != GameResult.None)
        {
            return turns;
        }

        foreach (var mover in position.Checkers.Where(c => c.Color == position.SideToMove && !c.IsBeat).Select(c => c.Id).ToList())
        {
            var probe = position.ToCore(rule);
            if (probe.GameEnd)
            {
                return turns;
            }

            probe.FindAvailableSquares(mover, false);
            foreach (var target in probe.AllAvailableSquares.Select(s => s.Id).ToList())
            {
                Follow(rule, position, mover, [target], turns);
            }
        }

        return turns;
    }

    /// <summary>
    /// Plays a recorded turn on <paramref name="position"/>: the position after it, or null when the rules do
    /// not allow exactly that turn there (another checker, a square not offered, a sequence cut short or too long).
    /// </summary>
    public static GamePosition? Play(CheckersRule rule, GamePosition position, GameTurn turn)
    {
        ArgumentNullException.ThrowIfNull(position);
        ArgumentNullException.ThrowIfNull(turn);
        return turn.Color == position.SideToMove && PlaySquares(rule, position, turn.CheckerId, turn.Squares, out var captured) is { } after &&
            captured == turn.IsCapture
            ? after
            : null;
    }

    /// <summary>
    /// Plays the checker <paramref name="checkerId"/> of the side to move from the first of
    /// <paramref name="squares"/> through the others, each a step the rules offer, to the end of its turn: the
    /// position after it and whether it captured, or null when the rules do not allow exactly that turn.
    /// </summary>
    public static GamePosition? PlaySquares(CheckersRule rule, GamePosition position, int checkerId, IReadOnlyList<int> squares, out bool captured)
    {
        ArgumentNullException.ThrowIfNull(rule);
        ArgumentNullException.ThrowIfNull(position);
        ArgumentNullException.ThrowIfNull(squares);
        captured = false;
        var core = position.ToCore(rule);
        var mover = core.GetChecker(checkerId);
        var side = position.SideToMove;
        if (core.GameEnd || squares.Count < 2 || mover is null || mover.IsBeat || mover.Color != side || mover.Square.Id != squares[0])
        {
            return null;
        }

        var capturedBefore = core.Checkers.Count(c => c.IsBeat);
        core.FindAvailableSquares(mover.Id, false);
        for (var i = 1; i < squares.Count; i++)
        {
            var turnOver = core.GameEnd || core.CurrentMoveColor != side;
            if (turnOver || !core.AllAvailableSquares.Any(s => s.Id == squares[i]))
            {
                return null;
            }

            core.TryToMoveChecker(squares[i], mover.Id);
        }

        if (!core.GameEnd && core.CurrentMoveColor == side)
        {
            return null;
        }

        captured = core.Checkers.Count(c => c.IsBeat) > capturedBefore;
        return GamePosition.Of(core);
    }

    /// <summary>
    /// The turns, at most <paramref name="maxTurns"/>, that lead from <paramref name="before"/> to a position
    /// with the same board as <paramref name="after"/>; an empty list for the same position, null when no
    /// such turns exist. Both positions are at the start of a turn.
    /// </summary>
    public static List<GameTurn>? Between(CheckersRule rule, GamePosition before, GamePosition after, int maxTurns = 2)
    {
        ArgumentNullException.ThrowIfNull(rule);
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        if (before.IsSameBoard(after))
        {
            return [];
        }

        if (maxTurns <= 0)
        {
            return null;
        }

        foreach (var (turn, next) in LegalTurns(rule, before))
        {
            if (Between(rule, next, after, maxTurns - 1) is { } rest)
            {
                return [turn, .. rest];
            }
        }

        return null;
    }

    private static void Follow(CheckersRule rule, GamePosition start, int mover, List<int> landings, List<(GameTurn, GamePosition)> turns)
    {
        var core = start.ToCore(rule);
        var from = core.GetChecker(mover)!.Square.Id;
        var capturedBefore = core.Checkers.Count(c => c.IsBeat);
        core.FindAvailableSquares(mover, false);
        foreach (var landing in landings)
        {
            core.TryToMoveChecker(landing, mover);
        }

        if (core.GameEnd || core.CurrentMoveColor != start.SideToMove)
        {
            var captured = core.Checkers.Count(c => c.IsBeat) > capturedBefore;
            turns.Add((new GameTurn(start.SideToMove, mover, [from, .. landings], captured), GamePosition.Of(core)));
            return;
        }

        if (landings.Count >= MaxSteps)
        {
            return;
        }

        foreach (var next in core.AllAvailableSquares.Select(s => s.Id).ToList())
        {
            Follow(rule, start, mover, [.. landings, next], turns);
        }
    }
}
