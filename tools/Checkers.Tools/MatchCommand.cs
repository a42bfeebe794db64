using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `match`: whole games between two computer strategies, headless on the rules engine. Every step a strategy
/// chooses is checked against the steps the engine offers before it is played through the engine's move.
/// </summary>
internal static class MatchCommand
{
    public static readonly string Usage = $"match --white {MatchPlayer.Names} --black {MatchPlayer.Names} --games N --rules NAME [--seed S] [--think SECONDS|shipped] [--cap TURNS] [--threads N] [--both-colours]";

    public static int Run(string[] args)
    {
        MatchPlayer? white = null, black = null;
        var games = -1;
        var seed = 1;
        float? think = AiExpert.DefaultThinkTime;
        var cap = 200;
        var bothColours = false;
        var threads = Math.Max(1, Environment.ProcessorCount - 1);
        string? ruleName = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--white" when MatchPlayer.Parse(value) is { } level:
                    white = level;
                    i++;
                    break;
                case "--black" when MatchPlayer.Parse(value) is { } level:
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
                case "--think" when value == "shipped":
                    think = null;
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
                case "--threads" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t > 0:
                    threads = t;
                    i++;
                    break;
                case "--both-colours":
                    bothColours = true;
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

        var match = new StrategyMatch(rule, white, black, think, cap);
        var watch = Stopwatch.StartNew();
        var outcomes = new GameResult[games];
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads },
            game => outcomes[game] = bothColours ? match.Play(seed + (game / 2), game % 2 == 1) : match.Play(seed + game));

        // With both colours each opening is played twice, the second time with the colours swapped; the score is
        // the first named player's whichever colour it had.
        var won = outcomes.Select((o, game) => bothColours && game % 2 == 1 ? o == GameResult.Lose : o == GameResult.Won);
        var lost = outcomes.Select((o, game) => bothColours && game % 2 == 1 ? o == GameResult.Won : o == GameResult.Lose);
        var wins = won.Count(w => w);
        var losses = lost.Count(l => l);
        var times = match.ThinkTimes.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rule.Label}: {games} games, White {white.Name} ({white.ThinkTime(think):0.###} s), Black {black.Name} ({black.ThinkTime(think):0.###} s), {watch.Elapsed.TotalSeconds:F0} s"));
        if (times.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"think time over {times.Count} searched steps: median {times[times.Count / 2] * 1000:F0} ms, longest {times[^1] * 1000:F0} ms"));
        }

        var lengths = match.Lengths.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game length in turns of both sides: shortest {lengths[0]}, median {lengths[lengths.Count / 2]}, longest {lengths[^1]}, mean {lengths.Average():F1}"));
        Console.WriteLine($"illegal steps chosen: {match.IllegalSteps}; games stuck with no move and no end: {match.Stuck}; drawn by repetition: {match.Repeated}; drawn without progress: {match.NoProgress}; capped: {match.Capped}");
        var (firstTable, secondTable) = match.TableWins;
        Console.WriteLine($"games reaching a position the endgame tables call won: for {white.Name} {firstTable.Reached} ({firstTable.LetSlip} not won), for {black.Name} {secondTable.Reached} ({secondTable.LetSlip} not won)");
        var (ahead, even, behind) = match.DrawsByLead;
        Console.WriteLine($"draws with {white.Name} ahead in material at the end: {ahead}, level: {even}, behind: {behind}");
        var scored = bothColours ? $"{white.Name}, both colours" : "white";
        Console.WriteLine($"{scored}: {wins} wins, {games - wins - losses} draws, {losses} losses");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scored}'s score: {(wins + ((games - wins - losses) / 2.0)) * 100.0 / games:F1}%"));
        return match.IllegalSteps == 0 ? Program.Success : Program.Failure;
    }
}
