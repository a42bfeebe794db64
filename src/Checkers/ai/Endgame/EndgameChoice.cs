namespace Checkers;

/// <summary>
/// The expert's turn where the endgame tables hold every position its turns lead to. A win is played by the
/// turn that ends it in the fewest steps among those the game's counts still leave time for (the tables' turns
/// to the next conversion within what the counts have left); a drawn position by a turn that keeps the draw,
/// the one leaving the other side most ways to go wrong; a lost one by the turn that holds out longest.
/// </summary>
internal static class EndgameChoice
{
    public static ExpertResult? Choose(EndgameTables tables, SearchBoard board, in SearchPosition root, List<SearchTurn> turns, DrawCounts counts, TimeSpan elapsed)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(turns);
        var rule = new CheckersRule { Type = tables.RuleType };
        var options = new List<Option>(turns.Count);
        foreach (var turn in turns)
        {
            var child = turn.Child;
            if (child.End != GameResult.None)
            {
                options.Add(new Option(turn, 1, turn.StepCount, 0, true));
                continue;
            }

            if (!tables.TryProbe(child, out var value))
            {
                return null;
            }

            // The child's value is the other side's: its loss is the expert's win.
            var safe = value.IsLoss && HasTime(rule, child, value.Conversion, counts.After(root, child));
            options.Add(new Option(turn, -value.Outcome, value.IsLoss ? turn.StepCount + value.Steps : value.Steps, value.Conversion, safe));
        }

        Option best;
        if (options.Any(o => o.Outcome > 0))
        {
            // A win the counts would cut short is still the best try when no other is left.
            best = options.Where(o => o.Outcome > 0 && o.Safe).MinBy(o => (o.Steps, o.Conversion)) ??
                options.Where(o => o.Outcome > 0).MinBy(o => o.Conversion)!;
        }
        else if (options.Any(o => o.Outcome == 0))
        {
            var drawing = options.Where(o => o.Outcome == 0).ToList();
            best = drawing.MaxBy(o => LosingReplies(tables, board, o.Turn.Child))!;
        }
        else
        {
            best = options.MaxBy(o => (o.Steps, o.Conversion))!;
        }

        var score = best.Outcome > 0 ? ExpertSearch.Mate - best.Steps : best.Outcome < 0 ? -(ExpertSearch.Mate - best.Steps) : 0;
        return new ExpertResult(best.Turn.Steps!, score, 1, options.Count, elapsed);
    }

    /// <summary>
    /// Whether the conversion <paramref name="conversion"/> turns after <paramref name="child"/> comes before the
    /// rule set's counts, as they stand there, draw the game.
    /// </summary>
    private static bool HasTime(CheckersRule rule, in SearchPosition child, int conversion, DrawCounts counts)
    {
        var material = EndgameIndex.MaterialOf(child);
        for (var turn = 0; turn < conversion; turn++)
        {
            var whiteToMove = child.WhiteToMove == (turn % 2 == 0);
            if (NoProgressRule.Draws(rule, material, whiteToMove ? CheckerColor.White : CheckerColor.Black, counts.QuietTurns + turn, counts.BalanceTurns + turn))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The other side's turns from <paramref name="position"/> that lose by the tables.</summary>
    private static int LosingReplies(EndgameTables tables, SearchBoard board, in SearchPosition position)
    {
        var replies = new List<SearchTurn>();
        board.Turns(position, replies, distinct: true, withSteps: false);
        return replies.Count(r => r.Child.End == GameResult.None && tables.TryProbe(r.Child, out var value) && value.IsWin);
    }

    private sealed record Option(SearchTurn Turn, int Outcome, int Steps, int Conversion, bool Safe);
}
