namespace Checkers.Tools.Puzzles;

/// <summary>
/// Plays a puzzle with the expert as White against Black's best defence, the reply the exhaustive solver says
/// holds out longest, and counts White's steps to the win: a correct search needs exactly the puzzle's optimum.
/// Every step of the expert is played through the rules engine and must be one it offers.
/// </summary>
internal static class ExpertPuzzles
{

    /// <summary>White's steps to the win, or why the expert did not win; the longest think; the game as played.</summary>
    public static (int? Steps, string? Problem, TimeSpan LongestThink, List<string> Line) Play(PuzzleFormat entry, CheckersRule rule, float thinkSeconds)
    {
        var line = new List<string>();
        var (steps, problem, longest) = Play(entry, rule, thinkSeconds, line);
        return (steps, problem, longest, line);
    }

    private static (int? Steps, string? Problem, TimeSpan LongestThink) Play(PuzzleFormat entry, CheckersRule rule, float thinkSeconds, List<string> line)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(rule);
        var solver = new PuzzleSolver(rule);
        var (board, problem) = solver.SetUp(entry);
        if (problem is not null)
        {
            return (null, problem, TimeSpan.Zero);
        }

        var searchRules = new RuleChoices(rule);
        var budget = TimeSpan.FromSeconds(thinkSeconds);
        var longest = TimeSpan.Zero;
        var steps = 0;
        var limit = entry.OptimalMoves + 4;
        while (steps <= limit)
        {
            var core = Load(rule, board, CheckerColor.White);
            var result = new ExpertSearch(searchRules, budget, CancellationToken.None).Think(SearchPosition.Of(core));
            if (result is null)
            {
                return (null, "White has no move", longest);
            }

            longest = result.Elapsed > longest ? result.Elapsed : longest;
            var mark = result.Steps[0].Victim >= 0 ? "x" : "-";
            line.Add(solver.SquareName(result.Steps[0].From) + string.Concat(result.Steps.Select(st => mark + solver.SquareName(st.To))));
            core.FindAvailableSquares(core.Squares.First(s => s.Id == result.Steps[0].From).Checker!.Id, false);
            foreach (var step in result.Steps)
            {
                if (!core.AllAvailableSquares.Any(s => s.Id == step.To))
                {
                    return (null, $"the expert chose step {step.From}-{step.To}, which the engine does not offer", longest);
                }

                core.TryToMoveChecker(step.To);
                steps++;
            }

            if (core.GameEnd)
            {
                return core.EndResult == GameResult.Won ? (steps, null, longest) : (null, "White lost", longest);
            }

            if (core.CurrentMoveColor != CheckerColor.Black)
            {
                return (null, "the expert's turn did not end where it planned", longest);
            }

            // Black's best defence: the reply after which White needs the most steps, or one that escapes.
            board = KeyOf(core);
            var left = limit - steps;
            Turn? defence = null;
            var need = -1;
            foreach (var reply in solver.TurnsOf(board, CheckerColor.Black))
            {
                var needed = reply.End == GameResult.Won ? 0 : reply.End == GameResult.Lose ? int.MaxValue : solver.Optimum(reply.Child, left) ?? int.MaxValue;
                if (needed > need)
                {
                    (defence, need) = (reply, needed);
                }
            }

            if (defence is not { } chosen)
            {
                return (null, "Black has no reply and the game goes on", longest);
            }

            if (chosen.End == GameResult.Won)
            {
                return (steps, null, longest);
            }

            if (need == int.MaxValue)
            {
                return (null, $"Black escapes after {steps} White steps", longest);
            }

            line.Add(solver.Describe(chosen));
            board = chosen.Child;
        }

        return (null, $"no win within {limit} White steps", longest);
    }

    private static Core Load(CheckersRule rule, BoardKey board, CheckerColor side)
    {
        var entries = new List<CheckerPositions>();
        Add(entries, board.BlackMen, CheckerColor.Black, false);
        Add(entries, board.BlackKings, CheckerColor.Black, true);
        Add(entries, board.WhiteMen, CheckerColor.White, false);
        Add(entries, board.WhiteKings, CheckerColor.White, true);
        return EngineTurns.Load(rule, entries, side);
    }

    private static void Add(List<CheckerPositions> entries, ulong bits, CheckerColor color, bool king)
    {
        for (; bits != 0; bits &= bits - 1)
        {
            var id = System.Numerics.BitOperations.TrailingZeroCount(bits);
            entries.Add(new CheckerPositions(id + 1, new Position(id % 8, id / 8), false, king, color));
        }
    }

    private static BoardKey KeyOf(Core core)
    {
        var position = SearchPosition.Of(core);
        return new BoardKey(position.White & ~position.Kings, position.White & position.Kings, position.Black & ~position.Kings, position.Black & position.Kings);
    }
}
