/*
 * Solves one position typed on the command line under one rule set or all the shipped ones, and
 * prints for each the fewest White steps, the first turns that keep to them and a sample line. Run
 * parses the options, wraps the squares in a PuzzleFormat so that PuzzleConverter and PuzzleSolver
 * treat them like a catalogue entry, then searches rule set by rule set. Success means that White
 * wins under each rule set tried.
 */
using System.Globalization;
using Platform.Engine;

namespace Checkers.Tools.Puzzles;

/// <summary>`solve`: for puzzle authors, the optimal number of White steps of a position and a winning line.</summary>
internal static class SolveCommand
{
    public const string Usage = "solve --white c3,e5 --black d6,f8 [--rules NAME] [--max N]";

    public static int Run(string[] args)
    {
        List<string>? white = null, black = null;
        string? ruleName = null;
        var max = 15;
        for (var i = 0; i < args.Length; i++)
        {
            // An option that lacks its value fails its guard and falls to the default case, as
            // does a --max that is not a whole number above 0: "--max 0" is reported as '--max'
            // not understood.
            switch (args[i])
            {
                case "--white" when i + 1 < args.Length:
                    white = Squares(args[++i]);
                    break;
                case "--black" when i + 1 < args.Length:
                    black = Squares(args[++i]);
                    break;
                case "--rules" when i + 1 < args.Length:
                    ruleName = args[++i];
                    break;
                case "--max" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0:
                    max = m;
                    i++;
                    break;
                default:
                    return Program.UsageError("solve", $"solve does not understand '{args[i]}'");
            }
        }

        // Null means the option was not given. A list such as "," comes out of Squares empty, not
        // null, so it passes here and is left to the position checks below.
        if (white is null || black is null)
        {
            return Program.UsageError("solve", "solve needs --white and --black");
        }

        Log.EchoToStandardError = false;
        var rules = PuzzleVerifier.ShippedRules();
        if (ruleName is not null)
        {
            var rule = rules.FirstOrDefault(r => string.Equals(r.Label, ruleName, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(r.Type.ToString(), ruleName, StringComparison.OrdinalIgnoreCase));
            if (rule is null)
            {
                return Program.UsageError("solve", $"No rule set is called '{ruleName}'; there are {string.Join(", ", rules.Select(r => r.Label))}");
            }

            rules = [rule];
        }

        var entry = new PuzzleFormat { WhitePositions = white, BlackPositions = black };
        var problems = PuzzleConverter.FindProblems(entry);
        if (problems.Count > 0)
        {
            problems.ForEach(p => Console.WriteLine($"The position is not playable: {p}"));
            return Program.Failure;
        }

        var allWon = true;
        foreach (var rule in rules)
        {
            // A solver keeps its turns and bounds by position without the rule set, so each rule
            // set needs its own.
            var solver = new PuzzleSolver(rule);
            var (start, problem) = solver.SetUp(entry);
            if (problem is not null)
            {
                Console.WriteLine($"{rule.Label}: {problem}");
                allWon = false;
                continue;
            }

            // Optimum tries 1, 2, 3 steps and so on up to max, so the first success is the
            // minimum; a higher --max costs time only where no shorter win exists.
            if (solver.Optimum(start, max) is not { } optimum)
            {
                Console.WriteLine($"{rule.Label}: no forced win within {max} White steps");
                allWon = false;
                continue;
            }

            // With the optimum as the budget, only turns that keep the shortest win are listed.
            // Each jump uses a step: with an optimum of 3, a double capture leaves 1.
            var firsts = solver.WinningFirstTurns(start, optimum).Select(solver.Describe);
            Console.WriteLine($"{rule.Label}: {optimum} White steps; winning first turns: {string.Join(" ", firsts)}");
            Console.WriteLine($"  line: {string.Join(" ", solver.Line(start, optimum))}");
        }

        return allWon ? Program.Success : Program.Failure;
    }

    private static List<string> Squares(string list) =>
        [.. list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
}
