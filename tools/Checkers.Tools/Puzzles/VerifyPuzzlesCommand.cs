/*
 * Runs PuzzleVerifier.Verify over one named catalogue, or over the two default ones, and prints
 * each fault and a verdict per file. The rule sets are loaded once and shared by the files, which
 * are taken in turn. One bad file does not stop the next, but it does decide the exit code.
 */
using System.Diagnostics;
using Platform.Engine;

namespace Checkers.Tools.Puzzles;

/// <summary>`verify-puzzles`: proves every catalogue entry a forced win in exactly its optimal number of White steps.</summary>
internal static class VerifyPuzzlesCommand
{
    public const string Usage = "verify-puzzles [FILE]";

    public static int Run(string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
        {
            return Program.UsageError("verify-puzzles", "verify-puzzles takes at most one catalogue file");
        }

        Log.EchoToStandardError = false;
        string[] files = args.Length == 1
            ? [args[0]]
            : [Path.Combine(Resources.Root, "Puzzles.json"), Path.Combine(Resources.Root, "PuzzlesTest.json")];
        // All files are looked for before any is verified, so a missing second file is reported at
        // once and not after the first one's long search.
        var missing = files.FirstOrDefault(f => !File.Exists(f));
        if (missing is not null)
        {
            return Program.UsageError("verify-puzzles", $"There is no catalogue file {missing}");
        }

        var rules = PuzzleVerifier.ShippedRules();
        var failed = false;
        foreach (var file in files)
        {
            var watch = Stopwatch.StartNew();
            PuzzleData catalogue;
            try
            {
                catalogue = PuzzleVerifier.Read(File.ReadAllText(file));
            }
            catch (FormatException e)
            {
                Console.WriteLine($"{file}: FAILED: not a puzzle catalogue ({e.Message})");
                failed = true;
                continue;
            }

            var faults = PuzzleVerifier.Verify(catalogue, rules);
            foreach (var fault in faults)
            {
                Console.WriteLine($"{file}: {fault}");
            }

            var verdict = faults.Count == 0 ? "all verified" : $"FAILED with {faults.Count} fault(s)";
            Console.WriteLine($"{file}: {catalogue.Puzzles.Count} puzzles under {rules.Count} rule sets ({string.Join(", ", rules.Select(r => r.Label))}): " +
                $"{verdict} in {watch.Elapsed.TotalSeconds:0.0} s");
            // The |= keeps a failure of an earlier file when a later one verifies without faults;
            // a plain assignment would lose it.
            failed |= faults.Count > 0;
        }

        return failed ? Program.Failure : Program.Success;
    }
}
