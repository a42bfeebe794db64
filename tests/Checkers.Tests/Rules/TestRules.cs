using Checkers.Tools;

namespace Checkers.Tests.Rules;

/// <summary>Rule sets for tests: the shipped ones, or any combination of options.</summary>
internal static class TestRules
{
    private static readonly CheckersRulesContainer Shipped = CheckersRulesContainer.Load();

    public static CheckersRule American => Named(CheckersRuleType.American);

    public static CheckersRule Russian => Named(CheckersRuleType.Russian);

    public static CheckersRule Brazilian => Named(CheckersRuleType.Brazilian);

    public static CheckersRule Named(CheckersRuleType type) => Shipped.Rules.Single(r => r.Type == type);

    public static CheckersRule With(
        DiagonalMoves diagonal = DiagonalMoves.NoDiagonalMoves,
        Beating beating = Beating.ReuiredBeatAnything,
        SimpleCheckersBackBeating back = SimpleCheckersBackBeating.CanNotBeatBack,
        ContinueBeatAfterLastRowAchieve lastRow = ContinueBeatAfterLastRowAchieve.CanNotBeat,
        bool reverse = false) => RuleMix.Of("Test", diagonal, beating, back, lastRow, reverse);
}
