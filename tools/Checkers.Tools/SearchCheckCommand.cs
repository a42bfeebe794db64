using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>`search-check`: proves the computer's compact search board equal to the rules engine.</summary>
internal static class SearchCheckCommand
{
    public const string Usage = "search-check [--depth N] [--positions N] [--seed S] [--rules NAME]";

    public static int Run(string[] args)
    {
        var depth = 9;
        var positions = 5000;
        var seed = 1;
        string? ruleName = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--depth" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var d):
                    depth = d;
                    i++;
                    break;
                case "--positions" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p):
                    positions = p;
                    i++;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                case "--rules" when i + 1 < args.Length:
                    ruleName = args[++i];
                    break;
                default:
                    return Program.UsageError("search-check", $"search-check does not understand '{args[i]}'");
            }
        }

        var rules = SearchBoardCheck.RuleSets()
            .Where(r => ruleName is null || string.Equals(r.Label, ruleName, StringComparison.OrdinalIgnoreCase)).ToList();
        if (rules.Count == 0)
        {
            return Program.UsageError("search-check", $"No rule set is called '{ruleName}'");
        }

        var failed = false;
        foreach (var rule in rules)
        {
            var deepest = SearchBoardCheck.Mixes.Contains(rule) ? Math.Min(depth, SearchBoardCheck.MixPerftDepth) : depth;
            for (var n = 1; n <= deepest; n++)
            {
                var watch = Stopwatch.StartNew();
                var engine = Perft.Count(rule, n);
                var engineTime = watch.Elapsed.TotalSeconds;
                watch.Restart();
                var search = SearchBoardCheck.Perft(rule, n);
                var searchTime = watch.Elapsed.TotalSeconds;
                var verdict = engine == search ? "equal" : "DIFFERENT";
                failed |= engine != search;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{rule.Label} perft {n}: engine {engine} ({engineTime:F2} s), search board {search} ({searchTime:F2} s): {verdict}"));
            }

            var (compared, inCapture, faults) = SearchBoardCheck.RandomPositions(rule, positions, seed);
            foreach (var fault in faults)
            {
                Console.WriteLine(fault);
            }

            failed |= faults.Count > 0;
            Console.WriteLine($"{rule.Label}: {compared} random positions and {inCapture} in the middle of a capture, {faults.Count} with different turns");
        }

        return failed ? Program.Failure : Program.Success;
    }
}
