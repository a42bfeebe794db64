/*
 * Prints one table row per puzzle of a catalogue, then one line per goal, and turns the count of
 * missed goals into the exit code. Run reads the file through PuzzleVerifier.Read and hands the
 * entries to Analyse, which works on them in parallel, so the table starts only when the last
 * entry is done. Row lays out the finished analyses, and CatalogueGoals.Check judges them as one
 * list. A wrong argument or a missing file ends as a usage error, a text that is no catalogue as a
 * failure.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Engine;

namespace Checkers.Tools.Puzzles;

/// <summary>
/// `puzzle-report`: the figures of every puzzle of a catalogue as a player meets them, and whether the catalogue
/// as a whole meets the goals of a course of problems; fails when one is missed.
/// </summary>
internal static class PuzzleReportCommand
{
    public const string Usage = "puzzle-report [FILE]";

    public static int Run(string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
        {
            return Program.UsageError("puzzle-report", "puzzle-report takes at most one catalogue file");
        }

        Log.EchoToStandardError = false;
        var file = args.Length == 1 ? args[0] : Path.Combine(Resources.Root, "Puzzles.json");
        if (!File.Exists(file))
        {
            return Program.UsageError("puzzle-report", $"There is no catalogue file {file}");
        }

        PuzzleData catalogue;
        try
        {
            catalogue = PuzzleVerifier.Read(File.ReadAllText(file));
        }
        catch (FormatException e)
        {
            Console.WriteLine($"{file}: FAILED: not a puzzle catalogue ({e.Message})");
            return Program.Failure;
        }

        var watch = Stopwatch.StartNew();
        var puzzles = Analyse(catalogue.Puzzles, PuzzleVerifier.ShippedRules());
        Console.WriteLine("  #    id  opt  win  legal  capture  white  black  difficulty  ideas / line");
        for (var i = 0; i < puzzles.Count; i++)
        {
            Console.WriteLine(Row(i + 1, puzzles[i]));
        }

        Console.WriteLine();
        var goals = CatalogueGoals.Check(puzzles);
        foreach (var (met, text) in goals)
        {
            Console.WriteLine($"{(met ? "met   " : "MISSED")} {text}");
        }

        var missed = goals.Count(g => !g.Met);
        // The exit code follows the goals alone: a row marked NOT PROVED fails the run only if it
        // makes CatalogueGoals.Check report a missed goal.
        Console.WriteLine($"{file}: {puzzles.Count} puzzles: " +
            (missed == 0 ? "every goal met" : $"FAILED, {missed} goal(s) missed") + $" in {watch.Elapsed.TotalSeconds:0.0} s");
        return missed == 0 ? Program.Success : Program.Failure;
    }

    /// <summary>Every entry worked out, in catalogue order; an entry that cannot be played is reported, not thrown.</summary>
    public static List<PuzzleAnalysis> Analyse(List<PuzzleFormat> entries, IReadOnlyList<CheckersRule> rules)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // Each parallel pass writes only the slot of its own index, which needs no lock and keeps
        // catalogue order whichever entry finishes first.
        var found = new PuzzleAnalysis[entries.Count];
        Parallel.For(0, entries.Count, i =>
        {
            var entry = entries[i];
            var problems = PuzzleConverter.FindProblems(entry);
            // An unplayable entry never reaches the search; its joined problems fill the slot with
            // zero counts. Math.Max lets an entry with OptimalMoves 0 be analysed with 1.
            found[i] = problems.Count > 0
                ? new PuzzleAnalysis(entry, null, string.Join("; ", problems), 0, 0, false, PuzzleIdeas.None, 0, "")
                : PuzzleAnalysis.Of(entry, rules, Math.Max(1, entry.OptimalMoves));
        });
        return [.. found];
    }

    private static string Row(int index, PuzzleAnalysis p)
    {
        // The column widths here must stay in step with the header that Run prints.
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{index,3} {p.Entry.PuzzleId,5} {p.Entry.OptimalMoves,4} {p.WinningFirstTurns,4} {p.LegalFirstTurns,6}  {(p.ForcedFirstCapture ? "forced" : "no"),7} {p.WhiteCount,6} {p.BlackCount,6} {p.Difficulty,11}  ");
        return p.Problem is { } problem ? text + "NOT PROVED: " + problem : text + PuzzleAnalysis.Names(p.Ideas) + " / " + p.Line;
    }
}
