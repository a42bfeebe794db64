using System.Diagnostics;
using System.Globalization;
using Platform.Engine;

namespace Checkers.Tools.Puzzles;

/// <summary>`expert-puzzles`: the expert solves every shipped puzzle, under every rule set, in exactly its optimum.</summary>
internal static class ExpertPuzzlesCommand
{
    public const string Usage = "expert-puzzles [--think SECONDS] [FILE]";

    public static int Run(string[] args)
    {
        var think = 5f;
        string? file = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--think" && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0)
            {
                think = t;
                i++;
            }
            else if (!args[i].StartsWith('-') && file is null)
            {
                file = args[i];
            }
            else
            {
                return Program.UsageError("expert-puzzles", $"expert-puzzles does not understand '{args[i]}'");
            }
        }

        Log.EchoToStandardError = false;
        file ??= Path.Combine(Resources.Root, "Puzzles.json");
        if (!File.Exists(file))
        {
            return Program.UsageError("expert-puzzles", $"There is no catalogue file {file}");
        }

        var catalogue = PuzzleVerifier.Read(File.ReadAllText(file));
        var rules = PuzzleVerifier.ShippedRules();
        var cases = catalogue.Puzzles.SelectMany(p => rules.Select(r => (Puzzle: p, Rule: r))).ToList();
        var outcomes = new (int? Steps, string? Problem, TimeSpan Longest, List<string> Line)[cases.Count];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            i => outcomes[i] = ExpertPuzzles.Play(cases[i].Puzzle, cases[i].Rule, think));

        var failures = 0;
        for (var i = 0; i < cases.Count; i++)
        {
            var (puzzle, rule) = cases[i];
            var (steps, problem, _, line) = outcomes[i];
            if (steps != puzzle.OptimalMoves)
            {
                failures++;
                Console.WriteLine($"puzzle {puzzle.PuzzleId} under {rule.Label} rules: " +
                    (problem ?? $"won in {steps} White steps, the optimum is {puzzle.OptimalMoves}") + $"; played {string.Join(" ", line)}");
            }
        }

        var longest = outcomes.Max(o => o.Longest);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{catalogue.Puzzles.Count} puzzles under {rules.Count} rule sets, up to {think} s a move: {cases.Count - failures} solved in their optimum, " +
            $"{failures} not; longest think {longest.TotalSeconds:F2} s; {watch.Elapsed.TotalSeconds:F0} s in all"));
        return failures == 0 ? Program.Success : Program.Failure;
    }
}
