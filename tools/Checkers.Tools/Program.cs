namespace Checkers.Tools;

/// <summary>A command the tool can run: its name, a line of usage, and what it does with its arguments.</summary>
internal sealed record ToolCommand(string Name, string Usage, string Summary, Func<string[], int> Run);

internal static class Program
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadUsage = 2;

    // New commands go here; the usage text is built from this list.
    private static readonly ToolCommand[] Commands =
    [
        new("art-sheet", "art-sheet OUT.png", "paint every sprite and a sample board onto one PNG", ArtSheet.Run),
        new("icon", IconCommand.Usage, "paint the window's icon as a PNG (256 pixels by default), for a desktop's application menu", IconCommand.Run),
        new("colour-blind", ColourBlindCommand.Usage, "write a window picture as seen without red cones and without green ones, to judge a look of the board by eye", ColourBlindCommand.Run),
        new("check-board", BoardPictureCheck.Usage, "check that a picture saved by the window shows the board, or a game's checkers on it", BoardPictureCheck.Run),
        new("check-screen", ScreenPictureCheck.Usage, "check that a picture saved by a scripted run shows the buttons the game listed beside it", ScreenPictureCheck.Run),
        new("check-filled", FilledPictureCheck.Usage, "check that a picture saved by the window is drawn to its edges, with no black strip a resize left", FilledPictureCheck.Run),
        new("compare-pictures", PictureComparison.Usage, "compare two folders of pictures taken by the same scripts pixel by pixel, and name each picture that differs and where", PictureComparison.Run),
        new("check-layout", LayoutCheck.Usage, "check from what a scripted run listed beside its pictures that no control or text overlaps another or is cut", LayoutCheck.Run),
        new("bench", "bench [FRAMES]", "time headless frames of the game's scene and count their allocations", Bench.Run),
        new("bench-game", "bench-game [STEPS]", "time taps on checkers and computer steps in random games", GameBench.Run),
        new("bench-save", "bench-save [STEPS]", "time saving a game of STEPS white steps (200 by default); fails over 5 ms", SaveBench.Run),
        new("bench-open", "bench-open [STATES]", "time starting on a saved game of STATES undo states (by default as many as the preferences file holds) and continuing it; fails over 1.5 s", OpenBench.Run),
        new("verify-puzzles", Puzzles.VerifyPuzzlesCommand.Usage, "prove every puzzle of a catalogue (default: both shipped ones) a forced win in exactly its optimal number of White steps under every rule set", Puzzles.VerifyPuzzlesCommand.Run),
        new("solve", Puzzles.SolveCommand.Usage, "the optimal number of White steps of a position and a winning line; for puzzle authors", Puzzles.SolveCommand.Run),
        new("generate", Puzzles.GenerateCommand.Usage, "find problems among random and clustered positions: a unique key move, an idea on the winning line, near-even material; sorted from easy to hard", Puzzles.GenerateCommand.Run),
        new("puzzle-report", Puzzles.PuzzleReportCommand.Usage, "the figures of every puzzle of a catalogue (default: the main one) and the goals of a course of problems; fails when a goal is missed", Puzzles.PuzzleReportCommand.Run),
        new("near-end-game", NearEndGame.Usage, "leave a one-player game with few checkers left saved in a data folder, White to move, for a window test to continue and play out", NearEndGame.Run),
        new("fuzz", Fuzz.FuzzCommand.Usage, "play every mode by random taps for FRAMES frames (50000 by default) and check after every settled frame that the board shows the model", Fuzz.FuzzCommand.Run),
        new("expert-puzzles", Puzzles.ExpertPuzzlesCommand.Usage, "the expert plays every shipped puzzle as White against the best defence and must win in exactly its optimum", Puzzles.ExpertPuzzlesCommand.Run),
        new("pdn", PdnCommand.Usage, "replay a game record through the rules and print where it stands or its first bad line; or write the record of moves checked by the rules", PdnCommand.Run),
        new("perft", PerftCommand.Usage, "count the turns the rules allow from the starting position, to a depth", PerftCommand.Run),
        new("match", MatchCommand.Usage, "play whole games between two computer strategies on the rules engine; the last line is White's wins, draws and losses", MatchCommand.Run),
        new("book", BookCommand.Usage, "build the opening book of the shipped rule sets from the expert's deep searches of the first moves", BookCommand.Run),
        new("bench-search", BenchSearchCommand.Usage, "the expert's search over the same random middle-game positions: to a fixed depth its speed, for a fixed time its depth", BenchSearchCommand.Run),
        new("tune", TuneCommand.Usage, "fit the expert's evaluation weights of a rule set to the results of fast self-play games and print them", TuneCommand.Run),
        new("endgame", EndgameCommand.Usage, "make the endgame tables of the shipped rule sets, check table files, or play won table positions out with the expert against the expert", EndgameCommand.Run),
        new("search-check", SearchCheckCommand.Usage, "prove the computer's search board equal to the rules engine: perft to a depth and the turns of random positions, under every rule set", SearchCheckCommand.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            PrintUsage(Console.Error);
            return BadUsage;
        }

        if (args[0] is "help" or "-h" or "--help")
        {
            PrintUsage(Console.Out);
            return Success;
        }

        var command = Array.Find(Commands, c => c.Name == args[0]);
        if (command is null)
        {
            Console.Error.WriteLine($"Unknown command '{args[0]}'.");
            PrintUsage(Console.Error);
            return BadUsage;
        }

        return command.Run(args[1..]);
    }

    /// <summary>For a command to call when its arguments are wrong.</summary>
    public static int UsageError(string commandName, string problem)
    {
        var command = Array.Find(Commands, c => c.Name == commandName);
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"usage: checkers-tools {command?.Usage ?? commandName}");
        return BadUsage;
    }

    private static void PrintUsage(TextWriter writer)
    {
        writer.WriteLine("usage: checkers-tools COMMAND [ARGS]");
        writer.WriteLine();
        writer.WriteLine("commands:");
        var width = Commands.Max(c => c.Usage.Length);
        foreach (var command in Commands)
        {
            writer.WriteLine($"  {command.Usage.PadRight(width)}  {command.Summary}");
        }
    }
}
