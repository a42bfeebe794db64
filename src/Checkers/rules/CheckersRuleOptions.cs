namespace Checkers;

/// <summary>
/// Everything in which one rule set differs from another. The engine reads the enumerations only through
/// the predicates, so an <c>Unknown</c> value falls back to the strictest reading of each option.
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

    public bool IsLongMoveAllow =>
        DiagonalMoveRule is DiagonalMoves.DiagonalMoves or DiagonalMoves.DiagonalMovesStopAfterBeating;

    public bool IsShouldStopAfterDiagonalMove => DiagonalMoveRule == DiagonalMoves.DiagonalMovesStopAfterBeating;

    public bool IsNotRequiredBeating => BeatingRule == Beating.NotRequired;

    public bool IsRequiredBeatMaximum => BeatingRule == Beating.RequiredBeatMaximum;

    public bool IsCheckersCanBeatBack => BackBeatingRule == SimpleCheckersBackBeating.CanBeatBack;

    public bool IsCanBeatAfterLastRowAchieve =>
        ContinueBeatingLastRowRule is ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker or ContinueBeatAfterLastRowAchieve.CanBeatLikeSuperChecker;

    public bool IsStillSimpleCheckerWhenBeatAfterLastRowAchieved =>
        ContinueBeatingLastRowRule == ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker;
}
