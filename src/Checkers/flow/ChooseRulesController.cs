using Platform.Engine;

namespace Checkers;

/// <summary>The rule chooser screen: each of its buttons puts one entry of the configured list in force.</summary>
public sealed class ChooseRulesController : Singleton<ChooseRulesController>
{
    private const int American = 0;
    private const int Brazilian = 1;
    private const int Portuguese = 2;
    private const int Russian = 3;

    /// <summary>The same rule sets the rule controller steps through.</summary>
    public CheckersRulesContainer RulesContainer => GameRulesController.Instance.RulesContainer;

    public void SetRulesUk() => SetListedRule(American);

    public void SetRulesBr() => SetListedRule(Brazilian);

    public void SetRulesPo() => SetListedRule(Portuguese);

    public void SetRulesRu() => SetListedRule(Russian);

    /// <summary>The international button has no rule set of its own and plays the American one.</summary>
    public void SetRulesIn() => SetListedRule(American);

    private void SetListedRule(int index)
    {
        var rules = RulesContainer.Rules;
        if (index >= rules.Count)
        {
            Log.Warning($"The rules file lists {rules.Count} rule sets, none at place {index}; the rules in force stay");
            return;
        }

        GameRulesController.Instance.SetRule(rules[index]);
    }
}
