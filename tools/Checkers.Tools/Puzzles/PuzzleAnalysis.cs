namespace Checkers.Tools.Puzzles;

/// <summary>
/// What a puzzle is like under every shipped rule set at once: the figures a player meets, each taken at its
/// worst over the rule sets (the most winning first turns, the fewest legal ones), and the ideas the winning
/// line shows under all of them.
/// </summary>
internal sealed record PuzzleAnalysis(
    PuzzleFormat Entry,
    int? Optimum,
    string? Problem,
    int WinningFirstTurns,
    int LegalFirstTurns,
    bool ForcedFirstCapture,
    PuzzleIdeas Ideas,
    int Difficulty,
    string Line)
{
    public int WhiteCount => Entry.WhitePositions.Count;

    public int BlackCount => Entry.BlackPositions.Count;

    /// <summary>Black has at least three checkers and at most one fewer than White.</summary>
    public bool CloseMaterial => BlackCount >= 3 && BlackCount >= WhiteCount - 1;

    public bool IsProved => Problem is null && Optimum == Entry.OptimalMoves;

    /// <summary>
    /// Works the entry out under every rule set, searching at most <paramref name="maxSteps"/> White steps; with
    /// <paramref name="expansionLimit"/> a search that grows past it gives up (<see cref="SearchTooLargeException"/>).
    /// A position without a common optimum gets a <see cref="Problem"/> and no further figures.
    /// </summary>
    /// <remarks>
    /// A generator passes <paramref name="puzzlesOnly"/> to stop at the first figure that rules the position out
    /// as a puzzle (a gift of a start, more than two winning first turns), before the costlier searches.
    /// </remarks>
    public static PuzzleAnalysis Of(PuzzleFormat entry, IReadOnlyList<CheckersRule> rules, int maxSteps, long? expansionLimit = null, bool puzzlesOnly = false)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(rules);
        var solvers = new List<(PuzzleSolver Solver, BoardKey Start)>();
        var legal = int.MaxValue;
        var forced = false;
        foreach (var rule in rules)
        {
            var solver = new PuzzleSolver(rule) { ExpansionLimit = expansionLimit };
            var (start, problem) = solver.SetUp(entry);
            if (problem is not null)
            {
                return Failed(entry, null, $"under {rule.Label} rules: {problem}");
            }

            var turns = solver.TurnsOf(start, CheckerColor.White);
            legal = Math.Min(legal, turns.Length);
            forced |= turns.Any(t => t.Captures);
            solvers.Add((solver, start));
            if (puzzlesOnly && (legal < 3 || forced))
            {
                return Failed(entry, null, "a gift of a start") with { LegalFirstTurns = legal, ForcedFirstCapture = forced };
            }
        }

        // The cheap figures first: a generator throws most positions away on them before any deep search.
        int? optimum = null;
        foreach (var (solver, start) in solvers)
        {
            var found = optimum is null ? solver.Optimum(start, maxSteps) :
                solver.WhiteWins(start, optimum.Value) && !solver.WhiteWins(start, optimum.Value - 1) ? optimum : null;
            if (found is null)
            {
                var why = optimum is null ? $"no forced win within {maxSteps} White steps" : $"the optimum is not {optimum} White steps";
                return Failed(entry, optimum, $"under {solver.Rule.Label} rules: {why}") with { LegalFirstTurns = legal, ForcedFirstCapture = forced };
            }

            optimum = found;
            if (puzzlesOnly && solver.WinningFirstTurns(start, found.Value).Count > 2)
            {
                return Failed(entry, optimum, $"under {solver.Rule.Label} rules: more than two winning first turns");
            }
        }

        var steps = optimum!.Value;
        var winning = 0;
        var ideas = PuzzleIdeas.Sacrifice | PuzzleIdeas.MultiJump | PuzzleIdeas.Crowning | PuzzleIdeas.Block;
        var difficulty = 0;
        var line = "";
        foreach (var (solver, start) in solvers)
        {
            winning = Math.Max(winning, solver.WinningFirstTurns(start, steps).Count);
            var turns = solver.LineTurns(start, steps);
            ideas &= IdeasOf(start, turns);
            difficulty += solver.Defences(start, steps);
            if (line.Length == 0)
            {
                line = Describe(solver, turns);
            }
        }

        return new PuzzleAnalysis(entry, steps, null, winning, legal, forced, ideas, difficulty, line);
    }

    /// <summary>The ideas one winning line shows, White's and Black's turns in order from <paramref name="start"/>.</summary>
    public static PuzzleIdeas IdeasOf(BoardKey start, IReadOnlyList<Turn> turns)
    {
        ArgumentNullException.ThrowIfNull(turns);
        var ideas = PuzzleIdeas.None;
        var board = start;
        for (var i = 0; i < turns.Count; i++)
        {
            var turn = turns[i];
            var whiteTurn = i % 2 == 0;
            if (whiteTurn)
            {
                if (ulong.PopCount(turn.Child.WhiteKings) > ulong.PopCount(board.WhiteKings))
                {
                    ideas |= PuzzleIdeas.Crowning;
                }

                if (i == turns.Count - 1 && turn.End == GameResult.Won)
                {
                    if (board.Count(CheckerColor.Black) - turn.Child.Count(CheckerColor.Black) >= 2)
                    {
                        ideas |= PuzzleIdeas.MultiJump;
                    }

                    if (turn.Child.Count(CheckerColor.Black) > 0)
                    {
                        ideas |= PuzzleIdeas.Block;
                    }
                }
            }
            else if (turn.Child.Count(CheckerColor.White) < board.Count(CheckerColor.White))
            {
                ideas |= PuzzleIdeas.Sacrifice;
            }

            board = turn.Child;
        }

        return ideas;
    }

    public static string Names(PuzzleIdeas ideas) => ideas == PuzzleIdeas.None ? "-" :
        string.Join("+", Enum.GetValues<PuzzleIdeas>().Where(i => i != PuzzleIdeas.None && ideas.HasFlag(i)).Select(i => i switch
        {
            PuzzleIdeas.Sacrifice => "sacrifice",
            PuzzleIdeas.MultiJump => "multi-jump",
            PuzzleIdeas.Crowning => "crowning",
            _ => "block",
        }));

    private static string Describe(PuzzleSolver solver, List<Turn> turns) => string.Join(" ", turns.Select(solver.Describe));

    private static PuzzleAnalysis Failed(PuzzleFormat entry, int? optimum, string problem) =>
        new(entry, optimum, problem, 0, 0, false, PuzzleIdeas.None, 0, "");
}
