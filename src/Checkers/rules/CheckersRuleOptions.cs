namespace Checkers;

/// <summary>
/// The options of a rule set as the rules file and the saved games store them. What they mean for play is
/// read through <see cref="RuleChoices"/>.
/// </summary>
public sealed class CheckersRuleOptions
{
    public bool IsReverseBoard;
    public DiagonalMoves DiagonalMoveRule = DiagonalMoves.NoDiagonalMoves;
    public Beating BeatingRule = Beating.NotRequired;
    public SimpleCheckersBackBeating BackBeatingRule = SimpleCheckersBackBeating.CanBeatBack;
    public ContinueBeatAfterLastRowAchieve ContinueBeatingLastRowRule = ContinueBeatAfterLastRowAchieve.CanNotBeat;

    /// <summary>Kept with the rule set's data; men never move back quietly whatever it says.</summary>
    public bool IsAllCheckersCanMoveBack;
}
