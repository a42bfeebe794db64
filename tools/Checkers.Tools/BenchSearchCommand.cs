using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `bench-search`: the expert's search over the same middle-game positions, reached by seeded random play, either
/// each to a fixed depth (the time and positions a second it takes) or each for a fixed time (how deep it gets):
/// the measure of a change to the search's speed, free of the luck of whole games.
/// </summary>
internal static class BenchSearchCommand
{
    public const string Usage = "bench-search --rules NAME [--positions N] [--depth D | --think SECONDS] [--seed S] [--classic]";

    public static int Run(string[] args)
    {
        string? ruleName = null;
        var positions = 40;
        var depth = 0;
        var think = 0.0;
        var seed = 1;
        var classic = false;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : (int?)null;
            switch (args[i])
            {
                case "--rules" when value is not null:
                    ruleName = value;
                    i++;
                    break;
                case "--positions" when number is { } p:
                    positions = p;
                    i++;
                    break;
                case "--depth" when number is { } d:
                    depth = d;
                    i++;
                    break;
                case "--seed" when number is { } s:
                    seed = s;
                    i++;
                    break;
                case "--think" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0:
                    think = t;
                    i++;
                    break;
                case "--classic":
                    classic = true;
                    break;
                default:
                    return Program.UsageError("bench-search", $"bench-search does not understand '{args[i]}'");
            }
        }

        var rule = ruleName is null ? null : CheckersRulesContainer.Load().Rules.FirstOrDefault(r => string.Equals(r.Label, ruleName, StringComparison.OrdinalIgnoreCase));
        if (rule is null || (depth == 0) == (think == 0))
        {
            return Program.UsageError("bench-search", "bench-search needs --rules with a shipped rule set and one of --depth and --think");
        }

        var rules = new RuleChoices(rule);
        var start = SearchPosition.Of(Core.OffScreenAtStart(rule, GameMode.PlayerVsAI));
        var settings = new ExpertSettings(think > 0 ? TimeSpan.FromSeconds(think) : ExpertSearch.NoBudget, MaxDepth: depth > 0 ? depth : ExpertSearch.DeepestSearch, Classic: classic);
        long nodes = 0;
        var depths = new List<int>();
        var watch = new Stopwatch();
        foreach (var position in Positions(rules, start, positions, new Random(seed)))
        {
            watch.Start();
            var result = new ExpertSearch(rules, settings, CancellationToken.None).Think(position);
            watch.Stop();
            nodes += result?.Nodes ?? 0;
            depths.Add(result?.Depth ?? 0);
        }

        depths.Sort();
        var seconds = Math.Max(watch.Elapsed.TotalSeconds, 1e-9);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rule.Label}: {depths.Count} positions, {nodes:N0} positions searched in {seconds:F2} s, {nodes / seconds:N0} a second; depth median {depths[depths.Count / 2]}, mean {depths.Average():F2}"));
        return Program.Success;
    }

    /// <summary>Positions of a side to move with a choice, 10 to 40 turns into games of random turns.</summary>
    private static IEnumerable<SearchPosition> Positions(RuleChoices rules, SearchPosition start, int count, Random random)
    {
        var board = new SearchBoard(rules);
        var turns = new List<SearchTurn>();
        var found = 0;
        while (found < count)
        {
            var position = start;
            var length = random.Next(10, 40);
            for (var ply = 0; ply < length && position.End == GameResult.None; ply++)
            {
                board.Turns(position, turns, true, false);
                position = turns[random.Next(turns.Count)].Child;
            }

            board.Turns(position, turns, true, false);
            if (position.End == GameResult.None && turns.Count > 1)
            {
                found++;
                yield return position;
            }
        }
    }
}
