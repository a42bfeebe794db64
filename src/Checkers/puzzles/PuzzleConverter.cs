using Platform.Engine;

namespace Checkers;

/// <summary>Turns catalogue entries into board positions, and tells what is wrong with an entry that cannot be played.</summary>
public static class PuzzleConverter
{
    private const int _boardSize = 8;

    public static Puzzle ConvertPuzzle(PuzzleFormat? format)
    {
        var puzzle = new Puzzle();
        if (format is null)
        {
            Log.Error("Puzzle equals null");
            return puzzle;
        }

        puzzle.OptimalMoves = format.OptimalMoves;
        puzzle.PuzzleId = format.PuzzleId;
        // Every square of the catalogue is written from White's side, the black checkers' too.
        puzzle.WhitePositions = ConvertPuzzlePositions(format.WhitePositions, CheckerColor.White);
        puzzle.BlackPositions = ConvertPuzzlePositions(format.BlackPositions, CheckerColor.White);
        return puzzle;
    }

    public static List<Puzzle> ConvertPuzzles(List<PuzzleFormat> puzzleFormats)
    {
        ArgumentNullException.ThrowIfNull(puzzleFormats);
        return puzzleFormats.ConvertAll(ConvertPuzzle);
    }

    /// <summary>
    /// A text that names no square is left out with an error in the log: a wrong square would put a checker where
    /// the author never meant one, or off the board.
    /// </summary>
    public static List<Position> ConvertPuzzlePositions(List<string>? positionsInBoardFormat, CheckerColor color)
    {
        var positions = new List<Position>();
        foreach (var text in positionsInBoardFormat ?? [])
        {
            if (!IsSquareText(text))
            {
                Log.Error($"A puzzle square '{text}' is not a square from a1 to h8; it is left out");
                continue;
            }

            var letter = char.ToLowerInvariant(text[0]);
            var number = text[1];
            positions.Add(color == CheckerColor.White ? PlayerPosConverter(letter, number) : EnemyPosConverter(letter, number));
        }

        return positions;
    }

    public static Position PlayerPosConverter(char letter, char number) => new(letter - 'a', _boardSize - (number - '0'));

    /// <summary>The same names read from Black's side of the board.</summary>
    public static Position EnemyPosConverter(char letter, char number) => new('h' - letter, number - '0' - 1);

    /// <summary>A column letter a to h in either case and a row digit 1 to 8; anything after them is ignored.</summary>
    public static bool IsSquareText(string? text) =>
        text is { Length: >= 2 } && char.ToLowerInvariant(text[0]) is >= 'a' and <= 'h' && text[1] is >= '1' and <= '8';

    /// <summary>
    /// Everything that keeps an entry from being played as written, one message each: a text that is not a
    /// square, a square given twice, a square off the dark squares, a side without checkers. Empty for a
    /// sound entry.
    /// </summary>
    public static List<string> FindProblems(PuzzleFormat format)
    {
        ArgumentNullException.ThrowIfNull(format);
        var problems = new List<string>();
        var seen = new Dictionary<string, string>();
        CheckSide(format.WhitePositions, "white", problems, seen);
        CheckSide(format.BlackPositions, "black", problems, seen);

        // Without a checker of one side the game ends at the first look: won, or lost, before a move is made.
        foreach (var (texts, side) in new[] { (format.WhitePositions, "white"), (format.BlackPositions, "black") })
        {
            if (texts is not { Count: > 0 })
            {
                problems.Add($"a side has no checkers at the start: there is no {side} checker");
            }
        }

        return problems;
    }

    /// <summary>Board notation of a position of the normal board, as the catalogue writes it.</summary>
    public static string Notation(int x, int y) => $"{(char)('a' + x)}{_boardSize - y}";

    private static void CheckSide(List<string>? texts, string side, List<string> problems, Dictionary<string, string> seen)
    {
        foreach (var text in texts ?? [])
        {
            if (!IsSquareText(text))
            {
                problems.Add($"the {side} square '{text}' is not a square (a column a to h and a row 1 to 8)");
                continue;
            }

            var position = PlayerPosConverter(char.ToLowerInvariant(text[0]), text[1]);
            var name = Notation(position.X, position.Y);
            if (seen.TryGetValue(name, out var first))
            {
                problems.Add($"the square {name} is given twice ({first} and {side})");
                continue;
            }

            seen[name] = side;
            // Checkers stand on the dark squares only; the reversed board mirrors the whole set, which keeps them dark.
            if (Square.ColorAt(position.X, position.Y, false) != SquareColor.Black)
            {
                problems.Add($"the {side} square {name} is a light square; checkers stand on the dark squares only");
            }
        }
    }
}
