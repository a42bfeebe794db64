using System.Globalization;
using Checkers;
using Platform.Engine;

namespace Checkers.Tools;

/// <summary>
/// Leaves a one-player game near its end saved in a data folder, for a window test that continues it and
/// plays it out: White plays random steps through the board's own taps, the computer answers as in the
/// game, and once few checkers are left, White behind and without a king, so that the computer soon ends
/// the game however White plays, and White is to move, the game is put aside as a closing window puts it.
/// A game that ends sooner is started again with the next seed.
/// </summary>
public static class NearEndGame
{
    public const string Usage = "near-end-game NEW-DIR [--checkers N] [--seed S]";

    private const int Attempts = 20;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith('-'))
        {
            return Program.UsageError("near-end-game", "near-end-game needs the data folder to leave the game in");
        }

        var directory = args[0];
        var left = 8;
        var seed = 1;
        for (var i = 1; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--checkers" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 2 && n < 24:
                    left = n;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                default:
                    return Program.UsageError("near-end-game", $"near-end-game does not understand '{args[i]}'");
            }
        }

        // Only a new folder: the games that end too soon are cleared away with it, and a player's own data never is.
        if (Directory.Exists(directory) && Directory.EnumerateFileSystemEntries(directory).Any())
        {
            return Program.UsageError("near-end-game", $"{directory} is not empty; near-end-game makes a new data folder");
        }

        Log.EchoToStandardError = false;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (attempt > 0)
            {
                Directory.Delete(directory, recursive: true);
            }

            if (Play(directory, left, new Random(seed + attempt)) is { } turns)
            {
                Console.WriteLine($"a one-player game saved after {turns} White turns, {left} checkers or fewer left, White behind and to move");
                return Program.Success;
            }
        }

        Console.Error.WriteLine($"near-end-game: every one of {Attempts} games ended before {left} checkers were left");
        return Program.Failure;
    }

    /// <summary>The White turns played before the game was put aside, or null when it ended first.</summary>
    private static int? Play(string directory, int left, Random random)
    {
        using var app = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = directory, Start = StartScreen.OnePlayer });
        var game = GameController.Instance;
        var board = app.Objects.Board;
        var turns = 0;
        for (var frame = 0; frame < 200_000; frame++)
        {
            app.RunFrames(1);
            var core = game.CoreInstance;
            if (core is { GameEnd: true })
            {
                return null;
            }

            if (!game.IsGameStart || core.IsAiMove || core.CurrentMoveColor != CheckerColor.White || board.IsBoardPreparing)
            {
                continue;
            }

            if (!core.IsBeatProcessActive)
            {
                var white = core.Checkers.Where(static c => !c.IsBeat && c.Color == CheckerColor.White).ToList();
                if (core.Checkers.Count(static c => !c.IsBeat) <= left && 2 * white.Count < left && !white.Exists(static c => c.IsSuperChecker))
                {
                    // As a closing window leaves it: the game in progress is saved, to be continued.
                    app.Scene.BroadcastPause(true);
                    return turns;
                }

                var movers = core.PlayableCheckerIds().ToList();
                board.OnCheckerClicked(movers[random.Next(movers.Count)]);
                turns++;
            }

            if (core.AllAvailableSquares is { Count: > 0 } squares)
            {
                board.OnSquareClicked(squares[random.Next(squares.Count)].Id);
            }
        }

        return null;
    }
}
