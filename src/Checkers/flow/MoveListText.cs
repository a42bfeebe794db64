using System.Globalization;

namespace Checkers;

/// <summary>
/// The move list's lines: the turns in numeric notation numbered by pairs from the first turn, as the saved
/// record numbers them ("1. 11-15 23-19"), the last turn marked in gold.
/// </summary>
public static class MoveListText
{
    public const string LastMoveColor = "#ECBE60";

    public static List<string> Rows(CheckersRule rule, IReadOnlyList<GameTurn> turns)
    {
        ArgumentNullException.ThrowIfNull(rule);
        ArgumentNullException.ThrowIfNull(turns);
        var convention = PdnConvention.For(rule);
        var rows = new List<string>((turns.Count + 1) / 2);
        for (var i = 0; i < turns.Count; i += 2)
        {
            var row = string.Create(CultureInfo.InvariantCulture, $"{(i / 2) + 1}.  {Move(convention, turns, i)}");
            rows.Add(i + 1 < turns.Count ? $"{row}  {Move(convention, turns, i + 1)}" : row);
        }

        return rows;
    }

    private static string Move(PdnConvention convention, IReadOnlyList<GameTurn> turns, int i)
    {
        var text = TurnNotation.Write(convention, turns[i]);
        return i == turns.Count - 1 ? $"<color={LastMoveColor}>{text}</color>" : text;
    }
}
