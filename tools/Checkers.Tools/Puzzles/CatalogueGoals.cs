namespace Checkers.Tools.Puzzles;

/// <summary>
/// What a main catalogue must be as a course of problems: enough of them, each with one key move and no gift,
/// material near even, the classic ideas well represented, no position twice, and a rising curve.
/// </summary>
internal static class CatalogueGoals
{
    public const int MinimumPuzzles = 120;
    public const int Lessons = 10;
    public const int MaximumLessonOptimum = 3;

    /// <summary>One line per goal: whether it is met and the figure behind it.</summary>
    public static List<(bool Met, string Text)> Check(IReadOnlyList<PuzzleAnalysis> puzzles)
    {
        ArgumentNullException.ThrowIfNull(puzzles);
        var n = puzzles.Count;
        var goals = new List<(bool, string)>();
        void Goal(bool met, string text) => goals.Add((met, text));
        int Count(Func<PuzzleAnalysis, bool> test) => puzzles.Count(test);
        bool Share(int count, int percent) => count * 100 >= percent * n;
        string Ids(Func<PuzzleAnalysis, bool> test) =>
            string.Join(", ", puzzles.Where(test).Select(p => p.Entry.PuzzleId).Take(12)) is { Length: > 0 } ids ? $" (puzzles {ids})" : "";

        Goal(n >= MinimumPuzzles, $"{n} puzzles, at least {MinimumPuzzles}");
        Goal(Count(p => !p.IsProved) == 0, $"{Count(p => p.IsProved)} of {n} forced wins in exactly their optimum under every rule set{Ids(p => !p.IsProved)}");

        var unique = Count(p => p.WinningFirstTurns == 1);
        Goal(Share(unique, 90), $"{unique} of {n} have exactly one winning first turn, at least 90%");
        Goal(Count(p => p.WinningFirstTurns > 2) == 0, $"{Count(p => p.WinningFirstTurns > 2)} have more than two winning first turns, none allowed{Ids(p => p.WinningFirstTurns > 2)}");
        Goal(Count(p => p.LegalFirstTurns < 3) == 0, $"{Count(p => p.LegalFirstTurns < 3)} have fewer than three legal first turns, none allowed{Ids(p => p.LegalFirstTurns < 3)}");
        Goal(Count(p => p.ForcedFirstCapture) == 0, $"{Count(p => p.ForcedFirstCapture)} start with a forced capture, none allowed{Ids(p => p.ForcedFirstCapture)}");

        var close = Count(p => p.CloseMaterial);
        Goal(Share(close, 50), $"{close} of {n} have close material (Black at least three and at least White minus one), at least half");
        var single = Count(p => p.BlackCount == 1);
        Goal(single * 100 <= 10 * n, $"{single} of {n} have a single black checker, at most 10%");

        foreach (var (idea, percent) in new[] { (PuzzleIdeas.Sacrifice, 25), (PuzzleIdeas.MultiJump, 25), (PuzzleIdeas.Crowning, 20), (PuzzleIdeas.Block, 10) })
        {
            var with = Count(p => p.Ideas.HasFlag(idea));
            Goal(Share(with, percent), $"{with} of {n} win through {PuzzleAnalysis.Names(idea)}, at least {percent}%");
        }

        var duplicates = Duplicates(puzzles);
        Goal(duplicates.Count == 0, duplicates.Count == 0 ? "no position twice, up to a mirror or a shift"
            : $"the same position up to a mirror or a shift: {string.Join("; ", duplicates)}");

        var lessons = puzzles.Take(Lessons).ToList();
        var badLessons = lessons.Where(p => p.Optimum is not (>= 1 and <= MaximumLessonOptimum) || p.Ideas == PuzzleIdeas.None).ToList();
        Goal(badLessons.Count == 0, $"the first {Lessons} are lessons (optimum 1-{MaximumLessonOptimum}, an idea each)" +
            (badLessons.Count == 0 ? "" : $"; not: puzzles {string.Join(", ", badLessons.Select(p => p.Entry.PuzzleId))}"));

        var outOfOrder = new List<int>();
        for (var i = 1; i < n; i++)
        {
            // The lessons are ordered among themselves; the course starts over after them.
            if (i == Lessons)
            {
                continue;
            }

            var (before, after) = (puzzles[i - 1], puzzles[i]);
            if (after.Entry.OptimalMoves < before.Entry.OptimalMoves ||
                (after.Entry.OptimalMoves == before.Entry.OptimalMoves && after.Difficulty < before.Difficulty))
            {
                outOfOrder.Add(after.Entry.PuzzleId);
            }
        }

        Goal(outOfOrder.Count == 0, "ordered by optimum, and by difficulty within each optimum" +
            (outOfOrder.Count == 0 ? "" : $"; out of order: puzzles {string.Join(", ", outOfOrder.Take(12))}"));
        var longest = puzzles.Count == 0 ? 0 : puzzles.Max(p => p.Entry.OptimalMoves);
        Goal(longest <= 9, $"the longest optimum is {longest}, at most 9");
        return goals;
    }

    private static List<string> Duplicates(IReadOnlyList<PuzzleAnalysis> puzzles)
    {
        var first = new Dictionary<string, int>();
        var found = new List<string>();
        foreach (var p in puzzles)
        {
            if (p.Entry.WhitePositions.Count + p.Entry.BlackPositions.Count == 0)
            {
                continue;
            }

            var shape = PositionShape.Of(p.Entry);
            if (!first.TryAdd(shape, p.Entry.PuzzleId))
            {
                found.Add($"puzzles {first[shape]} and {p.Entry.PuzzleId}");
            }
        }

        return found;
    }
}
