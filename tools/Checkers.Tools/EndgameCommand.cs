using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `endgame`: makes the endgame tables of the shipped rule sets by retrograde analysis (`build`), checks and
/// describes table files (`check`, which fails on a damaged one), and plays won positions of the tables out with
/// the expert against the expert defending (`convert`), counting the wins.
/// </summary>
internal static class EndgameCommand
{
    public const string Usage =
        "endgame build [--rules NAME] [--pieces N] [--threads N] [--out DIR] | endgame check FILE... | endgame verify [--positions N] [--seed S] | endgame convert --rules NAME [--pieces N] [--games N] [--seed S] [--think SECONDS]";

    public static int Run(string[] args) => args switch
    {
        ["build", .. var rest] => Build(rest),
        ["check", _, ..] => Check(args[1..]),
        ["convert", .. var rest] => EndgameConversion.Run(rest),
        ["verify", .. var rest] => Verify(rest),
        _ => Program.UsageError("endgame", "endgame needs build, check or convert"),
    };

    /// <summary>The shipped rule set of that name, or null.</summary>
    public static CheckersRule? Rule(string name) =>
        CheckersRulesContainer.Load().Rules.FirstOrDefault(r => string.Equals(r.Label, name, StringComparison.OrdinalIgnoreCase));

    private static int Build(string[] args)
    {
        var pieces = EndgameIndex.MostPieces;
        var threads = Math.Max(1, Environment.ProcessorCount / 2);
        var output = ".";
        string? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
            switch (args[i])
            {
                case "--pieces" when number is >= 2 and <= EndgameIndex.MostPieces:
                    pieces = number.Value;
                    break;
                case "--threads" when number is > 0:
                    threads = number.Value;
                    break;
                case "--out" when value is not null:
                    output = value;
                    break;
                case "--rules" when value is not null && Rule(value) is not null:
                    only = value;
                    break;
                default:
                    return Program.UsageError("endgame", $"endgame build does not understand '{args[i]}'");
            }

            i++;
        }

        Directory.CreateDirectory(output);
        foreach (var rule in CheckersRulesContainer.Load().Rules.Where(r => only is null || string.Equals(r.Label, only, StringComparison.OrdinalIgnoreCase)))
        {
            var watch = Stopwatch.StartNew();
            var tables = new EndgameBuilder(rule, pieces, threads).Build();
            var built = watch.Elapsed;
            var path = Path.Combine(output, rule.Type + EndgameTables.Extension);
            var temporary = path + ".new";
            using (var file = File.Create(temporary))
            {
                tables.Write(file);
            }

            File.Move(temporary, path, overwrite: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{rule.Label}: {pieces} checkers, built in {built.TotalSeconds:F1} s, {new FileInfo(path).Length / 1024.0 / 1024.0:F2} MB in {path} ({Describe(tables)})"));
        }

        return Program.Success;
    }

    private static int Check(string[] files)
    {
        var failed = false;
        foreach (var path in files)
        {
            try
            {
                using var file = File.OpenRead(path);
                var watch = Stopwatch.StartNew();
                var tables = EndgameTables.Read(file);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{path}: {tables.RuleType} rules, {tables.Pieces} checkers, read in {watch.Elapsed.TotalMilliseconds:F0} ms ({Describe(tables)})"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Console.Error.WriteLine($"{path}: damaged, {e.Message}");
                failed = true;
            }
        }

        return failed ? Program.Failure : Program.Success;
    }

    /// <summary>
    /// Holds the shipped tables of every rule set against the expert's own search without them, to a depth that sees
    /// every win of a few steps: in positions drawn at random, a win or loss of at most five steps by the tables
    /// must be the search's, to the step, and a position the search wins that soon must be won by the tables.
    /// </summary>
    private static int Verify(string[] args)
    {
        var positions = 200;
        var seed = 1;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
            switch (args[i])
            {
                case "--positions" when number is > 0:
                    positions = number.Value;
                    break;
                case "--seed" when number is { } s:
                    seed = s;
                    break;
                default:
                    return Program.UsageError("endgame", $"endgame verify does not understand '{args[i]}'");
            }

            i++;
        }

        // Five steps: the shortest endgame count (5 moves of each side) never cuts a win that short.
        const int Soon = 5;
        var failed = false;
        foreach (var rule in CheckersRulesContainer.Load().Rules)
        {
            var rules = new RuleChoices(rule);
            if (EndgameTables.For(rules) is not { } tables)
            {
                Console.Error.WriteLine($"{rule.Label}: no tables");
                failed = true;
                continue;
            }

            var balances = EndgameIndex.Materials(tables.Pieces).ToList();
            var random = new Random(seed);
            int agreed = 0, differed = 0, decided = 0;
            while (agreed + differed < positions)
            {
                var m = balances[random.Next(balances.Count)];
                if (!tables.Index.TryPosition(m, random.NextInt64(EndgameIndex.Size(m)), out var position) || !tables.TryProbe(position, out var value))
                {
                    continue;
                }

                var result = new ExpertSearch(rules, ExpertSearch.NoBudget, CancellationToken.None, depthLimit: (2 * Soon) + 1).Think(position);
                if (result is null || result.Depth == 0)
                {
                    // No turn, or a single one: nothing searched to hold the tables against.
                    continue;
                }

                var searched = Math.Abs(result.Score) > ExpertSearch.Mate - 1_000 ? Math.Sign(result.Score) * (ExpertSearch.Mate - Math.Abs(result.Score)) : 0;
                var known = value.IsDraw || value.Steps > Soon ? 0 : value.Outcome * value.Steps;
                var soon = Math.Abs(searched) <= Soon ? searched : 0;
                decided += known != 0 ? 1 : 0;
                if (soon == known)
                {
                    agreed++;
                    continue;
                }

                differed++;
                Console.WriteLine($"{rule.Label}: {EngineTurns.Describe(position.White, position.Black, position.Kings, position.WhiteToMove, position.End)}: the tables say {value}, the search {searched} steps");
            }

            failed |= differed > 0;
            Console.WriteLine($"{rule.Label}: {agreed} of {agreed + differed} positions agree with the search ({decided} of them won or lost within {Soon} steps)");
        }

        return failed ? Program.Failure : Program.Success;
    }

    /// <summary>How many positions the tables win, draw and lose, and the longest win in steps.</summary>
    private static string Describe(EndgameTables tables)
    {
        long wins = 0, draws = 0, losses = 0;
        var longest = 0;
        var slowest = 0;
        foreach (var m in EndgameIndex.Materials(tables.Pieces))
        {
            for (long i = 0; i < EndgameIndex.Size(m); i++)
            {
                if (!tables.Index.TryPosition(m, i, out var position) || !tables.TryProbe(position, out var value))
                {
                    continue;
                }

                wins += value.IsWin ? 1 : 0;
                draws += value.IsDraw ? 1 : 0;
                losses += value.IsLoss ? 1 : 0;
                longest = value.IsWin ? Math.Max(longest, value.Steps) : longest;
                slowest = value.IsWin ? Math.Max(slowest, value.Conversion) : slowest;
            }
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"White to move: {wins} won, {draws} drawn, {losses} lost; longest win {longest} steps, longest run to a conversion {slowest} turns");
    }
}
