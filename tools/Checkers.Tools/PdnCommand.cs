using System.Text;

namespace Checkers.Tools;

/// <summary>
/// `pdn`: game records through the game's own reader, writer and rules engine. `check` replays a file and
/// prints where the game stands, or the first line the game would refuse; `from-moves` writes the record of
/// the moves given, each checked by the rules.
/// </summary>
internal static class PdnCommand
{
    public const string Usage = "pdn check FILE | pdn from-moves --rules NAME MOVE...";

    private const int BoardSize = 8;

    public static int Run(string[] args)
    {
        return args switch
        {
            ["check", var file] => Check(file),
            ["from-moves", "--rules", var name, .. var moves] => FromMoves(name, moves),
            _ => Program.UsageError("pdn", "pdn needs check FILE, or from-moves --rules NAME and the moves"),
        };
    }

    private static int Check(string file)
    {
        string text;
        try
        {
            var length = new FileInfo(file).Length;
            if (length > PdnReader.MaxLength * 4L)
            {
                Console.Error.WriteLine($"{file}: line 1: the file is larger than a game record is read for");
                return Program.Failure;
            }

            text = File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{file}: {e.Message}");
            return Program.Failure;
        }

        if (!PdnReader.TryRead(text, CheckersRulesContainer.Load(), out var game, out var problem))
        {
            Console.Error.WriteLine($"{file}: {problem}");
            return Program.Failure;
        }

        var record = game.Record;
        var convention = PdnConvention.For(record.Rule);
        Console.WriteLine($"{record.Rule.Label} rules, {record.Turns.Count} {(record.Turns.Count == 1 ? "move" : "moves")}, result {convention.ResultText(record.Result)}");
        Console.Write(Diagram(convention, game.Final));
        Console.WriteLine($"FEN {PdnPosition.Write(convention, game.Final)}");
        Console.WriteLine(game.Final.End switch
        {
            GameResult.Won => "the game is over: White has won",
            GameResult.Lose => "the game is over: Black has won",
            _ => $"{game.Final.SideToMove} to move{RecordName(convention, game.Final.SideToMove)}",
        });
        return Program.Success;
    }

    private static int FromMoves(string name, string[] moves)
    {
        var container = CheckersRulesContainer.Load();
        var rule = container.Rules.Find(r => string.Equals(r.Label, name, StringComparison.OrdinalIgnoreCase) ||
            string.Equals(r.Type.ToString(), name, StringComparison.OrdinalIgnoreCase));
        if (rule is null)
        {
            return Program.UsageError("pdn", $"No rule set is called '{name}'; there are {string.Join(", ", container.Rules.Select(r => r.Label))}");
        }

        var convention = PdnConvention.For(rule);
        var record = new GameRecord(rule) { Date = GameRecord.DateText(DateTime.Now) };
        var position = GamePosition.Start(rule);
        foreach (var move in moves)
        {
            if (!TurnNotation.TryRead(convention, position, move, out var turn, out var after, out var problem))
            {
                Console.Error.WriteLine($"move {(record.Turns.Count / 2) + 1}: {problem}");
                return Program.Failure;
            }

            record.Turns.Add(turn);
            position = after;
        }

        record.Result = GameRecord.ResultOf(position.End);
        Console.Write(PdnWriter.Write(record));
        return Program.Success;
    }

    // The diagram and the lines under it use this game's colours; where the record calls the sides the
    // other way round (checkers, whose first mover is Black) the record's name is given beside them, as
    // the FEN above uses it.
    private static string RecordName(PdnConvention convention, CheckerColor side) =>
        convention.FirstMoverIsBlack ? $" (the record's {(convention.SideLetter(side) == 'W' ? "White" : "Black")})" : string.Empty;

    /// <summary>The board as this game shows it, White at the bottom, with the square numbers of the empty dark squares.</summary>
    private static string Diagram(PdnConvention convention, GamePosition position)
    {
        var text = new StringBuilder();
        for (var y = 0; y < BoardSize; y++)
        {
            for (var x = 0; x < BoardSize; x++)
            {
                var id = x + (BoardSize * y);
                var checker = position.CheckerOn(id);
                var cell = checker is null
                    ? convention.NumberOf(id) is { } number ? $"{number,2}" : " ."
                    : $" {(checker.Color == CheckerColor.White ? checker.IsSuperChecker ? 'W' : 'w' : checker.IsSuperChecker ? 'B' : 'b')}";
                text.Append(cell).Append(x < BoardSize - 1 ? " " : "\n");
            }
        }

        return text.ToString();
    }
}
