using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>`perft`: counts the turns the game's rules engine allows from the starting position.</summary>
internal static class PerftCommand
{
    public const string Usage = "perft --rules NAME --depth N [--divide] [--paths] [--fast]";

    public static int Run(string[] args)
    {
        string? ruleName = null;
        var depth = -1;
        var divide = false;
        var paths = false;
        var fast = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rules" when i + 1 < args.Length:
                    ruleName = args[++i];
                    break;
                case "--depth" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var d):
                    depth = d;
                    i++;
                    break;
                case "--divide":
                    divide = true;
                    break;
                case "--paths":
                    paths = true;
                    break;
                case "--fast":
                    fast = true;
                    break;
                default:
                    return Program.UsageError("perft", $"perft does not understand '{args[i]}'");
            }
        }

        if (ruleName is null || depth < 0)
        {
            return Program.UsageError("perft", "perft needs --rules and --depth");
        }

        var container = CheckersRulesContainer.Load();
        var rule = container.Rules.Append(container.CustomRule)
            .FirstOrDefault(r => string.Equals(r.Label, ruleName, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(r.Type.ToString(), ruleName, StringComparison.OrdinalIgnoreCase));
        if (rule is null)
        {
            var known = string.Join(", ", container.Rules.Select(r => r.Label));
            return Program.UsageError("perft", $"No rule set is called '{ruleName}'; there are {known}");
        }

        var watch = Stopwatch.StartNew();
        long count;
        if (fast)
        {
            // The expert's compact board, which search-check proves equal to the engine: for the deep counts.
            count = SearchBoardCheck.Perft(rule, depth, paths);
        }
        else if (divide)
        {
            var turns = Perft.Divide(Core.OffScreenAtStart(rule), depth, paths);
            foreach (var (turn, below) in turns)
            {
                Console.WriteLine($"{turn}: {below}");
            }

            count = turns.Sum(t => t.Count);
        }
        else
        {
            count = Perft.Count(rule, depth, paths);
        }

        watch.Stop();
        var seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"perft {rule.Label} depth {depth}: {count}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"time {seconds:F3} s, {(seconds > 0 ? count / seconds : 0):F0} nodes per second"));
        return Program.Success;
    }
}
