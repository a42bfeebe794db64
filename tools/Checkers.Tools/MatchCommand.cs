using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `match`: whole games between two computer strategies, headless on the rules engine. Every step a strategy
/// chooses is checked against the steps the engine offers before it is played through the engine's move.
/// </summary>
internal static class MatchCommand
{
    public const string Usage = "match --white expert|hard|easy --black expert|hard|easy --games N --rules NAME [--seed S] [--think SECONDS] [--cap TURNS]";

    public static int Run(string[] args)
    {
        Difficulty? white = null, black = null;
        var games = -1;
        var seed = 1;
        var think = AiExpert.DefaultThinkTime;
        var cap = 200;
        string? ruleName = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--white" when ParseLevel(value) is { } level:
                    white = level;
                    i++;
                    break;
                case "--black" when ParseLevel(value) is { } level:
                    black = level;
                    i++;
                    break;
                case "--games" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    games = n;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                case "--think" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0:
                    think = t;
                    i++;
                    break;
                case "--cap" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c > 0:
                    cap = c;
                    i++;
                    break;
                case "--rules" when value is not null:
                    ruleName = value;
                    i++;
                    break;
                default:
                    return Program.UsageError("match", $"match does not understand '{args[i]}'");
            }
        }

        if (white is null || black is null || games < 0 || ruleName is null)
        {
            return Program.UsageError("match", "match needs --white, --black, --games and --rules");
        }

        var container = CheckersRulesContainer.Load();
        var rule = container.Rules.Append(container.CustomRule)
            .FirstOrDefault(r => string.Equals(r.Label, ruleName, StringComparison.OrdinalIgnoreCase));
        if (rule is null)
        {
            return Program.UsageError("match", $"No rule set is called '{ruleName}'; there are {string.Join(", ", container.Rules.Select(r => r.Label))}");
        }

        var match = new StrategyMatch(rule, white.Value, black.Value, think, cap);
        var watch = Stopwatch.StartNew();
        var outcomes = new GameResult[games];
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            game => outcomes[game] = match.Play(seed + game));

        var wins = outcomes.Count(o => o == GameResult.Won);
        var losses = outcomes.Count(o => o == GameResult.Lose);
        var times = match.ThinkTimes.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rule.Label}: {games} games, White {Name(white.Value)}, Black {Name(black.Value)}, {watch.Elapsed.TotalSeconds:F0} s"));
        if (times.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"think time over {times.Count} expert steps: median {times[times.Count / 2] * 1000:F0} ms, longest {times[^1] * 1000:F0} ms"));
        }

        Console.WriteLine($"illegal steps chosen: {match.IllegalSteps}; games stuck with no move and no end: {match.Stuck}; capped: {match.Capped}");
        Console.WriteLine($"white: {wins} wins, {games - wins - losses} draws, {losses} losses");
        return match.IllegalSteps == 0 ? Program.Success : Program.Failure;
    }

    private static Difficulty? ParseLevel(string? text) => text switch
    {
        "expert" => Difficulty.Expert,
        "hard" => Difficulty.Hard,
        "easy" => Difficulty.Easy,
        _ => null,
    };

    private static string Name(Difficulty level) => level.ToString().ToLowerInvariant();
}
