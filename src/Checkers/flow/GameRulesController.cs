namespace Checkers;

/// <summary>
/// The rule set the next game is played with. Stepping through the rule sets, the custom set and restoring
/// the saved game's rules arrive with the rule selection; until then a rule set is chosen directly.
/// </summary>
public sealed class GameRulesController : Singleton<GameRulesController>
{
    private CheckersRulesContainer? _rulesContainer;
    private CheckersRule? _currentRule;

    public CheckersRulesContainer RulesContainer => _rulesContainer ??= CheckersRulesContainer.Load();

    /// <summary>The rule set in force; the shipped default until another is chosen.</summary>
    public CheckersRule CurrentRule => _currentRule ??= RulesContainer.DefaultRule;

    public void SetRule(CheckersRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        _currentRule = rule;
    }

    /// <summary>Chooses the listed rule set of that type; an unlisted type keeps the rule set in force.</summary>
    public void SetRule(CheckersRuleType type)
    {
        if (RulesContainer.Rules.Find(r => r.Type == type) is { } rule)
        {
            SetRule(rule);
        }
    }

    // Matching the working options against the listed rule sets arrives with the rule selection.
    public CheckersRule GetRule() => CurrentRule;
}
