using Platform.Engine;

namespace Checkers.Tools.Puzzles;

/// <summary>
/// Checks a puzzle catalogue against the rules: under every rule set each entry must be a forced win for White
/// in exactly its <c>OptimalMoves</c> White steps, no fewer, from a position the game can set up.
/// </summary>
internal static class PuzzleVerifier
{
    /// <summary>The four rule sets the game ships, in the order of the rules file.</summary>
    public static IReadOnlyList<CheckersRule> ShippedRules() => CheckersRulesContainer.Load().Rules;

    /// <summary>A catalogue text as the game reads it; a text that is no catalogue is a <see cref="FormatException"/>.</summary>
    public static PuzzleData Read(string text) => RecordJson.FromJson<PuzzleData>(text);

    /// <summary>Every fault of the catalogue, one line each naming the entry and, where it matters, the rule set.</summary>
    public static List<string> Verify(PuzzleData catalogue, IReadOnlyList<CheckersRule> rules)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(rules);
        var entries = catalogue.Puzzles;
        var faults = new List<string>[entries.Count];
        var searchable = new bool[entries.Count];
        var ids = new HashSet<int>();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            faults[i] = [.. PuzzleConverter.FindProblems(entry).Select(p => $"{Name(entry, i)}: {p}")];
            if (!ids.Add(entry.PuzzleId))
            {
                faults[i].Add($"{Name(entry, i)}: the PuzzleId {entry.PuzzleId} is given to an earlier entry too");
            }

            if (entry.OptimalMoves < 1)
            {
                faults[i].Add($"{Name(entry, i)}: OptimalMoves is {entry.OptimalMoves}; a puzzle takes at least one White step");
            }

            searchable[i] = faults[i].Count == 0;
        }

        var searches = Enumerable.Range(0, entries.Count).Where(i => searchable[i])
            .SelectMany(i => rules.Select(rule => (Index: i, Rule: rule))).ToList();
        var found = new string?[searches.Count];
        Parallel.For(0, searches.Count, s =>
        {
            var (i, rule) = searches[s];
            var problem = CheckUnder(entries[i], rule);
            found[s] = problem is null ? null : $"{Name(entries[i], i)} under {rule.Label} rules: {problem}";
        });

        for (var s = 0; s < searches.Count; s++)
        {
            if (found[s] is { } fault)
            {
                faults[searches[s].Index].Add(fault);
            }
        }

        return [.. faults.SelectMany(f => f)];
    }

    /// <summary>What is wrong with one sound entry under one rule set, or null when it is exactly as claimed.</summary>
    public static string? CheckUnder(PuzzleFormat entry, CheckersRule rule)
    {
        var solver = new PuzzleSolver(rule);
        var (start, problem) = solver.SetUp(entry);
        if (problem is not null)
        {
            return problem;
        }

        var claimed = entry.OptimalMoves;
        if (!solver.WhiteWins(start, claimed))
        {
            return $"not a forced win: White cannot force a win within {claimed} White steps";
        }

        if (solver.Optimum(start, claimed - 1) is { } shorter)
        {
            return $"a shorter win exists: White forces a win in {shorter} White steps, not {claimed}";
        }

        return null;
    }

    private static string Name(PuzzleFormat entry, int index) => $"puzzle {entry.PuzzleId} (entry {index + 1})";
}
