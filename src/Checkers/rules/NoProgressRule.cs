namespace Checkers;

/// <summary>
/// The no-progress draws of each named game as its federation's rules state them. Every count is of moves, a
/// move being one side's turn; "each side" counts need both sides to have made that many.
/// <list type="bullet">
/// <item>American checkers (ACF, WCDF): 40 moves of each side with no man moved and nothing taken.</item>
/// <item>Russian draughts (the federation's rules, as FMJD publishes them for the game): 15 moves of each side
/// by kings only, no man moved and nothing taken; three kings or more against a lone king are drawn when their
/// side has not taken it by its 15th move from when that balance arose; with kings on both sides and the
/// balance unchanged (nothing taken, no man crowned), 5 moves of each side in endings of 2 or 3 pieces, 30 in
/// endings of 4 or 5, 60 in endings of 6 or 7.</item>
/// <item>Brazilian draughts (CBD, after FMJD's international rules on the smaller board): 20 moves of each side
/// by kings only; three pieces with a king among them (three kings, two kings and a man, a king and two men)
/// against a lone king, 16 moves of each side; two kings, a king and a man, or a king against a lone king, 5.</item>
/// <item>Portuguese draughts (FPD): 20 moves of kings by either side with neither side moving a man or taking.</item>
/// <item>Custom rules: the kings-only count of the Brazilian game with flying kings, of the American without.</item>
/// </list>
/// Each endgame count starts again when the balance it names comes about anew (a capture or a crowning).
/// </summary>
public static class NoProgressRule
{
    /// <summary>Each side's moves without a capture or a man moved that draw the game under <paramref name="rule"/>.</summary>
    public static int QuietMoves(CheckersRule rule) => new RuleChoices(rule).QuietMoves;

    /// <summary>The count of <see cref="QuietMoves(CheckersRule)"/> for a game of <paramref name="type"/>, its kings flying or not.</summary>
    internal static int QuietMoves(CheckersRuleType type, bool flyingKings) => type switch
    {
        CheckersRuleType.American => 40,
        CheckersRuleType.Russian => 15,
        CheckersRuleType.Brazilian or CheckersRuleType.Portuguese => 20,
        _ => flyingKings ? 20 : 40,
    };

    /// <summary>
    /// Whether the game is drawn, at the start of <paramref name="toMove"/>'s turn, after <paramref name="quietTurns"/>
    /// turns of both sides with no capture and no man moved and <paramref name="balanceTurns"/> turns since the
    /// material last changed (a capture or a crowning).
    /// </summary>
    public static bool Draws(CheckersRule rule, Material material, CheckerColor toMove, int quietTurns, int balanceTurns)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (quietTurns >= 2 * QuietMoves(rule))
        {
            return true;
        }

        var endgameMoves = rule.Type switch
        {
            CheckersRuleType.Russian => RussianEndgameMoves(material, toMove, balanceTurns),
            CheckersRuleType.Brazilian => BrazilianEndgameMoves(material),
            _ => (int?)null,
        };
        return endgameMoves is { } moves && balanceTurns >= 2 * moves;
    }

    // Given as each side's moves; the lone king's rule counts the stronger side's own moves, and so is turned
    // into the each-side figure that ends on that side's move.
    private static int? RussianEndgameMoves(Material material, CheckerColor toMove, int balanceTurns)
    {
        foreach (var strong in (ReadOnlySpan<CheckerColor>)[CheckerColor.White, CheckerColor.Black])
        {
            var weak = Other(strong);
            if (material.Kings(strong) >= 3 && material.Of(weak) == 1 && material.Kings(weak) == 1 &&
                StrongerSideMoves(strong, toMove, balanceTurns) >= 15)
            {
                return 0;
            }
        }

        if (material.WhiteKings == 0 || material.BlackKings == 0)
        {
            return null;
        }

        return material.Pieces switch
        {
            <= 3 => 5,
            <= 5 => 30,
            <= 7 => 60,
            _ => null,
        };
    }

    private static int? BrazilianEndgameMoves(Material material)
    {
        foreach (var strong in (ReadOnlySpan<CheckerColor>)[CheckerColor.White, CheckerColor.Black])
        {
            var weak = Other(strong);
            if (material.Of(weak) != 1 || material.Kings(weak) != 1 || material.Kings(strong) == 0)
            {
                continue;
            }

            return material.Of(strong) switch
            {
                3 => 16,
                <= 2 => 5,
                _ => null,
            };
        }

        return null;
    }

    /// <summary>The moves <paramref name="side"/> has made in the last <paramref name="turns"/> turns, <paramref name="toMove"/> to move now.</summary>
    private static int StrongerSideMoves(CheckerColor side, CheckerColor toMove, int turns) =>
        side == toMove ? turns / 2 : (turns + 1) / 2;

    private static CheckerColor Other(CheckerColor color) => color == CheckerColor.White ? CheckerColor.Black : CheckerColor.White;
}
