using System.Globalization;
using Checkers;
using Platform.Engine;

namespace Checkers.Tools.Fuzz;

/// <summary>The random player of the test suite, run for longer: every mode, as many frames and seeds as asked.</summary>
public static class FuzzCommand
{
    public const string Usage = "fuzz [FRAMES] [--seed N] [--runs N]";

    public static int Run(string[] args)
    {
        var frames = 50_000;
        var seed = 1;
        var runs = 1;
        for (var i = 0; i < args.Length; i++)
        {
            var (name, value) = args[i] switch
            {
                "--seed" or "--runs" when i + 1 < args.Length => (args[i], args[++i]),
                _ => ("FRAMES", args[i]),
            };
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number <= 0)
            {
                return Program.UsageError("fuzz", $"{name} must be a whole number above 0, not {value}");
            }

            _ = name switch
            {
                "--seed" => seed = number,
                "--runs" => runs = number,
                _ => frames = number,
            };
        }

        Log.EchoToStandardError = false;
        var faults = 0;
        for (var run = 0; run < runs; run++)
        {
            foreach (var mode in new[] { GameMode.PlayerVsAI, GameMode.PlayerVsPlayer, GameMode.Puzzle })
            {
                var report = GameFuzzer.Run(mode, frames, seed + run);
                Console.WriteLine($"{mode}, seed {seed + run}: {report.Frames} frames, {report.SettledFrames} checked, " +
                                  $"{report.Games} games, {report.Captures} captures, {report.Faults.Count} faults");
                foreach (var fault in report.Faults)
                {
                    Console.WriteLine($"  {fault}");
                }

                faults += report.Faults.Count;
            }
        }

        return faults == 0 ? Program.Success : Program.Failure;
    }
}
