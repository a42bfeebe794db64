using System.Diagnostics.CodeAnalysis;

namespace Checkers;

/// <summary>
/// The options of custom rules as the record's rules tag writes them: the king's reach, the capture duty,
/// the men's backward capture and the crowning in a capture, by their names in the rule data
/// ("NoDiagonalMoves, ReuiredBeatAnything, CanBeatBack, CanNotBeat"), then "ReverseBoard" for the mirrored board.
/// </summary>
public static class PdnRules
{
    private const string ReverseBoard = "ReverseBoard";

    public static string Write(CheckersRuleOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var names = new List<string>
        {
            options.DiagonalMoveRule.ToString(),
            options.BeatingRule.ToString(),
            options.BackBeatingRule.ToString(),
            options.ContinueBeatingLastRowRule.ToString(),
        };
        if (options.IsReverseBoard)
        {
            names.Add(ReverseBoard);
        }

        return string.Join(", ", names);
    }

    /// <summary>The options the text names, each one of the values rule sets use; null with the reason otherwise.</summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out CheckersRuleOptions? options, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        options = null;
        var names = text.Split(',').Select(n => n.Trim()).ToList();
        if (names.Count is < 4 or > 5 || (names.Count == 5 && names[4] != ReverseBoard) ||
            !TryName(names[0], out DiagonalMoves diagonal) || !TryName(names[1], out Beating beating) ||
            !TryName(names[2], out SimpleCheckersBackBeating back) || !TryName(names[3], out ContinueBeatAfterLastRowAchieve lastRow))
        {
            problem = $"the rules \"{PdnText.Shown(text)}\" are not four options this game has";
            return false;
        }

        options = new CheckersRuleOptions
        {
            IsReverseBoard = names.Count == 5,
            DiagonalMoveRule = diagonal,
            BeatingRule = beating,
            BackBeatingRule = back,
            ContinueBeatingLastRowRule = lastRow,
        };
        problem = null;
        return true;
    }

    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (candidate.ToString() == name && Convert.ToInt32(candidate, System.Globalization.CultureInfo.InvariantCulture) != -1)
            {
                value = candidate;
                return true;
            }
        }

        value = default;
        return false;
    }
}
