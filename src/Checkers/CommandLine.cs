using System.Globalization;

namespace Checkers;

/// <summary>
/// Reads the command line into <see cref="GameOptions"/>; a mistake is reported, never guessed around.
/// What can be checked before the game starts is checked here (a picture's folder, the shipped languages
/// and puzzles), so a mistake stops the program at once rather than at its last frame.
/// </summary>
public static class CommandLine
{
    /// <summary>The most of a bad value an error message quotes.</summary>
    public const int MaxQuotedLength = 200;

    public const string Usage = """
        Usage: checkers [options] [GAME.pdn]

          GAME.pdn              open a game record as a one-player game at its last position

          --data-dir DIR        where the saved game, settings and logs live
                                (default: $XDG_DATA_HOME/checkers or ~/.local/share/checkers)
          --language CODE       the language of the texts, such as en, ru, de, pt, es
          --network STATE       take the network as online or offline, whatever the machine has
          --window WxH          the window size in pixels, at least 360x640 or 640x360
                                (default: as it was left; at first, landscape, fitted to the monitor)
          --start MODE          skip the menu: one-player, two-players or puzzle N
          --continue            skip the menu and continue the saved game
          --rules NAME          play by american, brazilian, portuguese or russian rules
          --script FILE         play scripted taps and waits from FILE
          --screenshot FILE     save a picture of the window (PNG) when stopping
          --frames N            stop after N frames
          --help                show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new GameOptions();
        var isContinue = false;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            try
            {
                switch (arg)
                {
                    case "--help":
                    case "-h":
                        options = options with { ShowHelp = true };
                        break;
                    case "--data-dir":
                        options = options with { DataDirectory = Value() };
                        break;
                    case "--language":
                        options = options with { Language = ParseLanguage(Value()) };
                        break;
                    case "--network":
                        options = options with { Network = ParseNetwork(Value()) };
                        break;
                    case "--window":
                        var (width, height) = ParseSize(Value());
                        options = options with { WindowWidth = width, WindowHeight = height };
                        break;
                    case "--start":
                        options = ParseStart(options, Value(), args, ref i);
                        break;
                    case "--continue":
                        isContinue = true;
                        break;
                    case "--rules":
                        options = options with { Rules = ParseRules(Value()) };
                        break;
                    case "--script":
                        options = options with { ScriptPath = Value() };
                        break;
                    case "--screenshot":
                        options = options with { ScreenshotPath = ParsePicturePath(Value()) };
                        break;
                    case "--frames":
                        options = options with { Frames = ParsePositive(Value(), "--frames") };
                        break;
                    case var record when !record.StartsWith('-') && record.EndsWith(".pdn", StringComparison.OrdinalIgnoreCase):
                        options = options with { RecordPath = record };
                        arg = "GAME.pdn";
                        break;
                    default:
                        throw new FormatException($"Unknown option: {Quote(arg)}");
                }

                // Which of two values is meant cannot be known, so neither is taken.
                if (!given.Add(arg == "-h" ? "--help" : arg))
                {
                    throw new FormatException($"{arg} is given more than once");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        if (options.Start == StartScreen.Puzzle && CheckPuzzleNumber(options.PuzzleNumber) is { } puzzleError)
        {
            error = puzzleError;
            return null;
        }

        if (options.RecordPath is not null && options.Start is not StartScreen.MainMenu and not StartScreen.Continue)
        {
            error = "A game to open starts at its own position; it cannot be combined with --start";
            return null;
        }

        if (!isContinue)
        {
            return options;
        }

        if (options.Start != StartScreen.MainMenu || options.Rules is not null)
        {
            // The saved game decides both: its mode, and the rules its position was played by.
            error = "--continue takes up the saved game as it was; it cannot be combined with --start or --rules";
            return null;
        }

        if (options.RecordPath is not null)
        {
            error = "--continue takes up the saved game; a game to open cannot be continued with it";
            return null;
        }

        return options with { Start = StartScreen.Continue };
    }

    private static GameOptions ParseStart(GameOptions options, string mode, IReadOnlyList<string> args, ref int i) => mode switch
    {
        "one-player" => options with { Start = StartScreen.OnePlayer },
        "two-players" => options with { Start = StartScreen.TwoPlayers },
        "puzzle" when i + 1 < args.Count => options with
        {
            Start = StartScreen.Puzzle,
            PuzzleNumber = ParsePositive(args[++i], "--start puzzle"),
        },
        "puzzle" => throw new FormatException("--start puzzle needs the puzzle's number"),
        _ => throw new FormatException($"--start takes one-player, two-players or puzzle N, not {Quote(mode)}"),
    };

    private static CheckersRuleType ParseRules(string name) => name.ToLowerInvariant() switch
    {
        "american" => CheckersRuleType.American,
        "brazilian" => CheckersRuleType.Brazilian,
        "portuguese" => CheckersRuleType.Portuguese,
        "russian" => CheckersRuleType.Russian,
        _ => throw new FormatException($"--rules takes american, brazilian, portuguese or russian, not {Quote(name)}"),
    };

    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            throw new FormatException($"--window takes WIDTHxHEIGHT, such as 540x960, not {Quote(text)}");
        }

        // Portrait or landscape: the game fits either way round.
        if (Math.Min(width, height) < 360 || Math.Max(width, height) < 640 || width > 16384 || height > 16384)
        {
            throw new FormatException($"--window must be at least 360x640 or 640x360, not {Quote(text)}");
        }

        return (width, height);
    }

    private static int ParsePositive(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} takes a whole number above 0, not {Quote(text)}");

    private static bool ParseNetwork(string text) => text switch
    {
        "online" => true,
        "offline" => false,
        _ => throw new FormatException($"--network takes online or offline, not {Quote(text)}"),
    };

    /// <summary>A language with a table shipped with the game, or a regional form of one ("pt-BR").</summary>
    private static string ParseLanguage(string text)
    {
        var shipped = LocalizationLanguagesContainer.Load().Languages.Select(static l => l.Type).ToList();
        var code = text.ToLowerInvariant();
        var language = code.Split('-', '_')[0];
        if (text.Length is >= 2 and <= 8 && text.All(static c => char.IsAsciiLetter(c) || c == '-' || c == '_') && shipped.Contains(language, StringComparer.OrdinalIgnoreCase))
        {
            return code;
        }

        var choice = shipped.Count == 0 ? "a language the game ships, and it ships none" : string.Join(", ", shipped);
        throw new FormatException($"--language takes {choice}, not {Quote(text)}");
    }

    /// <summary>A file the window's picture can be saved as: named, in a folder that is there, and not a folder itself.</summary>
    private static string ParsePicturePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new FormatException("--screenshot needs the name of a file");
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"--screenshot takes the name of a file, not {Quote(path)}");
        }

        if (Directory.Exists(full) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
        {
            throw new FormatException($"--screenshot takes the name of a file, not the folder {Quote(path)}");
        }

        if (!Directory.Exists(Path.GetDirectoryName(full)))
        {
            throw new FormatException($"--screenshot names a file in a folder that does not exist: {Quote(path)}");
        }

        return path;
    }

    /// <summary>Null when the shipped catalogue, read as the game reads it, holds a puzzle at this place; the reason otherwise.</summary>
    private static string? CheckPuzzleNumber(int number)
    {
        // The catalogue's reader keeps no state of the scene, so the game's own one serves here before there is a scene.
        var catalogue = new PuzzleController();
        catalogue.GetPuzzlles();
        var count = catalogue.Data.Puzzles.Count;
        if (number <= count)
        {
            return null;
        }

        return count == 0
            ? "--start puzzle: the puzzle catalogue holds no puzzles"
            : string.Create(CultureInfo.InvariantCulture, $"--start puzzle takes a puzzle from 1 to {count}, not {number}");
    }

    /// <summary>A bad value as an error message quotes it: escaped, and cut after <see cref="MaxQuotedLength"/> characters.</summary>
    private static string Quote(string value) => Platform.Engine.LogText.Escape(value, MaxQuotedLength);
}
