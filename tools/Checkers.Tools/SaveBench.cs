using System.Diagnostics;
using System.Globalization;
using Checkers;
using Platform.Engine;

namespace Checkers.Tools;

/// <summary>
/// Times what every step of the user costs on top of the move: writing the whole undo stack as the saved game
/// into the store, which reaches the disk before the call returns. A long game makes the longest text.
/// </summary>
public static class SaveBench
{
    /// <summary>A save slower than this would be felt as a hitch in the move's animation.</summary>
    private const double LimitMs = 5.0;

    private const int Saves = 201;

    public static int Run(string[] args)
    {
        var steps = 200;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out steps) || steps <= 0))
        {
            return Program.UsageError("bench-save", $"STEPS must be a whole number above 0, not {args[0]}");
        }

        Log.EchoToStandardError = false;
        using var app = CheckersApp.CreateHeadless();
        var game = GameController.Instance;
        game.Mode = GameMode.PlayerVsAI;
        var core = new Core { IsUserMadeFirstMove = true };
        game.CoreInstance = core;
        core.FirstTurnPlayer(CheckerColor.White);
        core.PrepareBoard(UserColor.White, false, null);

        // Every state holds all 24 checkers, captured ones too, so one position pushed over and over weighs
        // what a real game of that many steps weighs.
        var undo = UndoPerformer.Instance;
        for (var i = 0; i < steps; i++)
        {
            core.WriteUndoStates();
        }

        var times = new List<double>(Saves);
        for (var run = 0; run < Saves + 10; run++)
        {
            // The store skips writing a text it already holds; a save after a step always holds a new one.
            undo.StatesData.PuzzleRec.PassedMoves = run;
            var watch = Stopwatch.StartNew();
            undo.SaveGame();
            if (run >= 10)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        times.Sort();
        var median = times[times.Count / 2];
        var bytes = app.Store.GetString("LastGameKey").Length;
        Console.WriteLine($"saved game of {steps} white steps: {bytes} characters");
        Console.WriteLine($"SaveGame: median {median:F3} ms, 95th percentile {times[(int)(0.95 * times.Count)]:F3} ms over {times.Count} saves (limit {LimitMs} ms)");
        if (median >= LimitMs)
        {
            Console.Error.WriteLine($"SaveGame takes {median:F3} ms, over the limit of {LimitMs} ms");
            return Program.Failure;
        }

        return Program.Success;
    }
}
