using System.Collections.Concurrent;
using System.Globalization;
using Platform.Engine;

namespace Checkers.Tools.Puzzles;

/// <summary>
/// `generate`: finds candidate puzzles among random sparse positions. A candidate is a forced win with the same
/// optimal number of White steps under every shipped rule set, and with few winning first turns, so that there
/// is something to find. Candidates come out sorted from easy to hard.
/// </summary>
internal static class GenerateCommand
{
    public const string Usage = "generate [--tries N] [--seed S] [--max N] [--out FILE]";

    /// <summary>Searches beyond this many positions are dropped: such a position is no puzzle a person solves.</summary>
    private const long ExpansionLimit = 40_000;

    public static int Run(string[] args)
    {
        var tries = 2000;
        var seed = 1;
        var max = 9;
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--tries" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var t):
                    tries = t;
                    i++;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                case "--max" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0:
                    max = m;
                    i++;
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                default:
                    return Program.UsageError("generate", $"generate does not understand '{args[i]}'");
            }
        }

        Log.EchoToStandardError = false;
        var rules = PuzzleVerifier.ShippedRules();
        var candidates = new ConcurrentDictionary<string, Candidate>();
        Parallel.For(0, tries, attempt =>
        {
            var entry = RandomEntry(new Random(HashCode.Combine(seed, attempt)));
            if (Evaluate(entry, rules, max) is { } candidate)
            {
                // Reported at once as well, so that a long run can be cut short without losing what it found.
                if (candidates.TryAdd(string.Join(",", entry.WhitePositions) + "/" + string.Join(",", entry.BlackPositions), candidate))
                {
                    Console.Error.WriteLine($"found: {Describe(candidate)}");
                }
            }
        });

        var sorted = candidates.Values
            .OrderBy(c => c.Entry.OptimalMoves)
            .ThenBy(c => c.Branching)
            .ThenBy(c => c.WinningFirstTurns)
            .ToList();
        foreach (var c in sorted)
        {
            Console.WriteLine(Describe(c));
        }

        Console.WriteLine($"{sorted.Count} candidates from {tries} positions");
        if (output is not null)
        {
            var catalogue = new PuzzleData { Puzzles = [.. sorted.Select(c => c.Entry)] };
            for (var i = 0; i < catalogue.Puzzles.Count; i++)
            {
                catalogue.Puzzles[i].PuzzleId = i + 1;
            }

            File.WriteAllText(output, CatalogueText(catalogue));
        }

        return Program.Success;
    }

    /// <summary>The catalogue laid out one entry a line, the way it is kept in the game's assets.</summary>
    public static string CatalogueText(PuzzleData catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        static string List(List<string> squares) => string.Join(", ", squares.Select(s => $"\"{s}\""));
        var lines = catalogue.Puzzles.Select(p =>
            $"    {{ \"PuzzleId\": {p.PuzzleId}, \"OptimalMoves\": {p.OptimalMoves}, \"WhitePositions\": [{List(p.WhitePositions)}], \"BlackPositions\": [{List(p.BlackPositions)}] }}");
        return "{\n  \"Puzzles\": [\n" + string.Join(",\n", lines) + "\n  ]\n}\n";
    }

    /// <summary>
    /// A sparse position on the dark squares: two to five white and one to five black checkers. A checker on
    /// its promotion row starts as a super checker, the only way the catalogue can give one.
    /// </summary>
    public static PuzzleFormat RandomEntry(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var dark = Enumerable.Range(0, 64).Where(id => Square.ColorAt(id % 8, id / 8, false) == SquareColor.Black).ToList();
        var whiteCount = random.Next(2, 6);
        var blackCount = random.Next(1, Math.Min(whiteCount + 1, 5) + 1);
        var chosen = dark.OrderBy(_ => random.Next()).ToList();
        var white = new List<string>();
        var black = new List<string>();
        foreach (var id in chosen)
        {
            var (x, y) = (id % 8, id / 8);
            // Kings are a seasoning, not the dish: most candidates are men only.
            var promotionRow = white.Count < whiteCount ? y == 0 : y == 7;
            if (promotionRow && random.Next(4) != 0)
            {
                continue;
            }

            if (white.Count < whiteCount)
            {
                white.Add(PuzzleConverter.Notation(x, y));
            }
            else if (black.Count < blackCount)
            {
                black.Add(PuzzleConverter.Notation(x, y));
            }
            else
            {
                break;
            }
        }

        return new PuzzleFormat { WhitePositions = white, BlackPositions = black };
    }

    /// <summary>The entry as a candidate when every rule set agrees on its optimal count; null otherwise.</summary>
    public static Candidate? Evaluate(PuzzleFormat entry, IReadOnlyList<CheckersRule> rules, int max)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(rules);
        try
        {
            int? optimum = null;
            var winning = 0;
            var branching = 0;
            foreach (var rule in rules)
            {
                var solver = new PuzzleSolver(rule) { ExpansionLimit = ExpansionLimit };
                var (start, problem) = solver.SetUp(entry);
                if (problem is not null)
                {
                    return null;
                }

                // The first rule set finds the count; the others only have to agree with it.
                var found = optimum is null ? solver.Optimum(start, max) :
                    solver.WhiteWins(start, optimum.Value) && !solver.WhiteWins(start, optimum.Value - 1) ? optimum : null;
                if (found is null)
                {
                    return null;
                }

                optimum = found;
                winning = Math.Max(winning, solver.WinningFirstTurns(start, found.Value).Count);
                branching = Math.Max(branching, solver.TurnsOf(start, CheckerColor.White).Length);
            }

            if (winning > 2)
            {
                return null;
            }

            entry.OptimalMoves = optimum!.Value;
            return new Candidate(entry, winning, branching);
        }
        catch (SearchTooLargeException)
        {
            return null;
        }
    }

    private static string Describe(Candidate c) =>
        $"{c.Entry.OptimalMoves} steps, {c.WinningFirstTurns} winning first turn(s) of {c.Branching}: " +
        $"--white {string.Join(",", c.Entry.WhitePositions)} --black {string.Join(",", c.Entry.BlackPositions)}";

    public sealed record Candidate(PuzzleFormat Entry, int WinningFirstTurns, int Branching);
}
