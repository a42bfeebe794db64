using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `book`: builds the opening book of the shipped rule sets from the expert's deep searches. From the start every
/// turn of the player (of either side) is followed, and at each of the computer's positions within the first plies every
/// turn is valued by a search of the position it leads to; the turns within a small margin of the best are the
/// book's, so the computer varies its first moves without giving anything away. Writes the book's text.
/// </summary>
internal static class BookCommand
{
    public const string Usage = "book [--plies N] [--think SECONDS] [--margin HUNDREDTHS] [--threads N] [--out FILE]";

    public static int Run(string[] args)
    {
        var plies = 3;
        var think = 0.5;
        var margin = 12;
        var threads = Math.Max(1, Environment.ProcessorCount / 2);
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
            switch (args[i])
            {
                case "--plies" when number is > 0 and < 8:
                    plies = number.Value;
                    break;
                case "--think" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0:
                    think = t;
                    break;
                case "--margin" when number is { } m:
                    margin = m;
                    break;
                case "--threads" when number is > 0:
                    threads = number.Value;
                    break;
                case "--out" when value is not null:
                    output = value;
                    break;
                default:
                    return Program.UsageError("book", $"book does not understand '{args[i]}'");
            }

            i++;
        }

        var text = new System.Text.StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"# The opening book, made by the book tool: every turn valued by a {think:0.##} s search, those within {margin} hundredths of a man of the best kept."));
        foreach (var rule in CheckersRulesContainer.Load().Rules)
        {
            var watch = Stopwatch.StartNew();
            // The computer plays Black against a player of White, and White against a player of Black.
            var lines = Build(rule, plies, TimeSpan.FromSeconds(think), margin, threads, computerWhite: false)
                .Concat(Build(rule, plies, TimeSpan.FromSeconds(think), margin, threads, computerWhite: true)).ToList();
            text.AppendLine($"# {rule.Label}");
            foreach (var line in lines.Order(StringComparer.Ordinal))
            {
                text.AppendLine(line);
            }

            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rule.Label}: {lines.Count} positions in {watch.Elapsed.TotalSeconds:F0} s"));
        }

        if (output is null)
        {
            Console.Write(text.ToString());
        }
        else
        {
            File.WriteAllText(output, text.ToString());
        }

        return Program.Success;
    }

    /// <summary>The book's lines of one rule set: the computer's positions up to the given plies from the start, reached along book turns.</summary>
    private static List<string> Build(CheckersRule rule, int plies, TimeSpan think, int margin, int threads, bool computerWhite)
    {
        var rules = new RuleChoices(rule);
        var key = ExpertSearch.Salt(rules);
        var lines = new ConcurrentBag<string>();
        var frontier = new List<SearchPosition> { SearchPosition.Of(Core.OffScreenAtStart(rule, GameMode.PlayerVsAI)) };
        for (var ply = 0; ply <= plies && frontier.Count > 0; ply++)
        {
            var next = new ConcurrentBag<SearchPosition>();
            Parallel.ForEach(frontier.Distinct(), new ParallelOptions { MaxDegreeOfParallelism = threads }, position =>
            {
                var turns = new List<SearchTurn>();
                new SearchBoard(rules).Turns(position, turns, true, true);
                if (position.WhiteToMove != computerWhite)
                {
                    foreach (var turn in turns.Where(t => t.Child.End == GameResult.None))
                    {
                        next.Add(turn.Child);
                    }

                    return;
                }

                var chosen = Chosen(rules, turns, think, margin);
                if (chosen.Count > 0 && turns.Count > 1)
                {
                    lines.Add(OpeningBook.Line(key, position, chosen.Select(t => t.Steps!)));
                }

                foreach (var turn in chosen.Where(t => t.Child.End == GameResult.None))
                {
                    next.Add(turn.Child);
                }
            });
            frontier = [.. next];
        }

        return [.. lines];
    }

    /// <summary>The turns within the margin of the best, each valued by a search of the position it leads to.</summary>
    private static List<SearchTurn> Chosen(RuleChoices rules, List<SearchTurn> turns, TimeSpan think, int margin)
    {
        var valued = new List<(SearchTurn Turn, int Score)>();
        foreach (var turn in turns)
        {
            var reply = turn.Child.End != GameResult.None ? null : new ExpertSearch(rules, think, CancellationToken.None).Think(turn.Child);
            var score = turn.Child.End != GameResult.None ? (turn.Child.End == GameResult.Lose ? ExpertSearch.Mate : -ExpertSearch.Mate) : -(reply?.Score ?? 0);
            valued.Add((turn, score));
        }

        var best = valued.Max(v => v.Score);
        return [.. valued.Where(v => v.Score >= best - margin).OrderByDescending(v => v.Score).Take(3).Select(v => v.Turn)];
    }
}
