using System.Diagnostics;
using System.Globalization;
using System.Text;
using Checkers;
using Platform.Engine;

namespace Checkers.Tools;

/// <summary>
/// Times opening the game on a saved game with a huge undo stack and continuing it: the start-up reads the
/// saved game for its rules, the menu for its continue control, and continuing lays out the top state.
/// </summary>
public static class OpenBench
{
    /// <summary>A start slower than this, on top of the preferences file being read, is felt.</summary>
    private const double LimitMs = 1500.0;

    public static int Run(string[] args)
    {
        var count = 100_000;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count <= 0))
        {
            return Program.UsageError("bench-open", $"STATES must be a whole number above 0, not {args[0]}");
        }

        Log.EchoToStandardError = false;
        var directory = Directory.CreateTempSubdirectory("checkers-bench-open-").FullName;
        try
        {
            // A launch before the measured one makes what a first launch writes, as on a player's machine.
            using (var first = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = directory }))
            {
                first.Advance(2);
            }

            var text = SavedGame(count, out var checkers);
            new KeyValueStore(Path.Combine(directory, "prefs.json")).SetString("LastGameKey", text);

            var watch = Stopwatch.StartNew();
            _ = new KeyValueStore(Path.Combine(directory, "prefs.json"));
            var storeRead = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            using var app = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = directory, Start = StartScreen.Continue });
            var game = GameController.Instance;
            for (var frame = 0; frame < 600 && !(game.IsGameStart && !game.IsContinue && !app.Objects.Board.IsBoardPreparing); frame++)
            {
                app.RunFrames(1);
            }

            var elapsed = watch.Elapsed.TotalMilliseconds;
            var continued = game.IsGameStart && game.Mode == GameMode.Puzzle && game.CoreInstance.Checkers.Count == checkers;
            Console.WriteLine($"saved game of {count} states: {text.Length} characters");
            Console.WriteLine($"reading the preferences file alone: {storeRead:F0} ms");
            Console.WriteLine($"start and continue: {elapsed:F0} ms (limit {LimitMs} ms){(continued ? string.Empty : "; the game was NOT continued")}");
            if (!continued || elapsed >= LimitMs)
            {
                Console.Error.WriteLine(continued ? $"Opening takes {elapsed:F0} ms, over the limit of {LimitMs} ms" : "The saved game was not continued");
                return Program.Failure;
            }

            return Program.Success;
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// A game of the catalogue's first puzzle whose every state is its starting position. A puzzle's few
    /// checkers keep a state short; a normal game lists all 24 checkers in every state, and at this many
    /// states its text would be larger than the store can hold.
    /// </summary>
    private static string SavedGame(int count, out int checkers)
    {
        var format = RecordJson.FromJson<PuzzleData>(Resources.LoadText("Puzzles")!).Puzzles[0];
        var core = Core.OffScreen(CheckersRulesContainer.BuiltIn().DefaultRule, GameMode.Puzzle);
        core.PrepareBoard(UserColor.White, true, PuzzleConverter.ConvertPuzzle(format));
        checkers = core.Checkers.Count;
        var frame = RecordJson.ToJson(new UndoData
        {
            Type = GameMode.Puzzle,
            RuleRec = new RuleRecord(core.GameRule),
            PuzzleRec = new PuzzleRecord(format.PuzzleId, 0),
        });
        var state = RecordJson.ToJson(new UndoStates
        {
            CheckersDataPos = [.. core.Checkers.Select(c => new CheckerPositions(c.Id, new Position(c.Square.Position), c.IsBeat, c.IsSuperChecker, c.Color))],
        });
        var text = new StringBuilder(frame.Length + (count * (state.Length + 1)));
        text.Append(frame, 0, frame.Length - "[]}".Length).Append('[');
        for (var i = 0; i < count; i++)
        {
            text.Append(i == 0 ? string.Empty : ",").Append(state);
        }

        return text.Append("]}").ToString();
    }
}
