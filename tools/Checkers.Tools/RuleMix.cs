namespace Checkers.Tools;

/// <summary>A custom rule set of any mix of options, for comparing the rules' implementations under choices no shipped set makes.</summary>
internal static class RuleMix
{
    public static CheckersRule Of(
        string label,
        DiagonalMoves diagonal = DiagonalMoves.NoDiagonalMoves,
        Beating beating = Beating.ReuiredBeatAnything,
        SimpleCheckersBackBeating back = SimpleCheckersBackBeating.CanNotBeatBack,
        ContinueBeatAfterLastRowAchieve lastRow = ContinueBeatAfterLastRowAchieve.CanNotBeat,
        bool reverse = false) => new()
        {
            Type = CheckersRuleType.Custom,
            Label = label,
            Options = new CheckersRuleOptions
            {
                IsReverseBoard = reverse,
                DiagonalMoveRule = diagonal,
                BeatingRule = beating,
                BackBeatingRule = back,
                ContinueBeatingLastRowRule = lastRow,
            },
        };
}
