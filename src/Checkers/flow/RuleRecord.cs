namespace Checkers;

/// <summary>
/// The rule set a saved game was played with. A record never filled has an empty label, which is how a
/// saved game without rules is told apart from one played by the custom rules (whose type is 0 too).
/// </summary>
public sealed class RuleRecord
{
    public string RuleLabel = string.Empty;
    public CheckersRuleType Type;
    public DiagonalMoves DiagonalMoveRule;
    public Beating BeatingRule;
    public SimpleCheckersBackBeating BackBeatingRule;
    public ContinueBeatAfterLastRowAchieve ContinueBeatingLastRowRule;

    public RuleRecord()
    {
    }

    public RuleRecord(CheckersRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        RuleLabel = rule.Label;
        Type = rule.Type;
        DiagonalMoveRule = rule.Options.DiagonalMoveRule;
        BeatingRule = rule.Options.BeatingRule;
        BackBeatingRule = rule.Options.BackBeatingRule;
        ContinueBeatingLastRowRule = rule.Options.ContinueBeatingLastRowRule;
    }
}
