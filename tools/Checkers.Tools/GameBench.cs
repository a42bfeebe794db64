using System.Diagnostics;
using System.Globalization;
using Checkers;
using Platform.Engine;

namespace Checkers.Tools;

/// <summary>
/// Times what a player feels in a real game on the headless scene, animations and highlights included: a tap
/// on a checker (the engine finding its squares and the board showing them) and one step of the computer
/// (its candidate table, the hard strategy and the move). White plays random legal moves.
/// </summary>
public static class GameBench
{
    public static int Run(string[] args)
    {
        var steps = 2000;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out steps) || steps <= 0))
        {
            return Program.UsageError("bench-game", $"STEPS must be a whole number above 0, not {args[0]}");
        }

        Log.EchoToStandardError = false;
        using var app = CheckersApp.CreateHeadless();
        var random = new Random(7);
        var taps = new List<double>();
        var computer = new List<double>();
        var games = 0;
        while (computer.Count < steps)
        {
            var core = StartGame(app);
            games++;
            for (var ply = 0; ply < 300 && !core.GameEnd; ply++)
            {
                if (core.CurrentMoveColor == CheckerColor.White)
                {
                    PlayWhiteTurn(app, core, random, taps);
                }
                else
                {
                    var watch = Stopwatch.StartNew();
                    core.PlayComputerStep(new AiHard(core));
                    computer.Add(watch.Elapsed.TotalMilliseconds);
                    app.RunFrames(1);
                }
            }
        }

        Console.WriteLine($"{games} games, {taps.Count} taps, {computer.Count} computer steps");
        Console.WriteLine($"tap on a checker: median {Median(taps):F3} ms, 95th percentile {Percentile(taps, 0.95):F3} ms");
        Console.WriteLine($"computer step: median {Median(computer):F3} ms, 95th percentile {Percentile(computer, 0.95):F3} ms");
        return 0;
    }

    /// <summary>A new game on the scene's own core, dealt out; the game controller's turn driver stays idle.</summary>
    private static Core StartGame(CheckersApp app)
    {
        var controller = GameController.Instance;
        controller.IsGameStart = false;
        controller.Mode = GameMode.PlayerVsAI;
        BoardController.Instance.Reset();
        BoardController.Instance.InitCheckersStacks(12, 12);
        var core = new Core();
        controller.CoreInstance = core;
        core.FirstTurnPlayer(CheckerColor.White);
        core.PrepareBoard(UserColor.White, false, null);
        app.Advance(14);
        return core;
    }

    private static void PlayWhiteTurn(CheckersApp app, Core core, Random random, List<double> taps)
    {
        var movers = core.FindBeatCheckersIds(CheckerColor.White);
        if (movers.Count == 0 || core.GameRule.Options.BeatingRule == Beating.NotRequired)
        {
            movers = [.. core.CheckersWhichCanMove.Where(id => core.GetChecker(id)?.Color == CheckerColor.White)];
        }

        if (movers.Count == 0)
        {
            return;
        }

        var mover = movers[random.Next(movers.Count)];
        var watch = Stopwatch.StartNew();
        core.FindAvailableSquares(mover, false);
        taps.Add(watch.Elapsed.TotalMilliseconds);
        while (core.AllAvailableSquares.Count > 0 && core.CurrentMoveColor == CheckerColor.White && !core.GameEnd)
        {
            var target = core.AllAvailableSquares[random.Next(core.AllAvailableSquares.Count)].Id;
            core.TryToMoveChecker(target, mover);
            app.RunFrames(1);
        }
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
