namespace Checkers.Tests.Launch;

public class CommandLineTests
{
    public static TheoryData<string, GameOptions> ValidCommandLines() => new()
    {
        { "", new GameOptions() },
        { "--data-dir /tmp/saves", new GameOptions { DataDirectory = "/tmp/saves" } },
        { "--language ru", new GameOptions { Language = "ru" } },
        { "--language PT", new GameOptions { Language = "pt" } },
        { "--window 800x1000", new GameOptions { WindowWidth = 800, WindowHeight = 1000 } },
        { "--window 1280x720", new GameOptions { WindowWidth = 1280, WindowHeight = 720 } },
        { "--network offline", new GameOptions { Network = false } },
        { "--network online", new GameOptions { Network = true } },
        { "--start one-player", new GameOptions { Start = StartScreen.OnePlayer } },
        { "--start two-players", new GameOptions { Start = StartScreen.TwoPlayers } },
        { "--start puzzle 3", new GameOptions { Start = StartScreen.Puzzle, PuzzleNumber = 3 } },
        { "--script moves.txt", new GameOptions { ScriptPath = "moves.txt" } },
        { "--continue", new GameOptions { Start = StartScreen.Continue } },
        { "--data-dir d --continue --frames 3", new GameOptions { DataDirectory = "d", Start = StartScreen.Continue, Frames = 3 } },
        { "--rules russian", new GameOptions { Rules = CheckersRuleType.Russian } },
        { "--rules Brazilian", new GameOptions { Rules = CheckersRuleType.Brazilian } },
        { "--rules AMERICAN --start one-player", new GameOptions { Rules = CheckersRuleType.American, Start = StartScreen.OnePlayer } },
        { "--rules portuguese", new GameOptions { Rules = CheckersRuleType.Portuguese } },
        { "--language pt-BR", new GameOptions { Language = "pt-br" } },
        { "--screenshot shot.png", new GameOptions { ScreenshotPath = "shot.png" } },
        { "--frames 120", new GameOptions { Frames = 120 } },
        { "--help", new GameOptions { ShowHelp = true } },
        { "games/old.PDN --data-dir d", new GameOptions { RecordPath = "games/old.PDN", DataDirectory = "d" } },
        {
            "--window 360x640 --start puzzle 12 --frames 5 --screenshot out.png --data-dir d --language de",
            new GameOptions
            {
                WindowWidth = 360,
                WindowHeight = 640,
                Start = StartScreen.Puzzle,
                PuzzleNumber = 12,
                Frames = 5,
                ScreenshotPath = "out.png",
                DataDirectory = "d",
                Language = "de",
            }
        },
    };

    [Theory]
    [MemberData(nameof(ValidCommandLines))]
    public void ValidCommandLinesGiveTheirOptions(string commandLine, GameOptions expected)
    {
        var options = CommandLine.Parse(Split(commandLine), out var error);

        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option: --bogus")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--script --frames 3", "--script needs a value")]
    [InlineData("--window 100x100", "--window must be at least 360x640 or 640x360, not 100x100")]
    [InlineData("--window 500x500", "--window must be at least 360x640 or 640x360, not 500x500")]
    [InlineData("--window abc", "--window takes WIDTHxHEIGHT, such as 540x960, not abc")]
    [InlineData("--network maybe", "--network takes online or offline, not maybe")]
    [InlineData("--frames 0", "--frames takes a whole number above 0, not 0")]
    [InlineData("--start puzzle", "--start puzzle needs the puzzle's number")]
    [InlineData("--start puzzle x", "--start puzzle takes a whole number above 0, not x")]
    [InlineData("--start chess", "--start takes one-player, two-players or puzzle N, not chess")]
    [InlineData("--rules english", "--rules takes american, brazilian, portuguese or russian, not english")]
    [InlineData("--continue --start one-player", "--continue takes up the saved game as it was; it cannot be combined with --start or --rules")]
    [InlineData("--start two-players --continue", "--continue takes up the saved game as it was; it cannot be combined with --start or --rules")]
    [InlineData("--rules russian --continue", "--continue takes up the saved game as it was; it cannot be combined with --start or --rules")]
    [InlineData("a.pdn --continue", "--continue takes up the saved game; a game to open cannot be continued with it")]
    [InlineData("--start one-player a.pdn", "A game to open starts at its own position; it cannot be combined with --start")]
    [InlineData("a.pdn b.pdn", "GAME.pdn is given more than once")]
    [InlineData("game.txt", "Unknown option: game.txt")]
    public void MistakesAreReportedWithTheOffendingWord(string commandLine, string message)
    {
        var options = CommandLine.Parse(Split(commandLine), out var error);

        Assert.Null(options);
        Assert.Equal(message, error);
    }

    /// <summary>
    /// What the game can only find out later is checked when the options are read: the picture's folder, the
    /// shipped languages and puzzles, an option given twice. A bad value is quoted escaped and cut.
    /// </summary>
    public static TheoryData<string[], string> LateMistakes() => new()
    {
        { ["--screenshot", ""], "--screenshot needs the name of a file" },
        { ["--screenshot", "  "], "--screenshot needs the name of a file" },
        { ["--screenshot", "/no-such-folder-of-checkers/out.png"], "--screenshot names a file in a folder that does not exist: /no-such-folder-of-checkers/out.png" },
        { ["--screenshot", AppContext.BaseDirectory], $"--screenshot takes the name of a file, not the folder {AppContext.BaseDirectory}" },
        { ["--language", "xx"], "--language takes en, ru, de, pt, es, not xx" },
        { ["--language", "x!"], "--language takes en, ru, de, pt, es, not x!" },
        { ["--language", "ru", "--language", "de"], "--language is given more than once" },
        { ["--frames", "3", "--continue", "--frames", "3"], "--frames is given more than once" },
        { ["--help", "-h"], "-h is given more than once" },
        { ["--rules", "a\nb\u001b[31m"], "--rules takes american, brazilian, portuguese or russian, not a\\nb\\u001b[31m" },
        { ["--network", new string('x', 5000)], $"--network takes online or offline, not {new string('x', 200)}... (5000 characters)" },
    };

    [Theory]
    [MemberData(nameof(LateMistakes))]
    public void MistakesTheGameWouldMeetLaterAreReportedAtOnce(string[] args, string message)
    {
        args = [.. args.Select(System.Text.RegularExpressions.Regex.Unescape)];

        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void APuzzleNumberPastTheShippedCatalogueIsRefusedWithTheNumbersThereAre()
    {
        Assert.NotNull(CommandLine.Parse(["--start", "puzzle", "89"], out _));

        Assert.Null(CommandLine.Parse(["--start", "puzzle", "99999"], out var error));
        Assert.Matches("^--start puzzle takes a puzzle from 1 to [0-9]+, not 99999$", error);
    }

    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
