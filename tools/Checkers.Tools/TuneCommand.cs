using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `tune`: fits the expert's evaluation weights of a rule set to the results of fast self-play games. The engine
/// plays itself at a shallow depth with a share of second-best turns (so the games differ), every quiet position
/// is kept with the game's result, and the weights are moved one at a time while the logistic of each position's
/// value predicts the results better. Prints the weights to put into the evaluation.
/// </summary>
internal static class TuneCommand
{
    public const string Usage = "tune --rules NAME [--games N] [--depth D] [--seed S] [--threads N] [--skip PLIES]";

    private const int Cap = 150;

    /// <summary>A self-play game is drawn the third time a position comes back, as the game draws it.</summary>
    private const int Repetitions = 3;

    // The man's value fixes the scale and the trade divisor is not a linear weight: both stay as they are.
    private static readonly int[] Tuned = [1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12];

    public static int Run(string[] args)
    {
        string? ruleName = null;
        var games = 1000;
        var depth = 4;
        var seed = 1;
        var threads = Math.Max(1, Environment.ProcessorCount / 2);
        var skip = 12;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : (int?)null;
            switch (args[i])
            {
                case "--rules" when value is not null:
                    ruleName = value;
                    break;
                case "--games" when number is { } g:
                    games = g;
                    break;
                case "--depth" when number is { } d:
                    depth = d;
                    break;
                case "--seed" when number is { } s:
                    seed = s;
                    break;
                case "--threads" when number is { } t:
                    threads = t;
                    break;
                case "--skip" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var plies):
                    skip = plies;
                    break;
                default:
                    return Program.UsageError("tune", $"tune does not understand '{args[i]}'");
            }

            i++;
        }

        var rule = ruleName is null ? null : CheckersRulesContainer.Load().Rules.FirstOrDefault(r => string.Equals(r.Label, ruleName, StringComparison.OrdinalIgnoreCase));
        if (rule is null)
        {
            return Program.UsageError("tune", "tune needs --rules with a shipped rule set");
        }

        var rules = new RuleChoices(rule);
        var start = SearchPosition.Of(Core.OffScreenAtStart(rule, GameMode.PlayerVsAI));
        // Every tenth game is held out of the fit: a fit that predicts its own games better but these worse has
        // learnt the games rather than the positions.
        var samples = new ConcurrentBag<(SearchPosition Position, double Result)>();
        var held = new ConcurrentBag<(SearchPosition Position, double Result)>();
        var watch = Stopwatch.StartNew();
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads }, game =>
        {
            foreach (var sample in SelfPlay(rules, start, depth, seed + game, skip))
            {
                (game % 10 == 9 ? held : samples).Add(sample);
            }
        });

        var data = samples.ToArray();
        var check = held.ToArray();
        var weights = EvaluationWeights.For(rules).ToArray();
        var k = BestScale(data, rules, weights);
        var before = Loss(data, rules, weights, k);
        var heldBefore = Loss(check, rules, weights, k);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rule.Label}: {games} games, {data.Length} quiet positions (and {check.Length} held out) in {watch.Elapsed.TotalSeconds:F0} s; scale {k:F4}, loss {before:F5}, held out {heldBefore:F5}"));
        var loss = before;
        var (bestHeld, bestWeights) = (heldBefore, weights);
        for (var pass = 0; pass < 40; pass++)
        {
            var improved = false;
            foreach (var index in Tuned)
            {
                var step = Math.Max(1, Math.Abs(weights[index]) / 8);
                foreach (var change in new[] { step, -step })
                {
                    var tried = (int[])weights.Clone();
                    tried[index] = Math.Max(0, tried[index] + change);
                    var triedLoss = Loss(data, rules, tried, k);
                    if (triedLoss < loss - 1e-7)
                    {
                        (weights, loss, improved) = (tried, triedLoss, true);
                        break;
                    }
                }
            }

            var heldLoss = Loss(check, rules, weights, k);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pass {pass + 1}: loss {loss:F5}, held out {heldLoss:F5}, weights {string.Join(", ", weights)}"));
            if (heldLoss < bestHeld)
            {
                (bestHeld, bestWeights) = (heldLoss, weights);
            }

            // Once the held-out games are predicted worse, the passes go on learning the fitted games alone.
            if (!improved || (check.Length > 0 && heldLoss > bestHeld))
            {
                break;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tuned: new({string.Join(", ", bestWeights)}), loss {before:F5} -> {Loss(data, rules, bestWeights, k):F5}, held out {heldBefore:F5} -> {bestHeld:F5}"));
        return Program.Success;
    }

    /// <summary>
    /// One game of the engine against itself, its first two turns a side at random; its quiet positions after the
    /// first <paramref name="skip"/> plies, with White's result (the opening's positions say little of who wins).
    /// </summary>
    private static List<(SearchPosition, double)> SelfPlay(RuleChoices rules, SearchPosition start, int depth, int seed, int skip)
    {
        var random = new Random(seed);
        var board = new SearchBoard(rules);
        var turns = new List<SearchTurn>();
        var quiet = new List<SearchPosition>();
        var seen = new Dictionary<ulong, int>();
        var position = start;
        double? result = null;
        for (var ply = 0; ply < 2 * Cap && result is null; ply++)
        {
            board.Turns(position, turns, true, true);
            if (turns.Count == 0)
            {
                result = position.WhiteToMove ? 0 : 1;
                break;
            }

            if (ply >= skip && turns[0].Captures == 0 && !board.AnyCapture(position, position.WhiteToMove))
            {
                quiet.Add(position);
            }

            SearchPosition next;
            if (ply < 4)
            {
                next = turns[random.Next(turns.Count)].Child;
            }
            else
            {
                var settings = new ExpertSettings(ExpertSearch.NoBudget, MaxDepth: depth, SecondBestShare: 0.1) { Chance = random };
                var chosen = new ExpertSearch(rules, settings, CancellationToken.None, seen.Keys).Think(position);
                next = chosen is null ? turns[0].Child : turns.First(t => t.Steps!.SequenceEqual(chosen.Steps)).Child;
            }

            position = next;
            if (position.End != GameResult.None)
            {
                result = position.End == GameResult.Won ? 1 : 0;
            }
            else if ((seen[position.Hash()] = seen.GetValueOrDefault(position.Hash()) + 1) >= Repetitions)
            {
                result = 0.5;
            }
        }

        var outcome = result ?? 0.5;
        return [.. quiet.Select(p => (p, outcome))];
    }

    private static double BestScale(IReadOnlyList<(SearchPosition Position, double Result)> data, RuleChoices rules, int[] weights)
    {
        var best = 0.001;
        var bestLoss = double.MaxValue;
        for (var k = 0.001; k <= 0.03; k += 0.0005)
        {
            var loss = Loss(data, rules, weights, k);
            if (loss < bestLoss)
            {
                (best, bestLoss) = (k, loss);
            }
        }

        return best;
    }

    /// <summary>The mean squared gap between each result and the logistic of its position's value for White.</summary>
    private static double Loss(IReadOnlyList<(SearchPosition Position, double Result)> data, RuleChoices rules, int[] weights, double k)
    {
        var w = EvaluationWeights.FromArray(weights);
        var sum = 0.0;
        foreach (var (position, result) in data)
        {
            var predicted = 1.0 / (1.0 + Math.Exp(-k * ExpertEvaluation.Evaluate(position, rules, w)));
            sum += (result - predicted) * (result - predicted);
        }

        return sum / Math.Max(1, data.Count);
    }
}
