using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Platform.Engine;

namespace Checkers.Tools.Puzzles;

/// <summary>
/// `generate`: a problem finder. It sets up random positions, most of them with the checkers of both sides
/// crowded into one part of the board where they meet, and keeps those that are problems: a forced win with the
/// same optimum under every shipped rule set, at most two winning first turns, at least three legal first turns
/// and no forced capture at the start, material that is not lopsided, and an idea on the winning line (a
/// sacrifice, a multi-jump finish, a crowning, a block). Problems come out sorted from easy to hard.
/// </summary>
internal static class GenerateCommand
{
    public const string Usage = "generate [--tries N] [--seconds S] [--seed S] [--max N] [--limit N] [--first-id N] [--threads N] [--out FILE]";

    /// <summary>Searches beyond this many positions are dropped: such a position is no puzzle a person solves.</summary>
    private const long DefaultExpansionLimit = 20_000;

    public static int Run(string[] args)
    {
        var tries = 2000;
        double? seconds = null;
        var seed = 1;
        var max = 9;
        var limit = DefaultExpansionLimit;
        var firstId = 1;
        var threads = Environment.ProcessorCount;
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            int? Number() => i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
            switch (args[i])
            {
                case "--tries" when Number() is { } t:
                    tries = t;
                    i++;
                    break;
                case "--seconds" when Number() is { } s:
                    seconds = s;
                    tries = int.MaxValue;
                    i++;
                    break;
                case "--seed" when Number() is { } s:
                    seed = s;
                    i++;
                    break;
                case "--max" when Number() is { } m:
                    max = m;
                    i++;
                    break;
                case "--limit" when Number() is { } l:
                    limit = l;
                    i++;
                    break;
                case "--first-id" when Number() is { } f:
                    firstId = f;
                    i++;
                    break;
                case "--threads" when Number() is { } n:
                    threads = n;
                    i++;
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                default:
                    return Program.UsageError("generate", $"generate does not understand '{args[i]}'");
            }
        }

        // The engine logs every capture it simulates under one lock: on many cores, several processes of a
        // thread or two each find more than one process of many threads.
        Log.EchoToStandardError = false;
        var rules = PuzzleVerifier.ShippedRules();
        var found = new ConcurrentDictionary<string, PuzzleAnalysis>();
        var watch = Stopwatch.StartNew();
        var next = -1;
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            // Each worker takes the next try until the tries or the time run out; a try's position depends on
            // the seed and its number only, so a run can be repeated.
            while (true)
            {
                var attempt = Interlocked.Increment(ref next);
                if (attempt >= tries || (seconds is { } s && watch.Elapsed.TotalSeconds >= s))
                {
                    return;
                }

                var random = new Random(HashCode.Combine(seed, attempt));
                var entry = random.Next(4) switch
                {
                    0 => RandomEntry(random),
                    1 => ShotEntry(random),
                    _ => ClusteredEntry(random),
                };
                if (Evaluate(entry, rules, max, limit) is { } problem && found.TryAdd(PositionShape.Of(entry), problem))
                {
                    // Reported at once as well, so that a long run can be cut short without losing what it found.
                    Console.Error.WriteLine($"found: {Describe(problem)}");
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var sorted = Sorted(found.Values);
        foreach (var p in sorted)
        {
            Console.WriteLine(Describe(p));
        }

        Console.WriteLine($"{sorted.Count} problems from {Math.Min(next, tries)} positions in {watch.Elapsed.TotalSeconds:0} s");
        if (output is not null)
        {
            var catalogue = new PuzzleData { Puzzles = [.. sorted.Select(p => p.Entry)] };
            for (var i = 0; i < catalogue.Puzzles.Count; i++)
            {
                catalogue.Puzzles[i].PuzzleId = firstId + i;
            }

            File.WriteAllText(output, CatalogueText(catalogue));
        }

        return Program.Success;
    }

    /// <summary>From easy to hard: by optimum, then by the defences the proof has to answer.</summary>
    public static List<PuzzleAnalysis> Sorted(IEnumerable<PuzzleAnalysis> problems) =>
        [.. problems.OrderBy(p => p.Entry.OptimalMoves).ThenBy(p => p.Difficulty).ThenBy(p => PositionShape.Of(p.Entry), StringComparer.Ordinal)];

    /// <summary>The catalogue laid out one entry a line, the way it is kept in the game's assets.</summary>
    public static string CatalogueText(PuzzleData catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        static string List(List<string> squares) => string.Join(", ", squares.Select(s => $"\"{s}\""));
        var lines = catalogue.Puzzles.Select(p =>
            $"    {{ \"PuzzleId\": {p.PuzzleId}, \"OptimalMoves\": {p.OptimalMoves}, \"WhitePositions\": [{List(p.WhitePositions)}], \"BlackPositions\": [{List(p.BlackPositions)}] }}");
        return "{\n  \"Puzzles\": [\n" + string.Join(",\n", lines) + "\n  ]\n}\n";
    }

    /// <summary>
    /// A sparse position anywhere on the dark squares: two to five white and one to five black checkers. A
    /// checker on its promotion row starts as a super checker, the only way the catalogue can give one.
    /// </summary>
    public static PuzzleFormat RandomEntry(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var whiteCount = random.Next(2, 6);
        var blackCount = random.Next(1, Math.Min(whiteCount + 1, 5) + 1);
        return Place(random, whiteCount, blackCount, _ => true);
    }

    /// <summary>
    /// Near-even material crowded into a corner of the board four to six squares wide, where the checkers meet: the ground
    /// of shots, breakthroughs and blocks. White has three to six checkers, Black as many or one fewer or more.
    /// </summary>
    public static PuzzleFormat ClusteredEntry(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var whiteCount = random.Next(3, 7);
        var blackCount = Math.Max(2, whiteCount + random.Next(-1, 2) - (random.Next(3) == 0 ? 1 : 0));
        // The tighter the corner, the more shots: a checker there mostly stands next to another.
        var size = random.Next(4, 7);
        var (left, bottom) = (random.Next(0, 9 - size), random.Next(0, 9 - size));
        return Place(random, whiteCount, blackCount, id =>
        {
            var (x, row) = (id % 8, 7 - (id / 8));
            return x >= left && x < left + size && row >= bottom && row < bottom + size;
        });
    }

    /// <summary>
    /// The set-up of a shot: black men standing so that one white man could take two or three of them in one
    /// sequence, that man a step short of the square it would start from, and a few more checkers of both
    /// sides around them. Whether White can force the shot is for the search to find out.
    /// </summary>
    public static PuzzleFormat ShotEntry(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Squares as (column, row) with row 0 at the bottom, the way the catalogue writes them.
        var taken = new Dictionary<(int X, int Y), bool>();
        static bool OnBoard((int X, int Y) s) => s.X is >= 0 and < 8 && s.Y is >= 0 and < 8;
        var start = (X: random.Next(8), Y: random.Next(0, 3));
        if ((start.X + start.Y) % 2 != 0)
        {
            start.X = start.X == 7 ? 6 : start.X + 1;
        }

        var at = start;
        var jumps = random.Next(2, 4);
        for (var j = 0; j < jumps; j++)
        {
            var dx = random.Next(2) == 0 ? -1 : 1;
            var over = (X: at.X + dx, Y: at.Y + 1);
            var landing = (X: at.X + (2 * dx), Y: at.Y + 2);
            if (!OnBoard(landing) || landing.Y == 7 || taken.ContainsKey(over) || taken.ContainsKey(landing))
            {
                break;
            }

            taken[over] = false;
            at = landing;
        }

        // The shooter stands a step behind its square, so White has to bring it up first.
        var back = (X: start.X + (random.Next(2) == 0 ? -1 : 1), Y: start.Y - 1);
        taken[OnBoard(back) ? back : start] = true;
        var extraWhite = random.Next(1, 4);
        var extraBlack = random.Next(taken.ContainsValue(false) ? 0 : 1, 3);
        var dark = Enumerable.Range(0, 64).Select(i => (X: i % 8, Y: i / 8))
            .Where(s => (s.X + s.Y) % 2 == 0 && Math.Abs(s.X - start.X) <= 3 && s.Y <= start.Y + 6)
            .OrderBy(_ => random.Next()).ToList();
        foreach (var square in dark)
        {
            if (taken.ContainsKey(square))
            {
                continue;
            }

            if (extraWhite > 0 && square.Y < 7)
            {
                taken[square] = true;
                extraWhite--;
            }
            else if (extraBlack > 0 && square.Y > 0)
            {
                taken[square] = false;
                extraBlack--;
            }
        }

        string Name((int X, int Y) s) => PuzzleConverter.Notation(s.X, 7 - s.Y);
        return new PuzzleFormat
        {
            WhitePositions = [.. taken.Where(t => t.Value).Select(t => Name(t.Key))],
            BlackPositions = [.. taken.Where(t => !t.Value).Select(t => Name(t.Key))],
        };
    }

    private static PuzzleFormat Place(Random random, int whiteCount, int blackCount, Func<int, bool> allowed)
    {
        var dark = Enumerable.Range(0, 64).Where(id => Square.ColorAt(id % 8, id / 8, false) == SquareColor.Black && allowed(id)).ToList();
        var chosen = dark.OrderBy(_ => random.Next()).ToList();
        var white = new List<string>();
        var black = new List<string>();
        foreach (var id in chosen)
        {
            var (x, y) = (id % 8, id / 8);
            // Kings are a seasoning, not the dish: most problems are men only, and White's men stand below Black's.
            var forWhite = white.Count < whiteCount;
            var promotionRow = forWhite ? y == 0 : y == 7;
            if (promotionRow && random.Next(5) != 0)
            {
                continue;
            }

            if (forWhite)
            {
                white.Add(PuzzleConverter.Notation(x, y));
            }
            else if (black.Count < blackCount)
            {
                black.Add(PuzzleConverter.Notation(x, y));
            }
            else
            {
                break;
            }
        }

        // Black's checkers take the upper squares of those chosen, so the sides face each other.
        var all = white.Concat(black).OrderByDescending(s => s[1]).ThenBy(_ => random.Next()).ToList();
        var kings = all.Where(s => s[1] == '8' && white.Contains(s)).ToList();
        var blackKings = all.Where(s => s[1] == '1' && black.Contains(s)).ToList();
        var men = all.Except(kings).Except(blackKings).ToList();
        var blackMen = men.Take(Math.Max(0, black.Count - blackKings.Count)).ToList();
        var whiteMen = men.Skip(blackMen.Count).ToList();
        return new PuzzleFormat { WhitePositions = [.. kings, .. whiteMen], BlackPositions = [.. blackMen, .. blackKings] };
    }

    /// <summary>The entry worked out when it is a problem worth keeping; null otherwise.</summary>
    public static PuzzleAnalysis? Evaluate(PuzzleFormat entry, IReadOnlyList<CheckersRule> rules, int max, long limit)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var (white, black) = (entry.WhitePositions.Count, entry.BlackPositions.Count);
        if (white == 0 || black == 0 || black < white - 2)
        {
            return null;
        }

        try
        {
            var analysis = PuzzleAnalysis.Of(entry, rules, max, limit, puzzlesOnly: true);
            if (analysis.Problem is not null || analysis.Ideas == PuzzleIdeas.None || analysis.WinningFirstTurns > 2)
            {
                return null;
            }

            entry.OptimalMoves = analysis.Optimum!.Value;
            return analysis;
        }
        catch (SearchTooLargeException)
        {
            return null;
        }
    }

    private static string Describe(PuzzleAnalysis p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.Entry.OptimalMoves} steps, difficulty {p.Difficulty}, {p.WinningFirstTurns} winning first turn(s) of {p.LegalFirstTurns}, ") +
        $"{p.WhiteCount}v{p.BlackCount}, {PuzzleAnalysis.Names(p.Ideas)}: --white {string.Join(",", p.Entry.WhitePositions)} --black {string.Join(",", p.Entry.BlackPositions)}";
}
