namespace Checkers.Tools;

/// <summary>
/// Counts turns on the expert's compact search board, as <see cref="Perft"/> counts them on the rules engine:
/// the deep counts of <c>perft --fast</c>, and the half of <c>search-check</c>'s comparison the search board gives.
/// </summary>
internal static class SearchBoardPerft
{
    /// <summary>
    /// Counts the turns to <paramref name="depth"/> as the published tables do, a turn once whatever way its capture
    /// took to the same end (with <paramref name="distinct"/>), or each sequence of steps once.
    /// </summary>
    public static long Count(SearchBoard board, in SearchPosition position, int depth, bool distinct)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (!distinct || depth <= 0 || position.End != GameResult.None)
        {
            return Count(board, position, depth);
        }

        var turns = new List<SearchTurn>();
        board.Turns(position, turns, distinct: true, withSteps: false);
        if (depth == 1)
        {
            return turns.Count;
        }

        long total = 0;
        foreach (var turn in turns)
        {
            total += Count(board, turn.Child, depth - 1, distinct: true);
        }

        return total;
    }

    /// <summary>Counts every turn to <paramref name="depth"/>, each sequence of steps once.</summary>
    private static long Count(SearchBoard board, in SearchPosition position, int depth)
    {
        if (depth <= 0)
        {
            return 1;
        }

        if (position.End != GameResult.None)
        {
            return 0;
        }

        Span<SearchStep> steps = stackalloc SearchStep[128];
        var count = board.FirstSteps(position, steps);
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            total += Follow(board, position.WhiteToMove, board.Play(position, steps[i]), depth);
        }

        return total;
    }

    /// <summary>The steps of one turn under way, each of its sequences counted once it passes to the other side.</summary>
    private static long Follow(SearchBoard board, bool side, in SearchPosition position, int depth)
    {
        if (position.End != GameResult.None || position.WhiteToMove != side)
        {
            return Count(board, position, depth - 1);
        }

        Span<SearchStep> steps = stackalloc SearchStep[32];
        var count = board.FirstSteps(position, steps);
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            total += Follow(board, side, board.Play(position, steps[i]), depth);
        }

        return total;
    }
}
